namespace Carrom3D.Platform.Animation;

/// <summary>The one property of an object a tween changes.</summary>
public enum TweenProperty
{
    LocalScale,
    LocalPosition,
    /// <summary>The local rotation, as a turn about z in degrees (x of the tween's values).</summary>
    LocalRotationZ,
    /// <summary>The alpha of the first graphic's colour on the object (x of the tween's values).</summary>
    Alpha,
}
