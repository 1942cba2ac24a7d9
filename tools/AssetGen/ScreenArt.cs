/*
 * Composes three large pictures from the program's block font, wood, board and disc painters, and
 * saves them as PNGs under Texture/UI. Each private method builds and returns its own canvas,
 * which Generate saves at once. Painting runs back to front, so the order of calls decides what
 * covers what. The public helpers draw onto a canvas the caller supplies and keep no state between
 * calls.
 */
using System.Numerics;

namespace AssetGen;

/// <summary>Full-screen and title art: the logo, the launch screen and the home background.</summary>
public static class ScreenArt
{
    static readonly Rgba TitleTop = Rgba.Bytes(255, 230, 130);
    static readonly Rgba TitleBottom = Rgba.Bytes(220, 142, 36);
    static readonly Rgba TitleEdge = Rgba.Bytes(58, 26, 10);

    public static void Generate(string assets)
    {
        string ui = Path.Combine(assets, "Texture", "UI");
        Logo().Save(Path.Combine(ui, "logo.png"));
        LaunchArt().Save(Path.Combine(ui, "launch_art.png"));
        HomeBackground().Save(Path.Combine(ui, "home_bg.png"));
    }

    /// <summary>"CARROM" over a red "3D" flanked by a white and a black coin.</summary>
    static Canvas Logo()
    {
        var c = new Canvas(512, 256);
        // This one cell size sets the scale of both words, the line gap, the coin radii and their
        // offsets, so changing 462 resizes the whole logo.
        float cell = BlockFont.CellFor("CARROM", 462);
        var carrom = BlockFont.Centred("CARROM", 256, 20, cell);
        BlockFont.DrawTitle(c, carrom, cell, TitleTop, TitleBottom, TitleEdge);
        float y2 = 20 + BlockFont.Height(cell) + cell * 1.8f;
        var threeD = BlockFont.Centred("3D", 256, y2, cell);
        BlockFont.DrawTitle(c, threeD, cell, Rgba.Bytes(255, 112, 84), Rgba.Bytes(176, 22, 26), TitleEdge);
        float coinY = y2 + BlockFont.Height(cell) / 2, coinR = cell * 2.3f;
        // Half the width of "3D", plus a coin radius, plus 1.4 cells of clear space between the
        // text and the coin's edge.
        float dx = BlockFont.Width("3D", cell) / 2 + coinR + cell * 1.4f;
        DrawCoinWithShadow(c, CoinTextures.Ivory, 256 - dx, coinY, coinR);
        DrawCoinWithShadow(c, CoinTextures.Black, 256 + dx, coinY, coinR);
        // Outer discs sit 2.1 coinR beyond the inner ones at 0.75 size, leaving a gap of 2.1 - 1 -
        // 0.75 = 0.35 coinR.
        DrawCoinWithShadow(c, CoinTextures.Queen, 256 - dx - coinR * 2.1f, coinY, coinR * 0.75f);
        DrawCoinWithShadow(c, StrikerTextures.ClassicCream, 256 + dx + coinR * 2.1f, coinY, coinR * 0.75f);
        return c;
    }

    public static void DrawCoinWithShadow(Canvas c, DiscPainter look, float x, float y, float r)
    {
        // Painted before the coin, which then hides all but the lower right edge of the shadow.
        c.Fill(Shape.Circle(x + r * 0.08f, y + r * 0.16f, r), Rgba.Black.WithAlpha(0.45f), r * 0.25f);
        look(c, x, y, r);
    }

    /// <summary>Dark wood with a stylised board holding the opening formation and a striker.</summary>
    static Canvas LaunchArt()
    {
        var c = new Canvas(540, 960);
        var dark = Wood.Rosewood(seed: 404) with
        {
            Light = Rgba.Bytes(96, 46, 24), Dark = Rgba.Bytes(52, 22, 12),
            RingSpacing = 34, RingContrast = 0.35f, Warp = 1.2f, WarpLength = 600,
        };
        c.Fill(Wood.GrainVertical(dark));
        // Darkens only what is already on the canvas, so it must come before the glow and the
        // board to leave them at full brightness.
        Vignette(c, 0.65f);
        // Warm light pooled behind the board.
        c.Fill(Shape.Circle(270, 540, 330), Rgba.Bytes(255, 190, 110).WithAlpha(0.16f), 300);
        DrawBoardWithFormation(c, 270, 540, 500);
        return c;
    }

    /// <summary>Mini board with the nineteen coins in their starting rosette and a striker on the baseline.</summary>
    public static void DrawBoardWithFormation(Canvas c, float cx, float cy, float width)
    {
        // Position and width reach only this call; the coins below are placed by WorldToPixel and
        // UnitsToPixels, which are given board units alone.
        BoardTextures.DrawMiniBoard(c, cx, cy, width);
        // 0.318 is the coin diameter in board units. It is also the radius of the inner ring, so
        // those six coins touch the queen and each other.
        float r = BoardTextures.UnitsToPixels(0.318f / 2);
        var spots = new List<(Vector2 P, DiscPainter Look)> { (Vector2.Zero, CoinTextures.Queen) };
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3 + MathF.PI / 6;
            spots.Add((new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.318f, i % 2 == 0 ? CoinTextures.Ivory : CoinTextures.Black));
        }
        for (int i = 0; i < 12; i++)
        {
            // Outer ring alternates corner and edge positions of the hexagon.
            float a = i * MathF.PI / 6 + MathF.PI / 6;
            // Even steps lie two diameters out, directly behind an inner coin; odd steps lie at
            // about 0.551, in the notch between two inner coins. Neighbours in this ring are then
            // 0.318 apart and just touch. With three of each colour inside and six here, ivory and
            // black get nine each.
            float d = (i % 2 == 0) ? 0.636f : 0.318f * MathF.Sqrt(3);
            spots.Add((new Vector2(MathF.Cos(a), MathF.Sin(a)) * d, i % 2 == 0 ? CoinTextures.Ivory : CoinTextures.Black));
        }
        foreach (var (p, look) in spots)
        {
            var px = BoardTextures.WorldToPixel(p.X, p.Y);
            c.Fill(Shape.Circle(px.X + r * 0.1f, px.Y + r * 0.2f, r), Rgba.Black.WithAlpha(0.4f), r * 0.4f);
            look(c, px.X, px.Y, r);
        }
        var s = BoardTextures.WorldToPixel(0.6f, -2.526f);
        // The striker is 0.413 units across, about 1.3 coin diameters.
        float sr = BoardTextures.UnitsToPixels(0.413f / 2);
        c.Fill(Shape.Circle(s.X + sr * 0.1f, s.Y + sr * 0.2f, sr), Rgba.Black.WithAlpha(0.45f), sr * 0.4f);
        StrikerTextures.ClassicCream(c, s.X, s.Y, sr);
    }

    /// <summary>Warm vertical planks, kept low in contrast so menus read on top.</summary>
    static Canvas HomeBackground()
    {
        var c = new Canvas(540, 960);
        const int planks = 4;
        float pw = 540f / planks;
        for (int i = 0; i < planks; i++)
        {
            // Each plank has its own seed, and the paint below also shifts the coordinates, so the
            // grain does not run on across a joint.
            var grain = Wood.GrainVertical(Wood.Honey(seed: 900u + (uint)i));
            float shade = 1 - 0.05f * (i % 2);
            float x0 = i * pw;
            // A for loop has one i shared by all closures, so this paint relies on Fill calling it
            // before the next pass.
            c.Fill(Shape.Rect(x0, 0, pw, 960), (x, y) => grain(x + i * 1000, y + i * 333).Shade(shade));
            // Draws the plank's left joint, when the planks on both sides are already painted; a
            // line on the right would be half covered by the next plank.
            c.Fill(Shape.Rect(x0 - 1.5f, 0, 3, 960), Rgba.Bytes(60, 34, 16).WithAlpha(0.7f));
            c.Fill(Shape.Rect(x0 + 1.5f, 0, 2, 960), Rgba.Bytes(230, 170, 100).WithAlpha(0.25f));
        }
        Vignette(c, 0.45f);
        return c;
    }

    /// <summary>Darkens towards the corners.</summary>
    public static void Vignette(Canvas c, float strength)
    {
        float cx = c.Cx, cy = c.Cy;
        // Scales squared distance so that d is 1 at the corner (0, 0). Since d is squared again,
        // the middle stays nearly untouched: at strength 0.45 the corner factor is 1 - 0.63 =
        // 0.37, while halfway down the side of a 540 x 960 canvas it is about 0.96. Strengths
        // above about 0.71 would make the corner factor negative.
        float norm = 1f / (cx * cx + cy * cy);
        c.Map((x, y, col) =>
        {
            float d = ((x - cx) * (x - cx) + (y - cy) * (y - cy)) * norm;
            return col.Shade(1 - strength * d * d * 1.4f);
        });
    }
}
