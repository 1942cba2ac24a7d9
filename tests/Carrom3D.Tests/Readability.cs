using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Tests;

/// <summary>
/// How readable something is, measured as the accessibility guidelines do: the contrast ratio of two colours'
/// relative luminance, what a label stands on, and how colours look to a viewer without red or green cones.
/// </summary>
public static class Readability
{
    /// <summary>The ratio text needs against its background to be read by everyone.</summary>
    public const double Readable = 4.5;

    /// <summary>WCAG contrast ratio of two colours: (lighter + 0.05) ÷ (darker + 0.05) of their relative luminance.</summary>
    public static double Contrast(Color a, Color b) => Color.ContrastRatio(a, b);

    public static double Contrast(double la, double lb) => Color.ContrastRatio(la, lb);

    public static double Luminance(Color c) => c.RelativeLuminance;

    private static double Linear(float s) => s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);

    private static float Encoded(double l)
    {
        l = Math.Clamp(l, 0, 1);
        return (float)(l <= 0.0031308 ? 12.92 * l : 1.055 * Math.Pow(l, 1 / 2.4) - 0.055);
    }

    /// <summary>A colour as a viewer with protanopia (no red cones) or deuteranopia (no green cones) sees it.</summary>
    public enum Vision { Protan, Deutan }

    // Machado, Oliveira and Fernandes (2009), severity 1, on linear RGB.
    private static readonly double[,] ProtanMatrix = { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } };
    private static readonly double[,] DeutanMatrix = { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } };

    public static Color Seen(Color c, Vision vision)
    {
        var m = vision == Vision.Protan ? ProtanMatrix : DeutanMatrix;
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        return new Color(Encoded(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b), Encoded(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b),
            Encoded(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b), c.A);
    }

    /// <summary>
    /// The lowest contrast between a label's colour and the pixels of the image under the middle of the label
    /// (where its letters stand: 60 % of its width, one font size high), the image's turn and tint included.
    /// </summary>
    public static double WorstContrast(Text text, Image back)
    {
        var label = text.RectTransform.ScreenRect;
        var rect = back.RectTransform.ScreenRect;
        bool turned = MathF.Abs(MathF.Abs(back.Transform.LocalEulerAngles.Z) - 180f) < 1f;
        float glyphs = text.FontSize * text.RectTransform.Canvas!.ScaleFactor;
        var texture = back.Sprite!.Texture;
        var area = back.Sprite.Rect;
        double worst = double.MaxValue;
        for (float y = -glyphs / 2; y <= glyphs / 2; y += 1)
            for (float x = -0.3f * label.Width; x <= 0.3f * label.Width; x += 1)
            {
                float u = (label.X + label.Width / 2 + x - rect.X) / rect.Width, v = (label.Y + label.Height / 2 + y - rect.Y) / rect.Height;
                if (turned) (u, v) = (1 - u, 1 - v);
                var under = texture.GetPixel((int)Math.Clamp(area.X + u * area.Width, area.X, area.Right - 1),
                    (int)Math.Clamp(area.Y + v * area.Height, area.Y, area.Bottom - 1));
                var seen = new Color(under.R * back.Color.R, under.G * back.Color.G, under.B * back.Color.B);
                worst = Math.Min(worst, Contrast(text.Color, seen));
            }
        return worst;
    }

    /// <summary>The colours of a round picture's face (its opaque pixels inside the given share of its radius).</summary>
    public static IEnumerable<Color> Disc(Texture2D texture, float share = 1f)
    {
        float cx = texture.Width / 2f, cy = texture.Height / 2f, r = share * MathF.Min(cx, cy);
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy > r * r) continue;
                var c = texture.GetPixel(x, y);
                if (c.A > 0.5f) yield return c;
            }
    }

    /// <summary>The colours round a disc's edge, at a share of its radius, in 32 steps.</summary>
    public static IEnumerable<Color> Rim(Texture2D texture, float share = 0.9f)
    {
        float cx = texture.Width / 2f, cy = texture.Height / 2f, r = share * MathF.Min(cx, cy);
        for (int i = 0; i < 32; i++)
        {
            double a = i * Math.PI / 16;
            yield return texture.GetPixel((int)(cx + r * Math.Cos(a)), (int)(cy + r * Math.Sin(a)));
        }
    }
}
