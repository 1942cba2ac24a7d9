namespace Carrom3D.Platform.Widgets;

/// <summary>Where a canvas draws its widgets: over the screen, or as flat quads in the 3D scene.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D scene in screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Drawn and hit-tested exactly like <see cref="ScreenSpaceOverlay"/>.</summary>
    ScreenSpaceCamera,
    /// <summary>Each widget is a quad in the scene, placed by its own transform.</summary>
    WorldSpace,
}
