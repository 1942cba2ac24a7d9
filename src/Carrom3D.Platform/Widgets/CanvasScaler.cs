using System.Numerics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Widgets;

/// <summary>
/// Scales a screen-space canvas so a layout made for <see cref="ReferenceResolution"/> fits any window: it is
/// fitted into the part of the window the overlays' strips leave (<see cref="Core.Screen.LayoutArea"/>), so no
/// widget of the layout lies under the ad banner. Put it on the canvas object.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 referenceResolution = new(540, 960);
    private float match;

    /// <summary>The layout's size in reference units.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0) || !(value.Y > 0) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), $"ReferenceResolution must be positive, not {value}.");
            referenceResolution = value;
        }
    }

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 follows the window's width, 1 its height; values between blend the two logarithmically.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = MathUtil.Clamp01(value);
    }

    /// <summary>Window pixels per reference unit for the current window size and strips.</summary>
    public float ScaleFactor
    {
        get
        {
            var area = LayoutArea;
            return Compute(area.Width, area.Height);
        }
    }

    /// <summary>Where the layout may go, in window pixels: the window less the overlays' strips.</summary>
    internal System.Drawing.RectangleF LayoutArea
    {
        get
        {
            var rt = GameObject.runtime;
            return ScreenStrips.Of(rt).AreaLeft(rt.ScreenWidth, rt.ScreenHeight);
        }
    }

    internal float Compute(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 0f;
        float sx = screenWidth / referenceResolution.X, sy = screenHeight / referenceResolution.Y;
        switch (ScreenMatchMode)
        {
            case ScreenMatchMode.Expand: return MathF.Min(sx, sy);
            case ScreenMatchMode.Shrink: return MathF.Max(sx, sy);
            default:
                float log = (1f - match) * MathF.Log2(sx) + match * MathF.Log2(sy);
                return MathF.Pow(2f, log);
        }
    }
}
