using System.Drawing;
using System.Numerics;
using Carrom3D.Platform.Rendering;

namespace Carrom3D.Platform.Widgets;

/// <summary>Where world-space widgets appear on the window, seen through the main camera (plain math, so headless too).</summary>
internal static class WorldProjection
{
    private static readonly Vector2[] Corners = { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };

    /// <summary>The window-pixel corners of the widget's quad (top-left, top-right, bottom-right, bottom-left); false without a main camera.</summary>
    internal static bool TryScreenCorners(RectTransform rect, Span<Vector2> corners)
    {
        var camera = RenderWorld.Of(rect.GameObject.runtime).MainCamera;
        if (camera == null) return false;
        for (int i = 0; i < 4; i++)
        {
            var p = camera.WorldToScreenPoint(rect.WorldPoint(Corners[i]));
            corners[i] = new Vector2(p.X, p.Y);
        }
        return true;
    }

    internal static RectangleF ScreenRect(RectTransform rect)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        if (!TryScreenCorners(rect, c)) return RectangleF.Empty;
        float x0 = c[0].X, y0 = c[0].Y, x1 = x0, y1 = y0;
        foreach (var p in c)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return RectangleF.FromLTRB(x0, y0, x1, y1);
    }

    /// <summary>Whether a window point lies inside the projected quad (its true outline, not the bounding box).</summary>
    internal static bool Contains(RectTransform rect, Vector2 point)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        if (!TryScreenCorners(rect, c)) return false;
        int sign = 0;
        for (int i = 0; i < 4; i++)
        {
            var a = c[i];
            var b = c[(i + 1) % 4];
            float cross = (b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X);
            if (cross == 0) continue;
            int s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return sign != 0;
    }
}
