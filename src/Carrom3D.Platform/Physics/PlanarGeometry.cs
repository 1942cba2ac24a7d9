using System.Runtime.CompilerServices;

namespace Carrom3D.Platform.Physics;

/// <summary>
/// Closed-form tests on <see cref="PlanarShape"/>s: distance, overlap, ray and swept-circle casts. They allocate
/// nothing, because the computer opponent runs millions of casts per turn.
/// </summary>
internal static class PlanarGeometry
{
    /// <summary>Signed distance from a point to the shape's outline: negative inside.</summary>
    public static float Distance(in PlanarShape s, float px, float pz)
    {
        if (!s.IsBox)
        {
            float dx = px - s.X, dz = pz - s.Z;
            return MathF.Sqrt(dx * dx + dz * dz) - s.Radius;
        }
        s.ToLocal(px, pz, out float lx, out float lz);
        return BoxDistance(MathF.Abs(lx) - s.HalfX, MathF.Abs(lz) - s.HalfZ);
    }

    private static float BoxDistance(float qx, float qz)
    {
        float ox = MathF.Max(qx, 0), oz = MathF.Max(qz, 0);
        return MathF.Sqrt(ox * ox + oz * oz) + MathF.Min(MathF.Max(qx, qz), 0);
    }

    public static bool Contains(in PlanarShape s, float px, float pz)
    {
        if (!s.IsBox)
        {
            float dx = px - s.X, dz = pz - s.Z;
            return dx * dx + dz * dz <= s.Radius * s.Radius;
        }
        s.ToLocal(px, pz, out float lx, out float lz);
        return MathF.Abs(lx) <= s.HalfX && MathF.Abs(lz) <= s.HalfZ;
    }

    /// <summary>True when a circle reaches strictly inside the shape (touching is not overlapping).</summary>
    public static bool OverlapsCircle(in PlanarShape s, float cx, float cz, float radius)
    {
        if (!s.IsBox)
        {
            float dx = cx - s.X, dz = cz - s.Z, r = s.Radius + radius;
            return dx * dx + dz * dz < r * r;
        }
        return Distance(s, cx, cz) < radius;
    }

    public static bool Overlaps(in PlanarShape a, in PlanarShape b)
    {
        if (a.MaxX < b.MinX || b.MaxX < a.MinX || a.MaxZ < b.MinZ || b.MaxZ < a.MinZ) return false;
        // A centre-capturing trigger holds the other shape only while that shape's centre lies strictly inside it.
        if (a.CentreOnly) return OverlapsCircle(a, b.X, b.Z, 0f);
        if (b.CentreOnly) return OverlapsCircle(b, a.X, a.Z, 0f);
        if (!a.IsBox) return OverlapsCircle(b, a.X, a.Z, a.Radius);
        if (!b.IsBox) return OverlapsCircle(a, b.X, b.Z, b.Radius);
        return BoxesOverlap(a, b);
    }

    // Separating axes: the two axes of each box.
    private static bool BoxesOverlap(in PlanarShape a, in PlanarShape b) =>
        AxisOverlaps(a, b, a.Cos, a.Sin) && AxisOverlaps(a, b, -a.Sin, a.Cos) &&
        AxisOverlaps(a, b, b.Cos, b.Sin) && AxisOverlaps(a, b, -b.Sin, b.Cos);

    private static bool AxisOverlaps(in PlanarShape a, in PlanarShape b, float ax, float az)
    {
        float distance = MathF.Abs((b.X - a.X) * ax + (b.Z - a.Z) * az);
        return distance < Reach(a, ax, az) + Reach(b, ax, az);
    }

    private static float Reach(in PlanarShape s, float ax, float az) =>
        MathF.Abs(s.Cos * ax + s.Sin * az) * s.HalfX + MathF.Abs(-s.Sin * ax + s.Cos * az) * s.HalfZ;

    /// <summary>
    /// A ray from (ox, oz) along the unit direction (ux, uz). A ray that starts inside the shape does not hit it.
    /// </summary>
    public static bool Ray(in PlanarShape s, float ox, float oz, float ux, float uz, float maxDistance,
        out float distance, out float nx, out float nz) =>
        SweepCircle(s, ox, oz, ux, uz, 0f, maxDistance, out distance, out nx, out nz);

    /// <summary>
    /// A circle of <paramref name="radius"/> swept from (ox, oz) along the unit direction (ux, uz). A shape the
    /// circle already overlaps at the start is skipped. The distance is how far the circle's centre travelled;
    /// the normal points out of the shape at the point of contact.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool SweepCircle(in PlanarShape s, float ox, float oz, float ux, float uz, float radius, float maxDistance,
        out float distance, out float nx, out float nz)
    {
        // Round shapes are by far the most common (every piece): their test is kept small enough to inline.
        if (!s.IsBox) return CastMath.CircleHit(s.X, s.Z, s.Radius + radius, ox, oz, ux, uz, maxDistance, out distance, out nx, out nz);
        return SweepBox(s, ox, oz, ux, uz, radius, maxDistance, out distance, out nx, out nz);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool SweepBox(in PlanarShape s, float ox, float oz, float ux, float uz, float radius, float maxDistance,
        out float distance, out float nx, out float nz)
    {
        distance = 0; nx = 0; nz = 0;
        // Clear of the box's world extent (grown by the radius and a margin far beyond rounding) and heading no
        // nearer: it cannot meet the box, and the exact test below would say so, only dearer.
        float clear = radius + 1e-3f;
        if ((ox < s.MinX - clear && ux <= 0) || (ox > s.MaxX + clear && ux >= 0) || (oz < s.MinZ - clear && uz <= 0) || (oz > s.MaxZ + clear && uz >= 0))
            return false;
        s.ToLocal(ox, oz, out float lx, out float lz);
        float hx = s.HalfX, hz = s.HalfZ;
        float qx = MathF.Abs(lx) - hx, qz = MathF.Abs(lz) - hz;
        if (qx < radius && qz < radius && (qx <= 0 || qz <= 0 || qx * qx + qz * qz < radius * radius)) return false;

        // The centre meets the box grown by the radius, whose corners are rounded off. Clip the path to the grown
        // box with square corners first: entering through a side is the answer; entering in a corner square, only
        // that corner's circle can still be met (its two inner edges lie inside the circle).
        s.DirectionToLocal(ux, uz, out float dx, out float dz);
        float ex = hx + radius, ez = hz + radius;
        // Beyond the grown box on an axis and not heading back: the slabs below would find no entry either.
        if ((lx < -ex && dx <= 0) || (lx > ex && dx >= 0) || (lz < -ez && dz <= 0) || (lz > ez && dz >= 0)) return false;
        float enter = 0, leave = maxDistance;
        int side = -1;
        if (!Slab(lx, dx, ex, ref enter, ref leave, ref side, 0) || !Slab(lz, dz, ez, ref enter, ref leave, ref side, 1)) return false;

        float px = lx + dx * enter, pz = lz + dz * enter;
        float lnx, lnz;
        if (MathF.Abs(px) > hx && MathF.Abs(pz) > hz)
        {
            float cx = px > 0 ? hx : -hx, cz = pz > 0 ? hz : -hz;
            if (!CastMath.CircleHit(cx, cz, radius, lx, lz, dx, dz, maxDistance, out enter, out lnx, out lnz)) return false;
        }
        else if (side == 0) { lnx = dx < 0 ? 1 : -1; lnz = 0; }
        else if (side == 1) { lnx = 0; lnz = dz < 0 ? 1 : -1; }
        else return false;
        distance = enter;
        s.DirectionToWorld(lnx, lnz, out nx, out nz);
        return true;
    }

    // Narrows [enter, leave] to where the path lies between −half and +half on one axis.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float start, float step, float half, ref float enter, ref float leave, ref int side, int axis)
    {
        if (step == 0) return MathF.Abs(start) <= half;
        float inv = 1f / step;
        float t1 = (-half - start) * inv, t2 = (half - start) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter) { enter = t1; side = axis; }
        if (t2 < leave) leave = t2;
        return enter <= leave;
    }
}
