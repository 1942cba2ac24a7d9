/*
 * Draws the menu glyphs, two player badges and the window icon, and writes them as PNGs under
 * Texture/UI. Generate passes a drawing method to Save, which gives it a fresh transparent 128 px
 * canvas and exports the result. Glyphs are built by combining shapes with Union and Subtract and
 * then filled in white, so their holes stay transparent. The badges and the window icon keep their
 * own colours and reuse the coin painters.
 */
using System.Numerics;

namespace AssetGen;

/// <summary>
/// 128 px white glyph icons for the menus, and the two round player badges.
/// Glyphs are plain white so the game can tint them.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Glyph coordinates are literals laid out for a 128 px square centred on 64, so changing N
    /// alone would resize the canvas but not the drawings.
    /// </summary>
    const int N = 128;
    static readonly Rgba Ink = Rgba.White;

    public static void Generate(string assets)
    {
        string ui = Path.Combine(assets, "Texture", "UI");
        Save(ui, "icon_back", Back);
        Save(ui, "icon_settings", Settings);
        Save(ui, "icon_info", Info);
        Save(ui, "icon_sound_on", c => Speaker(c, on: true));
        Save(ui, "icon_sound_off", c => Speaker(c, on: false));
        Save(ui, "icon_share", Share);
        Save(ui, "icon_rate", Rate);
        Save(ui, "icon_skins", Skins);
        Save(ui, "icon_close", Close);
        Save(ui, "icon_computer", Computer);
        // Figure colours are chosen against the coin: dark brown on the ivory man, pale cream on
        // the black one.
        Save(ui, "avatar_p1", c => Avatar(c, CoinTextures.Ivory, Rgba.Bytes(110, 78, 44)));
        Save(ui, "avatar_p2", c => Avatar(c, CoinTextures.Black, Rgba.Bytes(236, 224, 200)));
        AppIcon().Save(Path.Combine(ui, "app_icon.png"));
    }

    /// <summary>The window's icon, 256 px: a corner of the board's frame around the queen, a white and a black man and the striker.</summary>
    static Canvas AppIcon()
    {
        // Makes its own canvas at twice the glyph size, which is why Generate saves it directly
        // instead of going through Save.
        var c = new Canvas(256, 256);
        var outer = Shape.Rect(8, 8, 240, 240, 44);
        c.Fill(outer.Move(0, 4), Rgba.Black.WithAlpha(0.45f), 6);
        c.Fill(outer, Rgba.Bytes(112, 58, 30));
        c.Fill(Shape.Rect(30, 30, 196, 196, 26), Rgba.Bytes(238, 206, 150));
        c.Fill(Shape.Rect(30, 30, 196, 196, 26).Outline(3), Rgba.Bytes(70, 36, 18));
        // Later pieces lie on top: the queen overlaps both men, and the striker, 62 px below her
        // centre with radii adding up to 78, covers her lower edge.
        ScreenArt.DrawCoinWithShadow(c, CoinTextures.Ivory, 84, 92, 34);
        ScreenArt.DrawCoinWithShadow(c, CoinTextures.Black, 172, 92, 34);
        ScreenArt.DrawCoinWithShadow(c, CoinTextures.Queen, 128, 124, 38);
        ScreenArt.DrawCoinWithShadow(c, StrikerTextures.ClassicCream, 128, 186, 40);
        return c;
    }

    static void Save(string dir, string name, Action<Canvas> draw)
    {
        var c = new Canvas(N, N);
        draw(c);
        c.Save(Path.Combine(dir, name + ".png"));
    }

    static Vector2 V(float x, float y) => new(x, y);

    static void Back(Canvas c)
    {
        const float w = 16;
        // The three strokes share the point (30, 64), the arrow's tip, and are merged so that the
        // glyph is filled in one pass.
        c.Fill(Shape.Union(
            Shape.Capsule(V(100, 64), V(30, 64), w),
            Shape.Capsule(V(30, 64), V(62, 32), w),
            Shape.Capsule(V(30, 64), V(62, 96), w)), Ink);
    }

    static void Settings(Canvas c)
    {
        var pieces = new List<Shape> { Shape.Circle(64, 64, 36) };
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            // Each tooth is drawn at the top, 24 to 54 px from the centre, then turned about (64,
            // 64) in 45 degree steps. Its inner 12 px lie within the 36 px hub, so no gap can open
            // between them.
            pieces.Add(Shape.Rect(64 - 10, 64 - 54, 20, 30, 4).Rotate(a, 64, 64));
        }
        // The hole is cut from the shape before filling, because painting over white ink could not
        // make it transparent again.
        c.Fill(Shape.Union(pieces.ToArray()).Subtract(Shape.Circle(64, 64, 15)), Ink);
    }

    static void Info(Canvas c)
    {
        c.Fill(Shape.Ring(64, 64, 47, 58), Ink);
        c.Fill(Shape.Circle(64, 38, 8.5f), Ink);
        c.Fill(Shape.Rect(56, 54, 16, 42, 5), Ink);
    }

    static void Speaker(Canvas c, bool on)
    {
        var box = Shape.Rect(14, 48, 24, 32, 4);
        // The cone starts at x = 34, inside the box that ends at 38, so the two join without a
        // gap.
        var cone = Shape.Polygon(V(34, 48), V(62, 24), V(62, 104), V(34, 80)).Grow(1);
        c.Fill(Shape.Union(box, cone), Ink);
        if (on)
        {
            // Angle 0 points right, so the range from -45 to 45 degrees opens the sound waves away
            // from the cone. Both arcs are centred on its wide end, and the outer one is 5% wider
            // in angle.
            float s = MathF.PI / 4;
            c.Fill(Shape.Arc(62, 64, 22, 9, -s, s), Ink);
            c.Fill(Shape.Arc(62, 64, 40, 9, -s * 1.05f, s * 1.05f), Ink);
        }
        else
        {
            // The cross takes the place of the waves, to the right of the cone that ends near x =
            // 63.
            c.Fill(Shape.Capsule(V(78, 48), V(110, 80), 11), Ink);
            c.Fill(Shape.Capsule(V(78, 80), V(110, 48), 11), Ink);
        }
    }

    static void Share(Canvas c)
    {
        var a = V(92, 30); var b = V(34, 64); var d = V(92, 98);
        c.Fill(Shape.Union(
            Shape.Capsule(a, b, 9), Shape.Capsule(b, d, 9),
            Shape.Circle(a.X, a.Y, 16), Shape.Circle(b.X, b.Y, 16), Shape.Circle(d.X, d.Y, 16)), Ink);
    }

    static void Rate(Canvas c)
    {
        // Slightly rounded points: a smaller star grown outwards.
        c.Fill(Shape.Star(64, 68, 54, 22, 5).Grow(4), Ink);
    }

    /// <summary>Painter's palette: the skins (looks) menu.</summary>
    static void Skins(Canvas c)
    {
        // The notch's centre is about 47 px from the palette's centre; with radius 20 it breaks
        // through the 52 px rim, whereas the thumb hole stays inside.
        var palette = Shape.Circle(62, 64, 52)
            .Subtract(Shape.Circle(100, 92, 20))          // notch in the rim
            .Subtract(Shape.Circle(80, 80, 9));           // thumb hole
        // Subtract returns the new shape, so the result must be assigned back for the four wells
        // to add up.
        foreach (var p in new[] { V(38, 54), V(56, 34), V(82, 38), V(38, 84) })
            palette = palette.Subtract(Shape.Circle(p.X, p.Y, 9.5f));
        c.Fill(palette, Ink);
    }

    /// <summary>A robot's head: the computer opponent's level.</summary>
    static void Computer(Canvas c)
    {
        var head = Shape.Rect(22, 40, 84, 66, 16)
            .Subtract(Shape.Circle(46, 68, 10))
            .Subtract(Shape.Circle(82, 68, 10))
            .Subtract(Shape.Rect(46, 88, 36, 7, 3));
        var antenna = Shape.Union(Shape.Capsule(V(64, 40), V(64, 22), 7), Shape.Circle(64, 18, 9));
        // The ears run 2 px into the head, which spans x = 22 to 106, so the union has no seam
        // there.
        var ears = Shape.Union(Shape.Rect(10, 60, 14, 24, 4), Shape.Rect(104, 60, 14, 24, 4));
        c.Fill(Shape.Union(head, antenna, ears), Ink);
    }

    static void Close(Canvas c)
    {
        c.Fill(Shape.Union(Shape.Capsule(V(32, 32), V(96, 96), 18), Shape.Capsule(V(96, 32), V(32, 96), 18)), Ink);
    }

    /// <summary>Coin-style badge with a simple player silhouette on it.</summary>
    static void Avatar(Canvas c, DiscPainter coin, Rgba figure)
    {
        // Radius 63 instead of 64 leaves a pixel of margin for the antialiased edge.
        coin(c, 64, 64, 63);
        var inner = Shape.Circle(64, 64, 51);
        var head = Shape.Circle(64, 50, 17);
        // The shoulders are the top of a circle that starts at y = 76, 9 px below the head.
        // Clipping to radius 51 keeps them off the coin's rim, which begins at about 55.
        var body = Shape.Circle(64, 112, 36).Intersect(inner);
        c.Fill(Shape.Union(head, body), figure.WithAlpha(0.92f));
    }
}
