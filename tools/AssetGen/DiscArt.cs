using System.Numerics;

namespace AssetGen;

/// <summary>Paints one disc look (coin or striker) at any position and size.</summary>
public delegate void DiscPainter(Canvas c, float cx, float cy, float r);

/// <summary>Building blocks shared by the coin and striker faces.</summary>
public static class DiscArt
{
    /// <summary>Disc textures are 256 px squares with the face filling them.</summary>
    public const int TextureSize = 256;

    public static void SaveLook(DiscPainter paint, string path)
    {
        var c = new Canvas(TextureSize, TextureSize);
        paint(c, c.Cx, c.Cy, TextureSize / 2f);
        c.Save(path);
    }

    /// <summary>
    /// Flat face with a very gentle lift in the middle and towards the top-left,
    /// plus a faint mottling so large areas do not look like flat vector fills.
    /// </summary>
    public static void Face(Canvas c, float cx, float cy, float r, Rgba colour, uint seed, float mottle = 0.025f)
    {
        float scale = 14f / r; // mottling features scale with the disc
        c.Fill(Shape.Circle(cx, cy, r), (x, y) =>
        {
            float nx = (x - cx) / r, ny = (y - cy) / r;
            float d2 = nx * nx + ny * ny;
            float k = 1 + 0.05f * (1 - d2) - 0.035f * (nx + ny);
            k += (Noise.Fbm(x * scale, y * scale, seed, 3) - 0.5f) * mottle * 2;
            return colour.Shade(k);
        });
    }

    /// <summary>Outer band from radius r*(1-width) to r, slightly rounded-looking.</summary>
    public static void Rim(Canvas c, float cx, float cy, float r, float width, Rgba colour)
    {
        float inner = r * (1 - width);
        c.Fill(Shape.Ring(cx, cy, inner, r), (x, y) =>
        {
            float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            float t = Math.Clamp((d - inner) / (r - inner), 0, 1);
            // Brightest a little inside the band, falling off to both edges like a bevel.
            float k = 0.88f + 0.22f * MathF.Sin(MathF.PI * MathF.Pow(t, 0.8f));
            return colour.Shade(k);
        });
        Groove(c, cx, cy, inner, r, colour.Shade(0.55f), colour.Shade(1.25f), 0.6f);
        // A crisp dark line at the very edge gives the disc a readable silhouette.
        c.Fill(Shape.Ring(cx, cy, r - Math.Max(1.2f, r * 0.012f), r), Rgba.Black.WithAlpha(0.35f));
    }

    /// <summary>Engraved ring: a dark cut with a lit edge just outside it.</summary>
    public static void Groove(Canvas c, float cx, float cy, float radius, float r, Rgba dark, Rgba light, float strength = 0.8f)
    {
        float w = Math.Max(1.0f, r * 0.014f);
        c.Fill(Shape.CircleLine(cx, cy, radius, w), dark.WithAlpha(0.85f * strength));
        c.Fill(Shape.CircleLine(cx, cy, radius + w * 1.1f, w * 0.8f), light.WithAlpha(0.55f * strength));
    }

    /// <summary>Printed ring (flat ink, no bevel).</summary>
    public static void PrintRing(Canvas c, float cx, float cy, float radius, float width, Rgba ink) =>
        c.Fill(Shape.CircleLine(cx, cy, radius, width), ink);

    /// <summary>Alternating wedges between two radii (segments = number of coloured pieces).</summary>
    public static void Segments(Canvas c, float cx, float cy, float r0, float r1, int segments, float phase, Rgba ink)
    {
        float step = MathF.Tau / (segments * 2);
        c.Fill(Shape.Ring(cx, cy, r0, r1), (x, y) =>
        {
            float a = MathF.Atan2(y - cy, x - cx) - phase;
            a -= MathF.Floor(a / MathF.Tau) * MathF.Tau;
            int i = (int)(a / step);
            // Antialias along the wedge edges using the arc distance to the nearest edge.
            float local = a - i * step;
            float dEdge = MathF.Min(local, step - local) * MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            float cov = (i % 2 == 0) ? Math.Clamp(dEdge + 0.5f, 0, 1) : Math.Clamp(0.5f - dEdge, 0, 1);
            return ink.WithAlpha(ink.A * cov);
        });
    }

    /// <summary>Ring of small dots.</summary>
    public static void DotRing(Canvas c, float cx, float cy, float radius, float dotR, int count, float phase, Rgba ink)
    {
        for (int i = 0; i < count; i++)
        {
            float a = phase + i * MathF.Tau / count;
            c.Fill(Shape.Circle(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a), dotR), ink);
        }
    }

    /// <summary>Parallel diagonal stripes clipped to a disc.</summary>
    public static void Stripes(Canvas c, float cx, float cy, float clipR, float spacing, float width, float angle, Rgba ink)
    {
        var n = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        c.Fill(Shape.Circle(cx, cy, clipR), (x, y) =>
        {
            float s = (x - cx) * n.X + (y - cy) * n.Y;
            float m = s - MathF.Floor(s / spacing + 0.5f) * spacing; // distance to nearest stripe centre
            float cov = Math.Clamp(width / 2 - MathF.Abs(m) + 0.5f, 0, 1);
            return ink.WithAlpha(ink.A * cov);
        });
    }

    /// <summary>Crown motif centred at (cx, cy), about 2*size wide.</summary>
    public static void Crown(Canvas c, float cx, float cy, float size, Rgba gold, Rgba shadow)
    {
        Vector2 V(float x, float y) => new(cx + x * size, cy + y * size);
        var body = Shape.Polygon(V(-0.78f, 0.42f), V(-0.92f, -0.38f), V(-0.42f, 0.02f), V(0, -0.62f),
            V(0.42f, 0.02f), V(0.92f, -0.38f), V(0.78f, 0.42f));
        var band = Shape.Rect(cx - 0.80f * size, cy + 0.46f * size, 1.60f * size, 0.24f * size, 0.06f * size);
        var tips = new[] { V(-0.92f, -0.38f), V(0, -0.62f), V(0.92f, -0.38f) }
            .Select(p => Shape.Circle(p.X, p.Y, 0.12f * size)).ToArray();
        var crown = Shape.Union(new[] { body, band }.Concat(tips).ToArray());
        c.Fill(crown.Move(size * 0.05f, size * 0.07f), shadow, size * 0.12f);
        c.Fill(crown, (x, y) => gold.Shade(1.12f - 0.25f * (y - (cy - 0.6f * size)) / (1.3f * size)));
        c.Fill(crown.Outline(Math.Max(1, size * 0.035f)), gold.Shade(0.55f));
        // Jewels on the band.
        foreach (float jx in new[] { -0.45f, 0f, 0.45f })
            c.Fill(Shape.Circle(cx + jx * size, cy + 0.58f * size, 0.07f * size), shadow.WithAlpha(0.9f));
    }
}
