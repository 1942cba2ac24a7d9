using System.Drawing;
using System.Numerics;

namespace Carrom3D.Platform.Widgets;

/// <summary>
/// Builds the triangles of an image: a quad, or the uncovered part of a filled one. Positions are fractions of
/// the rect and texture coordinates follow them linearly, so the texture never stretches across a cut.
/// </summary>
internal static class FillGeometry
{
    internal static void ForImage(Image image, float rectWidth, float rectHeight, List<WidgetVertex> output)
    {
        var uv = SpriteUv(image.Sprite);
        if (image.CropToFill && image.Sprite != null) uv = Crop(uv, image.Sprite.Rect.Width, image.Sprite.Rect.Height, rectWidth, rectHeight);
        var area = image.PreserveAspect && image.Sprite != null
            ? Fit(image.Sprite.Rect.Width, image.Sprite.Rect.Height, rectWidth, rectHeight)
            : new RectangleF(0, 0, 1, 1);
        if (image.Type == ImageType.Simple) { Quad(area, uv, output); return; }
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal: Linear(area, uv, image.FillAmount, horizontal: true, fromFar: image.FillOrigin == FillOrigin.Right, output); break;
            case FillMethod.Vertical: Linear(area, uv, image.FillAmount, horizontal: false, fromFar: image.FillOrigin != FillOrigin.Top, output); break;
            default: Radial(area, uv, image.FillAmount, image.FillOrigin, image.FillClockwise, output); break;
        }
    }

    /// <summary>The sprite's part of its texture, as fractions; the whole texture without a sprite.</summary>
    internal static RectangleF SpriteUv(Rendering.Sprite? sprite)
    {
        if (sprite == null) return new RectangleF(0, 0, 1, 1);
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        var r = sprite.Rect;
        return new RectangleF(r.X / w, r.Y / h, r.Width / w, r.Height / h);
    }

    /// <summary>The largest centred part of a unit rect whose shape (in rect units) matches the content's.</summary>
    internal static RectangleF Fit(float contentWidth, float contentHeight, float rectWidth, float rectHeight)
    {
        if (contentWidth <= 0 || contentHeight <= 0 || rectWidth <= 0 || rectHeight <= 0) return new RectangleF(0, 0, 1, 1);
        float content = contentWidth / contentHeight, rect = rectWidth / rectHeight;
        if (content > rect)
        {
            float h = rect / content;
            return new RectangleF(0, (1 - h) / 2f, 1, h);
        }
        float w = content / rect;
        return new RectangleF((1 - w) / 2f, 0, w, 1);
    }

    /// <summary>The centred part of a sprite's texture rect whose shape matches the rect's (both in their own units).</summary>
    internal static RectangleF Crop(RectangleF uv, float contentWidth, float contentHeight, float rectWidth, float rectHeight)
    {
        var keep = Fit(rectWidth, rectHeight, contentWidth, contentHeight);
        return new RectangleF(uv.X + keep.X * uv.Width, uv.Y + keep.Y * uv.Height, keep.Width * uv.Width, keep.Height * uv.Height);
    }

    internal static void Quad(RectangleF area, RectangleF uv, List<WidgetVertex> output)
    {
        var a = V(area, uv, 0, 0); var b = V(area, uv, 1, 0); var c = V(area, uv, 1, 1); var d = V(area, uv, 0, 1);
        output.Add(a); output.Add(b); output.Add(c);
        output.Add(a); output.Add(c); output.Add(d);
    }

    /// <summary>A horizontal or vertical fill: the part of the area next to its origin edge.</summary>
    internal static void Linear(RectangleF area, RectangleF uv, float amount, bool horizontal, bool fromFar, List<WidgetVertex> output)
    {
        if (amount <= 0) return;
        float lo = fromFar ? 1 - amount : 0, hi = fromFar ? 1 : amount;
        var part = horizontal ? RectangleF.FromLTRB(lo, 0, hi, 1) : RectangleF.FromLTRB(0, lo, 1, hi);
        var a = V(area, uv, part.Left, part.Top); var b = V(area, uv, part.Right, part.Top);
        var c = V(area, uv, part.Right, part.Bottom); var d = V(area, uv, part.Left, part.Bottom);
        output.Add(a); output.Add(b); output.Add(c);
        output.Add(a); output.Add(c); output.Add(d);
    }

    /// <summary>
    /// A pie of the area: a fan round its centre from the middle of the origin side through
    /// <paramref name="amount"/> of a full turn. Angles are taken across the unit square, so a quarter fill
    /// uncovers exactly a quarter of the rect whatever its shape.
    /// </summary>
    internal static void Radial(RectangleF area, RectangleF uv, float amount, FillOrigin origin, bool clockwise, List<WidgetVertex> output)
    {
        if (amount <= 0) return;
        amount = MathF.Min(amount, 1f);
        float start = origin switch { FillOrigin.Right => 0.25f, FillOrigin.Bottom => 0.5f, FillOrigin.Left => 0.75f, _ => 0f };
        float sign = clockwise ? 1f : -1f;
        // Outline points in turns (clockwise from the top): the start, every corner the sweep passes, the end.
        var outline = new List<float> { 0f };
        for (int k = 0; k < 4; k++)
        {
            // Corner k lies at 1/8 + k/4 turns clockwise from the top; its distance along this sweep:
            float along = ((0.125f + 0.25f * k - start) * sign % 1f + 1f) % 1f;
            if (along > 0 && along < amount) outline.Add(along);
        }
        outline.Add(amount);
        outline.Sort();
        var centre = V(area, uv, 0.5f, 0.5f);
        for (int i = 0; i + 1 < outline.Count; i++)
        {
            output.Add(centre);
            output.Add(Edge(area, uv, start + sign * outline[i]));
            output.Add(Edge(area, uv, start + sign * outline[i + 1]));
        }
    }

    /// <summary>Where a ray from the centre at <paramref name="turns"/> clockwise from the top meets the square's edge.</summary>
    private static WidgetVertex Edge(RectangleF area, RectangleF uv, float turns)
    {
        float angle = turns * 2f * MathF.PI;
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        float t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return V(area, uv, Math.Clamp(0.5f + dx * t, 0f, 1f), Math.Clamp(0.5f + dy * t, 0f, 1f));
    }

    /// <summary>The vertex at (u, v) of the unit square mapped into the area, its texture point alike.</summary>
    private static WidgetVertex V(RectangleF area, RectangleF uv, float u, float v) =>
        new(new Vector2(area.X + u * area.Width, area.Y + v * area.Height), new Vector2(uv.X + u * uv.Width, uv.Y + v * uv.Height));
}
