namespace Carrom3D.Platform.Widgets;

/// <summary>How a canvas scaler turns the window size into a scale factor.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends the width and height ratios logarithmically by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>The largest scale at which the whole reference area still fits the window.</summary>
    Expand,
    /// <summary>The smallest scale at which the reference area covers the whole window.</summary>
    Shrink,
}
