using System.Numerics;
using System.Runtime.CompilerServices;

namespace Carrom3D.Platform.Physics;

/// <summary>
/// The arithmetic that every sphere cast of the physics is made of. Public so that code sweeping circles over a
/// board it has copied (see <see cref="CastSnapshot"/>) can answer exactly as the physics' own casts do, to the
/// last bit of every float.
/// </summary>
public static class CastMath
{
    /// <summary>The unit direction of a cast along the board: the horizontal part of <paramref name="direction"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool FlatDirection(Vector3 direction, out float ux, out float uz)
    {
        float flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        if (flat == 0) { ux = uz = 0; return false; }
        ux = direction.X / flat;
        uz = direction.Z / flat;
        return true;
    }

    /// <summary>
    /// A point moving from (ox, oz) along the unit (ux, uz) meets the circle of radius <paramref name="r"/> round
    /// (cx, cz) (for a cast: the shape's radius plus the cast's). A start inside the circle, or a path heading away,
    /// meets nothing. The normal points out of the circle at the meeting point.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool CircleHit(float cx, float cz, float r, float ox, float oz, float ux, float uz, float maxDistance,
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

    /// <summary>
    /// Where a cast from <paramref name="origin"/> touched what it met after travelling <paramref name="distance"/>:
    /// <paramref name="rim"/> (the cast's radius, or 0 where only its centre counts) back along the normal.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ContactPoint(Vector3 origin, float ux, float uz, float distance, float nx, float nz, float rim)
    {
        float cx = origin.X + ux * distance, cz = origin.Z + uz * distance;
        return new Vector3(cx - nx * rim, origin.Y, cz - nz * rim);
    }
}
