namespace Carrom3D.Platform.Animation;

/// <summary>How a tween spreads its change over its duration.</summary>
public enum Easing
{
    Linear,
    /// <summary>Fast at first, slowing into the end value.</summary>
    EaseOut,
}
