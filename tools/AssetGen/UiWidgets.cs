using System.Numerics;

namespace AssetGen;

/// <summary>
/// Sprites for the in-game widgets and menus (Texture/UI/). Anything the game
/// tints at run time is drawn in white so the tint colour comes through as is.
/// </summary>
public static class UiWidgets
{
    static readonly Rgba Gold = Rgba.Bytes(242, 184, 66);
    static readonly Rgba GoldDeep = Rgba.Bytes(190, 118, 34);
    static readonly Rgba GoldEdge = Rgba.Bytes(116, 64, 18);

    public static void Generate(string assets)
    {
        string ui = Path.Combine(assets, "Texture", "UI");
        AimRing().Save(Path.Combine(ui, "ring.png"));
        TimerRing().Save(Path.Combine(ui, "timer_ring.png"));
        AimArrow().Save(Path.Combine(ui, "arrow.png"));
        SoftCircle().Save(Path.Combine(ui, "circle.png"));
        Dot().Save(Path.Combine(ui, "dot.png"));
        SliderTrack(enabled: true).Save(Path.Combine(ui, "slider_enable.png"));
        SliderTrack(enabled: false).Save(Path.Combine(ui, "slider_disable.png"));
        SliderHandle().Save(Path.Combine(ui, "slider_handle.png"));
        Button().Save(Path.Combine(ui, "button.png"));
        RoundButton().Save(Path.Combine(ui, "button_round.png"));
        Panel().Save(Path.Combine(ui, "panel.png"));
        new Canvas(8, 8, Rgba.White).Save(Path.Combine(ui, "dim.png"));
        PlayerTab(selected: true).Save(Path.Combine(ui, "select.png"));
        PlayerTab(selected: false).Save(Path.Combine(ui, "unselect.png"));
        Cell(selected: true).Save(Path.Combine(ui, "cell_select.png"));
        Cell(selected: false).Save(Path.Combine(ui, "cell_unselect.png"));
        TabIndicator().Save(Path.Combine(ui, "tab.png"));
    }

    /// <summary>Vertical gradient paint between two colours over [y0, y1].</summary>
    public static Paint VGradient(Rgba top, Rgba bottom, float y0, float y1) =>
        (_, y) => Rgba.Lerp(top, bottom, Math.Clamp((y - y0) / (y1 - y0), 0, 1));

    /// <summary>Annulus broken into six arcs so that its rotation is easy to see.</summary>
    static Canvas AimRing()
    {
        var c = new Canvas(256, 256);
        const int arcs = 6;
        // Half the angle of each arc's centre line; with the round caps this
        // leaves a clear gap of about 8 degrees (15 px) between neighbours.
        float span = 20f * MathF.PI / 180f;
        for (int i = 0; i < arcs; i++)
        {
            float mid = -MathF.PI / 2 + i * MathF.Tau / arcs;
            c.Fill(Shape.Arc(128, 128, 112, 24, mid - span, mid + span), Rgba.White);
        }
        return c;
    }

    static Canvas TimerRing()
    {
        var c = new Canvas(256, 256);
        c.Fill(Shape.Ring(128, 128, 98, 125), Rgba.White);
        return c;
    }

    /// <summary>Arrow pointing up with a softened edge.</summary>
    static Canvas AimArrow()
    {
        var c = new Canvas(128, 256);
        var head = Shape.Polygon(new Vector2(64, 8), new Vector2(120, 112), new Vector2(64, 96), new Vector2(8, 112));
        var shaft = Shape.Rect(46, 92, 36, 156, 12);
        c.Fill(Shape.Union(head, shaft).Grow(-2), Rgba.White, 5f);
        return c;
    }

    /// <summary>Filled circle whose alpha eases off towards the rim.</summary>
    static Canvas SoftCircle()
    {
        var c = new Canvas(256, 256);
        c.Fill(Shape.Circle(128, 128, 127), (x, y) =>
        {
            float t = MathF.Sqrt((x - 128) * (x - 128) + (y - 128) * (y - 128)) / 127f;
            float a = MathF.Pow(Math.Clamp(1 - t * t, 0, 1), 0.9f);
            return Rgba.White.WithAlpha(a);
        });
        return c;
    }

    static Canvas Dot()
    {
        var c = new Canvas(32, 32);
        c.Fill(Shape.Circle(16, 16, 15), Rgba.White);
        return c;
    }

    static Canvas SliderTrack(bool enabled)
    {
        var c = new Canvas(512, 64);
        var track = Shape.Rect(2, 6, 508, 52, 26);
        var (top, bottom, edge) = enabled
            ? (Rgba.Bytes(250, 206, 104), Rgba.Bytes(196, 122, 40), Rgba.Bytes(110, 60, 20))
            : (Rgba.Bytes(150, 150, 150), Rgba.Bytes(104, 104, 104), Rgba.Bytes(66, 66, 66));
        c.Fill(track.Move(0, 2), Rgba.Black.WithAlpha(0.35f), 4);
        c.Fill(track, VGradient(top, bottom, 6, 58));
        // Sunken look: shadow under the top edge, a sheen along the middle.
        c.Fill(Shape.Rect(14, 10, 484, 10, 5), Rgba.White.WithAlpha(enabled ? 0.28f : 0.12f), 4);
        c.Fill(track.Outline(3), edge);
        return c;
    }

    static Canvas SliderHandle()
    {
        var c = new Canvas(96, 96);
        c.Fill(Shape.Ring(48, 48, 38, 46), Rgba.White);
        return c;
    }

    static Canvas Button()
    {
        var c = new Canvas(384, 96);
        var body = Shape.Rect(2, 2, 380, 86, 30);
        c.Fill(body.Move(0, 6), Rgba.Grey(168));                    // lip, darker once tinted
        c.Fill(body, VGradient(Rgba.White, Rgba.Grey(232), 2, 88));
        c.Fill(Shape.Rect(22, 8, 340, 18, 9), Rgba.White.WithAlpha(0.6f), 6);
        return c;
    }

    static Canvas RoundButton()
    {
        var c = new Canvas(128, 128);
        c.Fill(Shape.Circle(64, 67, 60), Rgba.Grey(168));
        c.Fill(Shape.Circle(64, 62, 60), VGradient(Rgba.White, Rgba.Grey(232), 2, 122));
        return c;
    }

    static Canvas Panel()
    {
        var c = new Canvas(512, 384);
        var body = Shape.Rect(0, 0, 512, 384, 28);
        c.Fill(body, Rgba.White);
        c.Fill(body.Grow(-2).Outline(4), Rgba.Grey(150));
        return c;
    }

    static Canvas PlayerTab(bool selected)
    {
        var c = new Canvas(256, 96);
        var body = Shape.Rect(3, 3, 250, 88, 24);
        c.Fill(body.Move(0, 3), Rgba.Black.WithAlpha(0.35f), 4);
        if (selected)
        {
            c.Fill(body, VGradient(Rgba.Bytes(255, 214, 110), GoldDeep, 3, 91));
            c.Fill(Shape.Rect(16, 8, 224, 24, 12), Rgba.White.WithAlpha(0.35f), 6);
            c.Fill(body.Outline(4), GoldEdge);
        }
        else
        {
            c.Fill(body, VGradient(Rgba.Bytes(112, 94, 80), Rgba.Bytes(78, 64, 54), 3, 91));
            c.Fill(body.Outline(3), Rgba.Bytes(52, 42, 34));
        }
        return c;
    }

    static Canvas Cell(bool selected)
    {
        var c = new Canvas(160, 160);
        var body = Shape.Rect(4, 4, 152, 152, 18);
        c.Fill(body, VGradient(Rgba.Bytes(62, 45, 34), Rgba.Bytes(42, 30, 22), 4, 156));
        if (selected)
        {
            c.Fill(body.Grow(-3).Outline(6), Gold);
            c.Fill(body.Grow(-9).Outline(6), Gold.WithAlpha(0.35f), 8); // inner glow
        }
        else
        {
            c.Fill(body.Grow(-1).Outline(2), Rgba.Bytes(88, 68, 52));
        }
        return c;
    }

    /// <summary>
    /// Two-part tab strip with the left half lit. Flat shading on purpose: the
    /// game turns it 180° to light the right half, so nothing may depend on
    /// light coming from one side.
    /// </summary>
    static Canvas TabIndicator()
    {
        var c = new Canvas(512, 96);
        var bar = Shape.Rect(2, 2, 508, 92, 30);
        c.Fill(bar, Rgba.Bytes(54, 38, 28));
        c.Fill(bar.Outline(3), Rgba.Bytes(30, 20, 14));
        var lit = Shape.Rect(9, 9, 246, 78, 24);
        c.Fill(lit, (x, y) =>
        {
            float t = MathF.Abs(y - 48) / 39f;      // brighter along the middle, symmetric
            return Rgba.Lerp(Rgba.Bytes(252, 200, 90), Rgba.Bytes(222, 150, 48), t * t);
        });
        c.Fill(lit.Outline(2), GoldEdge);
        return c;
    }
}
