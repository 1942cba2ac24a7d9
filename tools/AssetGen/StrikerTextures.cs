/*
 * Paints six striker faces and saves each as a PNG in assets/Texture. Generate walks the Looks
 * table and hands each painter to DiscArt.SaveLook. A painter works back to front: the base face,
 * then the printed marks, then the rim, so later marks cover earlier ones. Sizes are fractions of
 * r and positions follow cx and cy, which lets ScreenArt reuse ClassicCream at other sizes.
 */
using System.Numerics;

namespace AssetGen;

/// <summary>
/// Top faces of the striker skins s_1..s_6; s_2 is the default cream striker
/// with printed rings. Same disc format as the coins.
/// </summary>
public static class StrikerTextures
{
    /// <summary>
    /// The name becomes the PNG's file name, so a new skin needs a painter and an entry here.
    /// </summary>
    public static readonly (string Name, DiscPainter Paint)[] Looks =
    {
        ("s_1", BlueStar),
        ("s_2", ClassicCream),
        ("s_3", CandyStripes),
        ("s_4", GreenChecker),
        ("s_5", BlackGoldCompass),
        ("s_6", PurpleRays),
    };

    public static void Generate(string assets)
    {
        foreach (var (name, paint) in Looks)
            DiscArt.SaveLook(paint, Path.Combine(assets, "Texture", name + ".png"));
    }

    public static void BlueStar(Canvas c, float cx, float cy, float r)
    {
        var face = Rgba.Bytes(28, 62, 172);
        var white = Rgba.Bytes(248, 248, 252);
        DiscArt.Face(c, cx, cy, r, face, seed: 21);
        DiscArt.PrintRing(c, cx, cy, r * 0.80f, r * 0.05f, white);
        var star = Shape.Star(cx, cy, r * 0.66f, r * 0.27f, 5);
        // The shadow is the same star shifted down and right, filled first so that the white star
        // covers most of it.
        c.Fill(star.Move(r * 0.02f, r * 0.03f), Rgba.Black.WithAlpha(0.35f), r * 0.05f);
        c.Fill(star, white);
        // Its points reach 0.26r, just inside the white star's 0.27r notches, so white surrounds
        // it on all sides.
        c.Fill(Shape.Star(cx, cy, r * 0.26f, r * 0.11f, 5), Rgba.Bytes(230, 40, 50));
        DiscArt.Rim(c, cx, cy, r, 0.1f, Rgba.Bytes(226, 230, 240));
    }

    public static void ClassicCream(Canvas c, float cx, float cy, float r)
    {
        var face = Rgba.Bytes(242, 232, 204);
        var maroon = Rgba.Bytes(122, 24, 28);
        var red = Rgba.Bytes(196, 40, 36);
        var green = Rgba.Bytes(28, 96, 58);
        DiscArt.Face(c, cx, cy, r, face, seed: 22);
        DiscArt.PrintRing(c, cx, cy, r * 0.84f, r * 0.025f, maroon);
        DiscArt.PrintRing(c, cx, cy, r * 0.70f, r * 0.09f, red);
        DiscArt.PrintRing(c, cx, cy, r * 0.57f, r * 0.025f, green);
        DiscArt.DotRing(c, cx, cy, r * 0.46f, r * 0.03f, 12, 0, maroon);
        DiscArt.PrintRing(c, cx, cy, r * 0.34f, r * 0.025f, green);
        c.Fill(Shape.Circle(cx, cy, r * 0.17f), red);
        // Shares its radius with the red disc and is drawn after it, giving the disc a maroon
        // border.
        DiscArt.PrintRing(c, cx, cy, r * 0.17f, r * 0.025f, maroon);
        DiscArt.Rim(c, cx, cy, r, 0.1f, Rgba.Bytes(248, 240, 218));
    }

    public static void CandyStripes(Canvas c, float cx, float cy, float r)
    {
        var face = Rgba.Bytes(206, 36, 42);
        DiscArt.Face(c, cx, cy, r, face, seed: 23);
        DiscArt.Stripes(c, cx, cy, r * 0.9f, r * 0.30f, r * 0.13f, MathF.PI / 4, Rgba.Bytes(252, 244, 236));
        // A disc in the face colour hides the stripes at the centre, and the ring that follows
        // borders it.
        c.Fill(Shape.Circle(cx, cy, r * 0.24f), Rgba.Bytes(206, 36, 42));
        DiscArt.PrintRing(c, cx, cy, r * 0.24f, r * 0.04f, Rgba.Bytes(252, 244, 236));
        DiscArt.Rim(c, cx, cy, r, 0.1f, Rgba.Bytes(250, 238, 226));
    }

    public static void GreenChecker(Canvas c, float cx, float cy, float r)
    {
        var face = Rgba.Bytes(26, 118, 58);
        var yellow = Rgba.Bytes(250, 214, 60);
        DiscArt.Face(c, cx, cy, r, face, seed: 24);
        DiscArt.Segments(c, cx, cy, r * 0.62f, r * 0.84f, 12, 0, yellow);
        // The two bands meet at 0.62r. Twelve steps make 30 degrees each, so the turn of π/12, 15
        // degrees, sets this band half a step off the outer one for the checker pattern.
        DiscArt.Segments(c, cx, cy, r * 0.40f, r * 0.62f, 12, MathF.PI / 12, yellow);
        c.Fill(Shape.Circle(cx, cy, r * 0.24f), yellow);
        c.Fill(Shape.Circle(cx, cy, r * 0.12f), face);
        DiscArt.Rim(c, cx, cy, r, 0.1f, Rgba.Bytes(48, 150, 80));
    }

    public static void BlackGoldCompass(Canvas c, float cx, float cy, float r)
    {
        var face = Rgba.Bytes(22, 20, 24);
        var gold = Rgba.Bytes(236, 188, 70);
        DiscArt.Face(c, cx, cy, r, face, seed: 25);
        DiscArt.PrintRing(c, cx, cy, r * 0.82f, r * 0.02f, gold);
        // Eight points are 45 degrees apart, so a turn of π/8 puts them between the directions of
        // the main star's four points, which is drawn over this one.
        c.Fill(Shape.Star(cx, cy, r * 0.5f, r * 0.18f, 8, MathF.PI / 8), gold.Shade(0.6f));
        c.Fill(Shape.Star(cx, cy, r * 0.76f, r * 0.16f, 4), gold);
        // Split each point into a lit and a shaded half, like an engraved compass rose.
        for (int i = 0; i < 4; i++)
        {
            // Repeats the main star's geometry: tips at 0.76r from straight up in quarter turns,
            // notches at 0.16r another 45 degrees on. For i = 0 the tip is (cx, cy - 0.76r) and
            // the notch about (cx + 0.113r, cy - 0.113r), so the triangle covers exactly the right
            // half of the top point. Change these radii together with the star's.
            float a = -MathF.PI / 2 + i * MathF.PI / 2;
            var tip = new Vector2(cx + MathF.Cos(a) * r * 0.76f, cy + MathF.Sin(a) * r * 0.76f);
            float b = a + MathF.PI / 4;
            var side = new Vector2(cx + MathF.Cos(b) * r * 0.16f, cy + MathF.Sin(b) * r * 0.16f);
            c.Fill(Shape.Triangle(new Vector2(cx, cy), tip, side), gold.Shade(0.72f));
        }
        // Covers the centre, where the four triangles meet.
        c.Fill(Shape.Circle(cx, cy, r * 0.08f), face);
        DiscArt.Rim(c, cx, cy, r, 0.1f, Rgba.Bytes(70, 62, 54));
        // Comes after the rim so that the rim cannot paint over it.
        DiscArt.PrintRing(c, cx, cy, r * 0.9f, r * 0.015f, gold.WithAlpha(0.8f));
    }

    public static void PurpleRays(Canvas c, float cx, float cy, float r)
    {
        var face = Rgba.Bytes(96, 38, 150);
        DiscArt.Face(c, cx, cy, r, face, seed: 26);
        DiscArt.Segments(c, cx, cy, r * 0.2f, r * 0.9f, 12, 0, Rgba.Bytes(186, 130, 236));
        // The rays start at 0.2r, so this 0.26r disc hides their inner ends and forms the ground
        // for the small star.
        c.Fill(Shape.Circle(cx, cy, r * 0.26f), Rgba.Bytes(250, 246, 255));
        c.Fill(Shape.Star(cx, cy, r * 0.2f, r * 0.09f, 6), Rgba.Bytes(96, 38, 150));
        DiscArt.Rim(c, cx, cy, r, 0.1f, Rgba.Bytes(220, 196, 246));
    }
}
