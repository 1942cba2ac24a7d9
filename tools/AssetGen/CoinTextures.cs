/*
 * Paints the carrom men and queen as layered vector discs and saves each look as a PNG. Generate
 * walks the Looks table and hands each painter to DiscArt.SaveLook, which calls it with a fresh
 * canvas, its centre and a radius of 128. A painter lays down the face first, then its motif, then
 * the rim, and later fills blend over earlier ones, so the order of calls matters. Measures are
 * fractions of r, which lets a look be painted at other sizes.
 */
using System.Numerics;

namespace AssetGen;

/// <summary>
/// Top faces of the carrom men: p_1 (black), p_2 (white), p_3..p_6 (alternative
/// looks) and the queen. Each is a disc filling a 256 px square.
/// </summary>
public static class CoinTextures
{
    /// <summary>
    /// Each name becomes the file name under Texture, so a duplicate would write to the same path
    /// twice.
    /// </summary>
    public static readonly (string Name, DiscPainter Paint)[] Looks =
    {
        ("p_1", Black),
        ("p_2", Ivory),
        ("p_3", RedFlower),
        ("p_4", BlueDots),
        ("p_5", JadeStar),
        ("p_6", GoldSunburst),
        ("queen", Queen),
    };

    public static void Generate(string assets)
    {
        foreach (var (name, paint) in Looks)
            DiscArt.SaveLook(paint, Path.Combine(assets, "Texture", name + ".png"));
    }

    /// <summary>Concentric grooves shared by most coins.</summary>
    static void Grooves(Canvas c, float cx, float cy, float r, Rgba face, params float[] at)
    {
        // Both edges derive from the face colour: a blue of 168 gives a cut of about 76 and a lit
        // edge of about 244.
        foreach (float f in at)
            DiscArt.Groove(c, cx, cy, r * f, r, face.Shade(0.45f), face.Shade(1.45f));
    }

    public static void Black(Canvas c, float cx, float cy, float r)
    {
        // Shade only multiplies, so 1.45 would lift 34 to just 49; the groove colours are
        // therefore given directly instead of through Grooves.
        var face = Rgba.Bytes(34, 32, 31);
        DiscArt.Face(c, cx, cy, r, face, seed: 11);
        // On a near-black face the cuts show mostly as their lit edge.
        foreach (float f in new[] { 0.30f, 0.52f, 0.72f })
            DiscArt.Groove(c, cx, cy, r * f, r, Rgba.Bytes(8, 8, 8), Rgba.Bytes(92, 88, 84));
        c.Fill(Shape.Circle(cx, cy, r * 0.09f), Rgba.Bytes(58, 56, 54));
        DiscArt.Rim(c, cx, cy, r, 0.12f, Rgba.Bytes(72, 69, 66));
    }

    public static void Ivory(Canvas c, float cx, float cy, float r)
    {
        // Shade does not clamp, and 238 times 1.45 would pass 255, so this face also names its
        // groove colours.
        var face = Rgba.Bytes(238, 226, 198);
        DiscArt.Face(c, cx, cy, r, face, seed: 12);
        foreach (float f in new[] { 0.30f, 0.52f, 0.72f })
            DiscArt.Groove(c, cx, cy, r * f, r, Rgba.Bytes(178, 156, 116), Rgba.Bytes(255, 250, 236));
        c.Fill(Shape.Circle(cx, cy, r * 0.09f), Rgba.Bytes(214, 196, 160));
        DiscArt.Rim(c, cx, cy, r, 0.12f, Rgba.Bytes(246, 238, 216));
    }

    public static void RedFlower(Canvas c, float cx, float cy, float r)
    {
        var face = Rgba.Bytes(176, 34, 40);
        var cream = Rgba.Bytes(246, 226, 190);
        DiscArt.Face(c, cx, cy, r, face, seed: 13);
        for (int i = 0; i < 6; i++)
        {
            // Petal centres are 60 degrees apart and 0.22r from the middle, hence 0.22r from each
            // other; with a radius of 0.15r, neighbours overlap.
            float a = i * MathF.Tau / 6;
            var p = new Vector2(cx + MathF.Cos(a) * r * 0.22f, cy + MathF.Sin(a) * r * 0.22f);
            c.Fill(Shape.Circle(p.X, p.Y, r * 0.15f), cream.WithAlpha(0.92f));
        }
        // Covers the gap the petals leave in the middle, which reaches out to about 0.09r.
        c.Fill(Shape.Circle(cx, cy, r * 0.12f), Rgba.Bytes(230, 170, 60));
        Grooves(c, cx, cy, r, face, 0.52f, 0.72f);
        DiscArt.PrintRing(c, cx, cy, r * 0.62f, r * 0.03f, cream.WithAlpha(0.85f));
        DiscArt.Rim(c, cx, cy, r, 0.12f, Rgba.Bytes(200, 58, 58));
    }

    public static void BlueDots(Canvas c, float cx, float cy, float r)
    {
        var face = Rgba.Bytes(36, 82, 168);
        DiscArt.Face(c, cx, cy, r, face, seed: 14);
        DiscArt.DotRing(c, cx, cy, r * 0.64f, r * 0.055f, 16, 0, Rgba.Bytes(236, 244, 255));
        // The phase of 22.5 degrees lines each inner dot up with every second dot of the outer
        // ring, whose step is also 22.5 degrees.
        DiscArt.DotRing(c, cx, cy, r * 0.38f, r * 0.045f, 8, MathF.PI / 8, Rgba.Bytes(150, 200, 255));
        Grooves(c, cx, cy, r, face, 0.24f, 0.80f);
        c.Fill(Shape.Circle(cx, cy, r * 0.12f), Rgba.Bytes(236, 244, 255));
        DiscArt.Rim(c, cx, cy, r, 0.12f, Rgba.Bytes(70, 120, 205));
    }

    public static void JadeStar(Canvas c, float cx, float cy, float r)
    {
        var face = Rgba.Bytes(28, 128, 84);
        var gold = Rgba.Bytes(232, 196, 92);
        DiscArt.Face(c, cx, cy, r, face, seed: 15, mottle: 0.07f);
        // The paler star is turned 45 degrees and drawn first, so the gold star covers its middle
        // and only its diagonal points show.
        c.Fill(Shape.Star(cx, cy, r * 0.55f, r * 0.17f, 4, MathF.PI / 4), Rgba.Bytes(150, 220, 170).WithAlpha(0.8f));
        c.Fill(Shape.Star(cx, cy, r * 0.62f, r * 0.2f, 4), gold);
        c.Fill(Shape.Circle(cx, cy, r * 0.1f), face.Shade(0.7f));
        DiscArt.PrintRing(c, cx, cy, r * 0.74f, r * 0.035f, gold);
        DiscArt.Rim(c, cx, cy, r, 0.12f, Rgba.Bytes(52, 156, 108));
    }

    public static void GoldSunburst(Canvas c, float cx, float cy, float r)
    {
        var face = Rgba.Bytes(214, 166, 52);
        DiscArt.Face(c, cx, cy, r, face, seed: 16);
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var p0 = new Vector2(cx, cy) + d * r * 0.26f;
            // Even rays are long and odd ones short; the ray count must stay even, or two long
            // rays would meet where the circle closes.
            var p1 = new Vector2(cx, cy) + d * r * (i % 2 == 0 ? 0.78f : 0.62f);
            c.Fill(Shape.Capsule(p0, p1, r * 0.035f), Rgba.Bytes(150, 96, 22).WithAlpha(0.75f));
        }
        c.Fill(Shape.Circle(cx, cy, r * 0.2f), Rgba.Bytes(246, 210, 110));
        // Outlines the centre disc at its own radius, so it has to follow that fill.
        Grooves(c, cx, cy, r, face, 0.2f);
        DiscArt.Rim(c, cx, cy, r, 0.12f, Rgba.Bytes(236, 196, 92));
    }

    /// <summary>
    /// Crimson with a gold rim and a large gold crown: to a player who cannot tell red from dark, the bright rim
    /// and crown still set the queen apart from the black men, which are dark all over.
    /// </summary>
    public static void Queen(Canvas c, float cx, float cy, float r)
    {
        var face = Rgba.Bytes(192, 24, 66);
        var gold = Rgba.Bytes(240, 196, 80);
        DiscArt.Face(c, cx, cy, r, face, seed: 17);
        DiscArt.DotRing(c, cx, cy, r * 0.72f, r * 0.045f, 18, 0, gold.WithAlpha(0.95f));
        DiscArt.Groove(c, cx, cy, r * 0.6f, r, face.Shade(0.45f), Rgba.Bytes(255, 140, 170));
        // The crown reaches about 0.52r from the disc centre, which keeps it inside the groove at
        // 0.6r. The 0.55 alpha applies to its drop shadow only, since Crown redraws the jewels at
        // 0.9.
        DiscArt.Crown(c, cx, cy - r * 0.02f, r * 0.46f, gold, Rgba.Bytes(90, 6, 28).WithAlpha(0.55f));
        DiscArt.Rim(c, cx, cy, r, 0.16f, Rgba.Bytes(246, 206, 96));
    }
}
