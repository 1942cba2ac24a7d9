using System.Numerics;

namespace AssetGen;

/// <summary>
/// The playing surface (board.png) and the wooden frame around it (frame.png).
/// Board layout is given in scene units (1 unit = 10 cm), origin at the
/// centre of the playing surface, x to the right, z towards the top edge.
/// </summary>
public static class BoardTextures
{
    public const int Size = 1024;
    public const float Half = 3.7f;                    // half the playing surface
    public const float PxPerUnit = Size / (2 * Half);  // ~276.8

    // Markings.
    const float LineWidth = 0.012f;
    const float PocketRadius = 0.445f / 2;
    const float PocketCentre = 3.4775f;
    const float BaseOuter = Half - 1.015f;             // 2.685
    const float BaseInner = BaseOuter - 0.318f;        // 2.367
    const float BaseMid = (BaseOuter + BaseInner) / 2; // 2.526, striker centre line
    const float BaseHalfLength = 4.7f / 2;
    const float BaseCircleX = 2.191f;
    const float BaseCircleRadius = 0.318f / 2;
    const float BaseDotRadius = 0.254f / 2;
    const float CentreDotRadius = 0.318f / 2;
    const float CentreRingRadius = 1.7f / 2;

    static readonly Rgba Ink = Rgba.Bytes(34, 22, 14);
    static readonly Rgba Red = Rgba.Bytes(176, 32, 30);
    static readonly Rgba PocketBlack = Rgba.Bytes(20, 14, 10);
    static readonly Rgba Brass = Rgba.Bytes(184, 146, 70);

    // Where the surface being painted sits: its centre in pixels and its scale.
    // The full texture maps (-3.7, +3.7) to its top-left corner; the menus
    // reuse the same painter for small pictures of the board.
    static Vector2 _origin;
    static float _scale;
    static float _minLine;

    /// <summary>World (x, z) to pixels.</summary>
    static Vector2 P(float x, float z) => new(_origin.X + x * _scale, _origin.Y - z * _scale);
    static float U(float units) => units * _scale;
    /// <summary>Stroke width, kept visible when the board is drawn small.</summary>
    static float Stroke(float units) => MathF.Max(units * _scale, _minLine);

    public static void Generate(string assets)
    {
        MakeBoard().Save(Path.Combine(assets, "Texture", "board.png"));
        MakeFrame().Save(Path.Combine(assets, "Texture", "frame.png"));
    }

    public static Canvas MakeBoard()
    {
        var c = new Canvas(Size, Size);
        _origin = new Vector2(Size / 2f, Size / 2f);
        _scale = PxPerUnit;
        _minLine = 0;
        c.Fill(Wood.Grain(Wood.Maple(seed: 20240611)));

        // A faint darkening right at the border, where the frame overhangs.
        float edge = U(0.12f);
        c.Map((x, y, col) =>
        {
            float d = MathF.Min(MathF.Min(x, Size - x), MathF.Min(y, Size - y));
            float k = 1 - 0.10f * MathF.Pow(Math.Clamp(1 - d / edge, 0, 1), 2);
            return col.Shade(k);
        });

        DrawMarkings(c, rosette: true);
        return c;
    }

    static void DrawMarkings(Canvas c, bool rosette)
    {
        if (rosette) DrawRosette(c);
        DrawCentre(c);
        for (int side = 0; side < 4; side++) DrawBaseline(c, side);
        for (int corner = 0; corner < 4; corner++) DrawCornerArrow(c, corner);
        for (int corner = 0; corner < 4; corner++) DrawPocket(c, corner);
    }

    /// <summary>
    /// A small picture of the whole board (frame, surface, markings) for menu
    /// art; <paramref name="width"/> is the outer width of the frame in pixels.
    /// </summary>
    public static void DrawMiniBoard(Canvas c, float cx, float cy, float width)
    {
        const float frame = 0.7f;
        _scale = width / (2 * (Half + frame));
        _origin = new Vector2(cx, cy);
        _minLine = 1.3f;
        float outer = width / 2, inner = Half * _scale;
        var frameShape = Shape.Rect(cx - outer, cy - outer, width, width, _scale * 0.25f);
        c.Fill(frameShape.Move(width * 0.015f, width * 0.03f), Rgba.Black.WithAlpha(0.55f), width * 0.05f);
        c.Fill(frameShape, Wood.Grain(Wood.Rosewood(seed: 5)));
        // Bevel: light top-left edge, dark bottom-right edge, inner lip.
        c.Fill(frameShape.Outline(width * 0.008f), Rgba.Bytes(170, 96, 52).WithAlpha(0.8f));
        var surface = Shape.Rect(cx - inner, cy - inner, inner * 2, inner * 2);
        c.Fill(surface.Grow(width * 0.006f), Rgba.Black.WithAlpha(0.6f), width * 0.01f);
        var maple = Wood.Maple(seed: 9) with { RingSpacing = 46 * _scale / PxPerUnit * 3 };
        c.Fill(surface, Wood.Grain(maple));
        DrawMarkings(c, rosette: false);
    }

    /// <summary>World position on the last board drawn, in pixels (for placing coins on it).</summary>
    public static Vector2 WorldToPixel(float x, float z) => P(x, z);
    public static float UnitsToPixels(float units) => U(units);

    /// <summary>A faint eight-petal rosette inside the outer centre circle.</summary>
    static void DrawRosette(Canvas c)
    {
        var o = P(0, 0);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4 + MathF.PI / 8;
            var petal = Petal(o, a, U(0.24f), U(0.74f), U(0.22f));
            c.Fill(petal, Red.WithAlpha(0.07f));
            c.Fill(petal.Outline(U(0.007f)), Ink.WithAlpha(0.30f));
            var small = Petal(o, a + MathF.PI / 8, U(0.24f), U(0.52f), U(0.10f));
            c.Fill(small, Ink.WithAlpha(0.07f));
            c.Fill(small.Outline(U(0.006f)), Ink.WithAlpha(0.22f));
        }
        c.Fill(Shape.CircleLine(o.X, o.Y, U(0.24f), U(0.007f)), Ink.WithAlpha(0.30f));
        c.Fill(Shape.CircleLine(o.X, o.Y, U(0.78f), U(0.007f)), Ink.WithAlpha(0.25f));
    }

    /// <summary>Pointed leaf (two overlapping circles) from radius r0 to r1 in direction a.</summary>
    static Shape Petal(Vector2 o, float a, float r0, float r1, float width)
    {
        float halfLen = (r1 - r0) / 2, halfW = width / 2;
        float radius = (halfLen * halfLen + halfW * halfW) / (2 * halfW);
        var axis = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var perp = new Vector2(-axis.Y, axis.X);
        var mid = o + axis * (r0 + halfLen);
        var c1 = mid + perp * (radius - halfW);
        var c2 = mid - perp * (radius - halfW);
        return Shape.Circle(c1.X, c1.Y, radius).Intersect(Shape.Circle(c2.X, c2.Y, radius));
    }

    static void DrawCentre(Canvas c)
    {
        var o = P(0, 0);
        c.Fill(Shape.CircleLine(o.X, o.Y, U(CentreRingRadius), Stroke(LineWidth)), Ink);
        c.Fill(Shape.Circle(o.X, o.Y, U(CentreDotRadius)), Red);
        c.Fill(Shape.CircleLine(o.X, o.Y, U(CentreDotRadius), Stroke(LineWidth * 1.2f)), Ink);
    }

    /// <summary>
    /// One side's pair of baselines with the circles that close them.
    /// side 0 = bottom (Player 1), 1 = right, 2 = top, 3 = left.
    /// </summary>
    static void DrawBaseline(Canvas c, int side)
    {
        // Work in a frame where the baseline runs along x at negative z,
        // then turn it a quarter at a time for the other sides.
        Vector2 W(float along, float depth)
        {
            // along: position along the line; depth: distance from the centre (positive)
            return side switch
            {
                0 => P(along, -depth),
                1 => P(depth, along),
                2 => P(-along, depth),
                _ => P(-depth, -along),
            };
        }

        float w = Stroke(LineWidth);
        foreach (float depth in new[] { BaseOuter, BaseInner })
            c.Fill(Shape.Line(W(-BaseHalfLength, depth), W(BaseHalfLength, depth), w), Ink);
        foreach (float along in new[] { -BaseCircleX, BaseCircleX })
        {
            var m = W(along, BaseMid);
            c.Fill(Shape.Circle(m.X, m.Y, U(BaseDotRadius)), Red);
            c.Fill(Shape.CircleLine(m.X, m.Y, U(BaseDotRadius), Stroke(LineWidth * 0.6f)), Ink.WithAlpha(0.55f));
            c.Fill(Shape.CircleLine(m.X, m.Y, U(BaseCircleRadius), w), Ink);
        }
    }

    /// <summary>
    /// The diagonal mark from a pocket towards the centre: a straight line with
    /// an arrowhead at the pocket end and an arc across it near the inner end.
    /// </summary>
    static void DrawCornerArrow(Canvas c, int corner)
    {
        float sx = (corner == 0 || corner == 3) ? -1 : 1;
        float sz = (corner < 2) ? 1 : -1;
        var dir = Vector2.Normalize(new Vector2(sx, sz));        // centre → pocket, world
        float pocketDist = PocketCentre * MathF.Sqrt(2);
        float outerEnd = pocketDist - 0.55f;
        float innerEnd = outerEnd - 2.67f;

        Vector2 At(float d, float side = 0) // along the diagonal, side = perpendicular offset
        {
            var perp = new Vector2(-dir.Y, dir.X);
            var wpt = dir * d + perp * side;
            return P(wpt.X, wpt.Y);
        }

        float w = Stroke(LineWidth);
        float headLen = 0.13f, headHalf = 0.055f;
        c.Fill(Shape.Line(At(innerEnd), At(outerEnd - headLen * 0.6f), w), Ink);
        c.Fill(Shape.Triangle(At(outerEnd), At(outerEnd - headLen, headHalf), At(outerEnd - headLen, -headHalf)), Ink);

        // The arc bows towards the centre and crosses the line a little before its end.
        float arcR = 0.30f;
        float cross = innerEnd + 0.09f;
        var centre = At(cross + arcR);
        var inward = At(cross) - centre;              // pixel-space direction to the crossing
        float a = MathF.Atan2(inward.Y, inward.X);
        float span = 62f * MathF.PI / 180f;
        c.Fill(Shape.Arc(centre.X, centre.Y, U(arcR), w, a - span, a + span), Ink);
    }

    static void DrawPocket(Canvas c, int corner)
    {
        float sx = (corner == 0 || corner == 3) ? -1 : 1;
        float sz = (corner < 2) ? 1 : -1;
        var m = P(sx * PocketCentre, sz * PocketCentre);
        float r = U(PocketRadius);
        // Soft shadow round the hole, then the hole, then the brass lip.
        c.Fill(Shape.Circle(m.X, m.Y, r + U(0.01f)), Rgba.Black.WithAlpha(0.35f), U(0.05f));
        c.Fill(Shape.Circle(m.X, m.Y, r), (x, y) =>
        {
            // Slightly lighter towards the middle so the hole reads as depth, not paint.
            float d = MathF.Sqrt((x - m.X) * (x - m.X) + (y - m.Y) * (y - m.Y)) / r;
            return Rgba.Lerp(PocketBlack.Shade(1.5f), PocketBlack, MathF.Pow(d, 0.7f));
        });
        float ringW = Stroke(0.022f);
        c.Fill(Shape.Ring(m.X, m.Y, r - ringW, r), (x, y) =>
        {
            // Brass catching light from the top-left.
            var v = Vector2.Normalize(new Vector2(x - m.X, y - m.Y) + new Vector2(1e-3f, 0));
            float lit = 0.5f - 0.5f * Vector2.Dot(v, Vector2.Normalize(new Vector2(1, 1)));
            return Brass.Shade(0.72f + 0.5f * lit);
        });
        c.Fill(Shape.CircleLine(m.X, m.Y, r - ringW, 1.2f), Rgba.Black.WithAlpha(0.5f));
    }

    /// <summary>Dark polished wood that tiles in both directions.</summary>
    public static Canvas MakeFrame()
    {
        const int n = 512;
        var c = new Canvas(n, n);
        c.Fill(Wood.Grain(Wood.Rosewood(seed: 77031), n, n));
        // Polish: a gentle lift of the highlights, without breaking the tiling.
        c.Map((x, y, col) =>
        {
            float l = (col.R + col.G + col.B) / 3;
            return col.Shade(1.0f + 0.25f * l);
        });
        return c;
    }
}
