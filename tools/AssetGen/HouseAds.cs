/*
 * Composes three 540x960 interstitials and two 640x100 banners and saves them as PNGs under
 * Texture/Ads. Generate calls one builder per picture; each returns a finished canvas that is not
 * yet on disk. A builder fills the background with Rays, then layers titles, coins, captions and a
 * button over it, so the order of calls decides what covers what. Coins come from the CoinTextures
 * and StrikerTextures painters, which keeps the adverts in step with the game's textures.
 * Positions are literal pixels for the fixed canvas sizes.
 */
using System.Numerics;

namespace AssetGen;

/// <summary>
/// The game's own promotional creatives (Texture/Ads/): full-screen
/// interstitials and bottom banners that advertise its modes and skins.
/// </summary>
public static class HouseAds
{
    /// <summary>
    /// The two golds are the default title gradient; Edge is shared by title, caption, button and
    /// banner outlines.
    /// </summary>
    static readonly Rgba GoldTop = Rgba.Bytes(255, 232, 140);
    static readonly Rgba GoldBottom = Rgba.Bytes(226, 146, 36);
    static readonly Rgba Edge = Rgba.Bytes(40, 18, 8);

    public static void Generate(string assets)
    {
        string dir = Path.Combine(assets, "Texture", "Ads");
        // Canvas.Save creates the folder when needed and throws IOException if the export fails,
        // which stops the pictures after it from being written.
        PlayTheComputer().Save(Path.Combine(dir, "interstitial_1.png"));
        ScoreMode().Save(Path.Combine(dir, "interstitial_2.png"));
        NewStrikers().Save(Path.Combine(dir, "interstitial_3.png"));
        BannerComputer().Save(Path.Combine(dir, "banner_1.png"));
        BannerStrikers().Save(Path.Combine(dir, "banner_2.png"));
    }

    /// <summary>Sunburst: soft alternating rays from (cx, cy) over a vertical gradient.</summary>
    static Paint Rays(Rgba top, Rgba bottom, float height, float cx, float cy, int rays, float strength)
    {
        // Canvas.Fill runs this lambda on several threads at once, so it must only read its
        // captured values.
        return (x, y) =>
        {
            var baseCol = Rgba.Lerp(top, bottom, Math.Clamp(y / height, 0, 1));
            float a = MathF.Atan2(y - cy, x - cx);
            // The sine completes one cycle per ray around the circle. The count must be whole: the
            // angle jumps from PI to -PI on the left, and only then does the pattern meet there
            // without a seam.
            float band = 0.5f + 0.5f * MathF.Sin(a * rays);
            // Band values up to 0.35 become 0 and those from about 0.68 become 1; the midpoint 0.5
            // gives 0.45, leaving a short ramp as the ray's edge.
            band = Math.Clamp((band - 0.35f) * 3, 0, 1); // firm-edged but not aliased at this scale
            float dist = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            // Ray strength is full at the centre, half at 420 px and a third at 840 px.
            float fade = 1 / (1 + dist / 420f);
            return baseCol.Shade(1 + strength * band * fade);
        };
    }

    static void Title(Canvas c, string line, float cx, float y, float width, Rgba? top = null, Rgba? bottom = null)
    {
        // The width sets the letter size, so a longer line given the same width comes out in
        // smaller letters.
        float cell = BlockFont.CellFor(line, width);
        BlockFont.DrawTitle(c, BlockFont.Centred(line, cx, y, cell), cell, top ?? GoldTop, bottom ?? GoldBottom, Edge);
    }

    /// <summary>Small white caption with a dark outline.</summary>
    static void Caption(Canvas c, string line, float cx, float y, float cell)
    {
        var t = BlockFont.Centred(line, cx, y, cell);
        // The grown copy goes down first so that only its border shows around the white text: 2.25
        // px at a cell of 5.
        c.Fill(t.Grow(cell * 0.45f), Edge.WithAlpha(0.85f));
        c.Fill(t, Rgba.White);
    }

    /// <summary>Gold call-to-action button with dark lettering.</summary>
    static void CallToAction(Canvas c, string label, float cx, float cy, float w, float h)
    {
        // Painted from the bottom up: blurred shadow, a solid lip 7% of the height lower, the
        // gradient face, a soft gloss strip, then the outline and the label.
        var body = Shape.Rect(cx - w / 2, cy - h / 2, w, h, h * 0.35f);
        c.Fill(body.Move(0, h * 0.1f), Rgba.Black.WithAlpha(0.5f), h * 0.2f);
        c.Fill(body.Move(0, h * 0.07f), Rgba.Bytes(150, 78, 16));
        c.Fill(body, UiWidgets.VGradient(Rgba.Bytes(255, 222, 120), Rgba.Bytes(236, 150, 40), cy - h / 2, cy + h / 2));
        c.Fill(Shape.Rect(cx - w / 2 + h * 0.3f, cy - h / 2 + h * 0.08f, w - h * 0.6f, h * 0.28f, h * 0.14f),
            Rgba.White.WithAlpha(0.35f), h * 0.1f);
        c.Fill(body.Outline(3), Edge);
        // The smaller limit wins: 70% of the button width, or a cap from its height. The cap is
        // about 6.9 for a 96 px button and 4.3 for a 60 px one, which stops short labels such as
        // TRY from growing too tall.
        float cell = MathF.Min(BlockFont.CellFor(label, w * 0.7f), h * 0.5f / 7);
        c.Fill(BlockFont.Centred(label, cx, cy - BlockFont.Height(cell) / 2, cell), Rgba.Bytes(70, 30, 8));
    }

    static Canvas PlayTheComputer()
    {
        var c = new Canvas(540, 960);
        // The gradient height matches the canvas height, so the bottom colour is reached exactly
        // at the lower edge; the rays start just above the board's centre.
        c.Fill(Rays(Rgba.Bytes(30, 56, 130), Rgba.Bytes(10, 16, 54), 960, 270, 500, 14, 0.35f));
        Title(c, "PLAY THE", 270, 60, 380);
        Title(c, "COMPUTER", 270, 160, 460);
        ScreenArt.DrawBoardWithFormation(c, 270, 520, 400);
        Caption(c, "CAN YOU BEAT IT", 270, 752, 5);
        CallToAction(c, "PLAY NOW", 270, 850, 320, 96);
        return c;
    }

    static Canvas ScoreMode()
    {
        var c = new Canvas(540, 960);
        c.Fill(Rays(Rgba.Bytes(196, 52, 34), Rgba.Bytes(86, 14, 18), 960, 270, 450, 16, 0.3f));
        Title(c, "SCORE", 270, 60, 330);
        Title(c, "MODE", 270, 170, 270);
        // Coins orbiting the queen.
        for (int i = 0; i < 8; i++)
        {
            // The extra PI / 8 turns the ring by half a step, so no coin sits directly above,
            // below or beside the queen. The radii 175 and 118 flatten the orbit into an ellipse.
            float a = i * MathF.Tau / 8 + MathF.PI / 8;
            var p = new Vector2(270 + MathF.Cos(a) * 175, 425 + MathF.Sin(a) * 118);
            ScreenArt.DrawCoinWithShadow(c, i % 2 == 0 ? CoinTextures.Ivory : CoinTextures.Black, p.X, p.Y, 44);
        }
        // A feather of 110 spreads the edge 55 px either way: the glow is full up to radius 85 and
        // gone at 195. Drawn between the ring and the queen, it tints the orbiting coins but not
        // her.
        c.Fill(Shape.Circle(270, 425, 140), Rgba.Bytes(255, 210, 120).WithAlpha(0.35f), 110);
        ScreenArt.DrawCoinWithShadow(c, CoinTextures.Queen, 270, 425, 90);
        // What each piece is worth in the score variant: white 200, black 100, the queen 500.
        var worth = new (DiscPainter Coin, string Points, float X)[]
        {
            (CoinTextures.Ivory, "200", 120), (CoinTextures.Black, "100", 270), (CoinTextures.Queen, "500", 420),
        };
        foreach (var (coin, points, x) in worth)
        {
            ScreenArt.DrawCoinWithShadow(c, coin, x, 614, 28);
            Title(c, points, x, 652, 110, Rgba.Bytes(255, 255, 255), Rgba.Bytes(255, 214, 120));
        }
        Caption(c, "POT FOR POINTS", 270, 752, 5);
        CallToAction(c, "PLAY NOW", 270, 850, 320, 96);
        return c;
    }

    static Canvas NewStrikers()
    {
        var c = new Canvas(540, 960);
        c.Fill(Rays(Rgba.Bytes(24, 140, 120), Rgba.Bytes(8, 44, 42), 960, 270, 510, 12, 0.35f));
        Title(c, "NEW", 270, 60, 200);
        Title(c, "STRIKERS", 270, 170, 460);
        var looks = StrikerTextures.Looks;
        for (int i = 0; i < looks.Length; i++)
        {
            // Three columns at x = 110, 270 and 430, with rows 175 px apart from y = 420. A
            // seventh look would land at y = 770, on top of the caption, whose count is fixed
            // text.
            float x = 110 + (i % 3) * 160, y = 420 + (i / 3) * 175;
            c.Fill(Shape.Circle(x, y, 80), Rgba.White.WithAlpha(0.18f), 40);
            ScreenArt.DrawCoinWithShadow(c, looks[i].Paint, x, y, 66);
        }
        Caption(c, "SIX NEW LOOKS", 270, 752, 5);
        CallToAction(c, "TRY THEM", 270, 850, 320, 96);
        return c;
    }

    static Canvas BannerComputer()
    {
        var c = new Canvas(640, 100);
        c.Fill(Rays(Rgba.Bytes(34, 64, 146), Rgba.Bytes(14, 22, 66), 100, 60, 50, 10, 0.3f));
        ScreenArt.DrawCoinWithShadow(c, CoinTextures.Black, 44, 58, 28);
        // Drawn second so that the striker overlaps the black man: their centres are about 36 px
        // apart and their radii add up to 62.
        ScreenArt.DrawCoinWithShadow(c, StrikerTextures.ClassicCream, 78, 46, 34);
        float cell = 3.4f;
        // Text is placed by its left edge here, at 126, clear of the striker that ends at x = 112.
        var t = BlockFont.Text("PLAY THE COMPUTER", 126, 50 - BlockFont.Height(cell) / 2, cell);
        BlockFont.DrawTitle(c, t, cell, GoldTop, GoldBottom, Edge);
        CallToAction(c, "PLAY", 566, 50, 124, 60);
        c.Fill(Shape.Rect(1, 1, 638, 98).Outline(2), Edge);
        return c;
    }

    static Canvas BannerStrikers()
    {
        var c = new Canvas(640, 100);
        c.Fill(Rays(Rgba.Bytes(26, 150, 124), Rgba.Bytes(8, 52, 48), 100, 70, 50, 10, 0.3f));
        // Centres 36 px apart with radius 30 make each striker overlap the one before it. The last
        // ends at x = 142, before the title at 168.
        ScreenArt.DrawCoinWithShadow(c, StrikerTextures.PurpleRays, 40, 52, 30);
        ScreenArt.DrawCoinWithShadow(c, StrikerTextures.BlueStar, 76, 52, 30);
        ScreenArt.DrawCoinWithShadow(c, StrikerTextures.BlackGoldCompass, 112, 52, 30);
        float cell = 4.4f;
        var t = BlockFont.Text("NEW STRIKERS", 168, 50 - BlockFont.Height(cell) / 2, cell);
        BlockFont.DrawTitle(c, t, cell, GoldTop, GoldBottom, Edge);
        CallToAction(c, "TRY", 566, 50, 124, 60);
        // The frame goes on last so that nothing painted earlier covers it.
        c.Fill(Shape.Rect(1, 1, 638, 98).Outline(2), Edge);
        return c;
    }
}
