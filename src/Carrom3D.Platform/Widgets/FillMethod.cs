namespace Carrom3D.Platform.Widgets;

/// <summary>How a filled image uncovers its sprite as the fill amount grows.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A pie sweeping round the centre from <see cref="Image.FillOrigin"/>.</summary>
    Radial360,
}
