using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Screens;

/// <summary>Widens the main camera once when its screen starts, so a window narrower than the design shows the whole width.</summary>
public sealed class ScaleWidthCamera : Component
{
    public CanvasScaler CanvasScaler = null!;
    /// <summary>The design's width ÷ height, from the canvas scaler's reference resolution.</summary>
    public float targetAspect;
    public float targetSize;

    protected override void Start()
    {
        var reference = CanvasScaler.ReferenceResolution;
        targetAspect = reference.X / reference.Y;
        var camera = Camera.MainOf(Runtime)!;
        targetSize = camera.OrthographicSize;
        camera.OrthographicSize = FittedSize(targetSize, targetAspect, Runtime.ScreenWidth / (float)Runtime.ScreenHeight);
    }

    /// <summary>The camera size for a screen of aspect <paramref name="aspect"/>; never smaller than the design's.</summary>
    public static float FittedSize(float targetSize, float targetAspect, float aspect)
    {
        float s = targetSize + (targetSize - targetSize * aspect / targetAspect);
        return s >= targetSize ? s : targetSize;
    }
}
