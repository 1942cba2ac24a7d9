using System.Numerics;

namespace AssetGen;

/// <summary>Signed distance in pixels: negative inside, positive outside.</summary>
public delegate float Field(float x, float y);

/// <summary>Colour as a function of the pixel position.</summary>
public delegate Rgba Paint(float x, float y);

/// <summary>
/// A 2D shape described by its signed distance field, plus a bounding box so
/// that filling it only touches the pixels it can cover.
/// raylib's own image primitives neither antialias nor blend, so every shape
/// here is rasterised from its distance field instead; edges come out smooth
/// at any size and overlapping translucent layers composite correctly.
/// </summary>
public sealed class Shape
{
    public readonly Field F;
    public readonly float X0, Y0, X1, Y1;

    public Shape(Field f, float x0, float y0, float x1, float y1)
    {
        F = f; X0 = x0; Y0 = y0; X1 = x1; Y1 = y1;
    }

    public static Shape Circle(float cx, float cy, float r) =>
        new((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r,
            cx - r, cy - r, cx + r, cy + r);

    /// <summary>Annulus between the two radii.</summary>
    public static Shape Ring(float cx, float cy, float rInner, float rOuter)
    {
        float mid = (rInner + rOuter) * 0.5f, half = (rOuter - rInner) * 0.5f;
        return new((x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - mid) - half,
            cx - rOuter, cy - rOuter, cx + rOuter, cy + rOuter);
    }

    /// <summary>Circle outline whose stroke is centred on radius r.</summary>
    public static Shape CircleLine(float cx, float cy, float r, float width) =>
        Ring(cx, cy, r - width * 0.5f, r + width * 0.5f);

    /// <summary>Line segment with round caps.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float width)
    {
        float h = width * 0.5f;
        Vector2 ab = b - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        return new((x, y) =>
            {
                var p = new Vector2(x, y) - a;
                float t = Math.Clamp(Vector2.Dot(p, ab) / len2, 0f, 1f);
                return (p - ab * t).Length() - h;
            },
            MathF.Min(a.X, b.X) - h, MathF.Min(a.Y, b.Y) - h,
            MathF.Max(a.X, b.X) + h, MathF.Max(a.Y, b.Y) + h);
    }

    /// <summary>Line segment with square (butt) ends exactly at a and b.</summary>
    public static Shape Line(Vector2 a, Vector2 b, float width)
    {
        float h = width * 0.5f;
        Vector2 mid = (a + b) * 0.5f;
        Vector2 dir = Vector2.Normalize(b - a);
        float halfLen = (b - a).Length() * 0.5f;
        return new((x, y) =>
            {
                var p = new Vector2(x, y) - mid;
                float along = MathF.Abs(Vector2.Dot(p, dir)) - halfLen;
                float across = MathF.Abs(dir.X * p.Y - dir.Y * p.X) - h;
                return BoxDistance(along, across);
            },
            MathF.Min(a.X, b.X) - h, MathF.Min(a.Y, b.Y) - h,
            MathF.Max(a.X, b.X) + h, MathF.Max(a.Y, b.Y) + h);
    }

    /// <summary>Axis-aligned rectangle (top-left corner, size) with rounded corners.</summary>
    public static Shape Rect(float x, float y, float w, float h, float radius = 0)
    {
        float cx = x + w * 0.5f, cy = y + h * 0.5f;
        float hx = w * 0.5f - radius, hy = h * 0.5f - radius;
        return new((px, py) => BoxDistance(MathF.Abs(px - cx) - hx, MathF.Abs(py - cy) - hy) - radius,
            x, y, x + w, y + h);
    }

    /// <summary>Arbitrary simple polygon (any winding).</summary>
    public static Shape Polygon(params Vector2[] v)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in v)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new((x, y) =>
            {
                var p = new Vector2(x, y);
                float d = Vector2.DistanceSquared(p, v[0]);
                float s = 1;
                for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
                {
                    Vector2 e = v[j] - v[i], w = p - v[i];
                    Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                    d = MathF.Min(d, b.LengthSquared());
                    bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                    if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
                }
                return s * MathF.Sqrt(d);
            }, x0, y0, x1, y1);
    }

    public static Shape Triangle(Vector2 a, Vector2 b, Vector2 c) => Polygon(a, b, c);

    /// <summary>Star with the given number of points; rotation 0 puts a point straight up.</summary>
    public static Shape Star(float cx, float cy, float rOuter, float rInner, int points, float rotation = 0)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = rotation - MathF.PI / 2 + i * MathF.PI / points;
            float r = (i % 2 == 0) ? rOuter : rInner;
            v[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Polygon(v);
    }

    /// <summary>
    /// Stroke along a circular arc with round caps. Angles in radians measured
    /// in image space (x right, y down), from a0 sweeping positively to a1.
    /// </summary>
    public static Shape Arc(float cx, float cy, float r, float width, float a0, float a1)
    {
        float h = width * 0.5f;
        float sweep = a1 - a0;
        var e0 = new Vector2(cx + r * MathF.Cos(a0), cy + r * MathF.Sin(a0));
        var e1 = new Vector2(cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1));
        return new((x, y) =>
            {
                float dx = x - cx, dy = y - cy;
                float rel = MathF.Atan2(dy, dx) - a0;
                rel -= MathF.Floor(rel / MathF.Tau) * MathF.Tau;
                if (rel <= sweep)
                    return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - r) - h;
                var p = new Vector2(x, y);
                return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - h;
            },
            cx - r - h, cy - r - h, cx + r + h, cy + r + h);
    }

    public static Shape Union(params Shape[] s) => new((x, y) =>
        {
            float d = float.MaxValue;
            foreach (var t in s) d = MathF.Min(d, t.F(x, y));
            return d;
        },
        s.Min(t => t.X0), s.Min(t => t.Y0), s.Max(t => t.X1), s.Max(t => t.Y1));

    public Shape Intersect(Shape o) => new((x, y) => MathF.Max(F(x, y), o.F(x, y)),
        MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

    public Shape Subtract(Shape o) => new((x, y) => MathF.Max(F(x, y), -o.F(x, y)), X0, Y0, X1, Y1);

    /// <summary>Grows (positive) or shrinks (negative) the shape by d pixels.</summary>
    public Shape Grow(float d) => new((x, y) => F(x, y) - d, X0 - d, Y0 - d, X1 + d, Y1 + d);

    /// <summary>Hollow outline of the given width, centred on the shape's edge.</summary>
    public Shape Outline(float width) =>
        new((x, y) => MathF.Abs(F(x, y)) - width * 0.5f, X0 - width, Y0 - width, X1 + width, Y1 + width);

    public Shape Move(float dx, float dy) =>
        new((x, y) => F(x - dx, y - dy), X0 + dx, Y0 + dy, X1 + dx, Y1 + dy);

    /// <summary>Rotation by angle (radians, image space) about a pivot.</summary>
    public Shape Rotate(float angle, float px, float py)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        // The bounds of the rotated box: rotate the four corners.
        var corners = new[] { (X0, Y0), (X1, Y0), (X0, Y1), (X1, Y1) }
            .Select(p => (px + (p.Item1 - px) * c - (p.Item2 - py) * s,
                          py + (p.Item1 - px) * s + (p.Item2 - py) * c)).ToArray();
        return new((x, y) =>
            {
                float dx = x - px, dy = y - py;
                return F(px + dx * c + dy * s, py - dx * s + dy * c);
            },
            corners.Min(p => p.Item1), corners.Min(p => p.Item2),
            corners.Max(p => p.Item1), corners.Max(p => p.Item2));
    }

    private static float BoxDistance(float qx, float qy)
    {
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0);
    }
}
