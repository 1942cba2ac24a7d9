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
        out float distance, out float nx, out float nz)
    {
        distance = 0; nx = 0; nz = 0;
        if (!s.IsBox) return RayCircle(s.X, s.Z, s.Radius, ox, oz, ux, uz, maxDistance, out distance, out nx, out nz);

        s.ToLocal(ox, oz, out float lx, out float lz);
        s.DirectionToLocal(ux, uz, out float dx, out float dz);
        if (MathF.Abs(lx) <= s.HalfX && MathF.Abs(lz) <= s.HalfZ) return false;
        float best = float.PositiveInfinity, bnx = 0, bnz = 0;
        Face(lx, lz, dx, dz, s.HalfX, s.HalfZ, ref best, ref bnx, ref bnz);
        if (best > maxDistance) return false;
        distance = best;
        s.DirectionToWorld(bnx, bnz, out nx, out nz);
        return true;
    }

    /// <summary>
    /// A circle of <paramref name="radius"/> swept from (ox, oz) along the unit direction (ux, uz). A shape the
    /// circle already overlaps at the start is skipped. The distance is how far the circle's centre travelled.
    /// </summary>
    public static bool SweepCircle(in PlanarShape s, float ox, float oz, float ux, float uz, float radius, float maxDistance,
        out float distance, out float nx, out float nz)
    {
        distance = 0; nx = 0; nz = 0;
        if (!s.IsBox) return RayCircle(s.X, s.Z, s.Radius + radius, ox, oz, ux, uz, maxDistance, out distance, out nx, out nz);

        s.ToLocal(ox, oz, out float lx, out float lz);
        if (BoxDistance(MathF.Abs(lx) - s.HalfX, MathF.Abs(lz) - s.HalfZ) < radius) return false;
        s.DirectionToLocal(ux, uz, out float dx, out float dz);
        float hx = s.HalfX, hz = s.HalfZ;
        float best = float.PositiveInfinity, bnx = 0, bnz = 0;

        // The swept circle first meets either a side pushed out by the radius, or a corner.
        Face(lx, lz, dx, dz, hx + radius, hz, hx, hz + radius, ref best, ref bnx, ref bnz);
        Corner(hx, hz, lx, lz, dx, dz, radius, ref best, ref bnx, ref bnz);
        Corner(-hx, hz, lx, lz, dx, dz, radius, ref best, ref bnx, ref bnz);
        Corner(hx, -hz, lx, lz, dx, dz, radius, ref best, ref bnx, ref bnz);
        Corner(-hx, -hz, lx, lz, dx, dz, radius, ref best, ref bnx, ref bnz);
        if (best > maxDistance) return false;
        distance = best;
        s.DirectionToWorld(bnx, bnz, out nx, out nz);
        return true;
    }

    private static bool RayCircle(float cx, float cz, float r, float ox, float oz, float ux, float uz, float maxDistance,
        out float distance, out float nx, out float nz)
    {
        distance = 0; nx = 0; nz = 0;
        float mx = ox - cx, mz = oz - cz;
        float c = mx * mx + mz * mz - r * r;
        if (c < 0) return false;
        float b = mx * ux + mz * uz;
        if (b > 0) return false;
        float disc = b * b - c;
        if (disc < 0) return false;
        float t = MathF.Max(-b - MathF.Sqrt(disc), 0);
        if (t > maxDistance) return false;
        distance = t;
        float inv = r > 0 ? 1f / r : 0f;
        nx = (mx + ux * t) * inv;
        nz = (mz + uz * t) * inv;
        return true;
    }

    private static void Face(float lx, float lz, float dx, float dz, float hx, float hz,
        ref float best, ref float bnx, ref float bnz) =>
        Face(lx, lz, dx, dz, hx, hz, hx, hz, ref best, ref bnx, ref bnz);

    // The sides x = ±px (spanning |z| ≤ spanZ) and z = ±pz (spanning |x| ≤ spanX), approached from outside.
    private static void Face(float lx, float lz, float dx, float dz, float px, float spanZ, float spanX, float pz,
        ref float best, ref float bnx, ref float bnz)
    {
        if (dx != 0)
        {
            float side = dx < 0 ? px : -px;
            float t = (side - lx) / dx;
            if (t >= 0 && t < best && (dx < 0 ? lx >= px : lx <= -px) && MathF.Abs(lz + dz * t) <= spanZ)
            { best = t; bnx = dx < 0 ? 1 : -1; bnz = 0; }
        }
        if (dz != 0)
        {
            float side = dz < 0 ? pz : -pz;
            float t = (side - lz) / dz;
            if (t >= 0 && t < best && (dz < 0 ? lz >= pz : lz <= -pz) && MathF.Abs(lx + dx * t) <= spanX)
            { best = t; bnx = 0; bnz = dz < 0 ? 1 : -1; }
        }
    }

    private static void Corner(float cx, float cz, float lx, float lz, float dx, float dz, float radius,
        ref float best, ref float bnx, ref float bnz)
    {
        if (RayCircle(cx, cz, radius, lx, lz, dx, dz, best, out float t, out float nx, out float nz) && t < best)
        { best = t; bnx = nx; bnz = nz; }
    }
}
