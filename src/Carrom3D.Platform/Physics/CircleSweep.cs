using System.Numerics;
using System.Runtime.CompilerServices;

namespace Carrom3D.Platform.Physics;

/// <summary>
/// One sphere cast under way: the shapes it is tried against are offered one at a time, and it keeps the nearest
/// hit (the earlier shape on a tie). The physics' own cast and <see cref="CastSnapshot"/> both go through it, so
/// the two answer alike to the last bit.
/// </summary>
internal struct CircleSweep
{
    private readonly float ox, oz, ux, uz, radius;
    private int best;
    private float bestDistance, bestNx, bestNz;

    private CircleSweep(float ox, float oz, float ux, float uz, float radius, float maxDistance)
    {
        this.ox = ox; this.oz = oz; this.ux = ux; this.uz = uz; this.radius = radius;
        best = -1;
        bestDistance = maxDistance;
        bestNx = bestNz = 0;
    }

    /// <summary>Checks the arguments as every cast does; false when the direction has no horizontal part.</summary>
    public static bool Begin(Vector3 origin, float radius, Vector3 direction, float maxDistance, out CircleSweep sweep)
    {
        PhysicsWorld.CheckCast(origin, direction, maxDistance);
        if (!(radius >= 0) || float.IsInfinity(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A cast radius must be a finite number of zero or more.");
        sweep = default;
        if (!CastMath.FlatDirection(direction, out float ux, out float uz)) return false;
        sweep = new CircleSweep(origin.X, origin.Z, ux, uz, radius, maxDistance);
        return true;
    }

    /// <summary>A cast along a direction already made flat and unit (<see cref="CastMath.FlatDirection"/>).</summary>
    public static CircleSweep Along(Vector3 origin, float ux, float uz, float radius, float maxDistance) =>
        new(origin.X, origin.Z, ux, uz, radius, maxDistance);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Try(in PlanarShape s, int index)
    {
        // A centre-capturing trigger is reached by the cast's centre line, not its rim.
        float reach = s.CastReach(radius);
        if (PlanarGeometry.SweepCircle(s, ox, oz, ux, uz, reach, bestDistance, out float d, out float nx, out float nz)
            && (best < 0 || d < bestDistance))
        { best = index; bestDistance = d; bestNx = nx; bestNz = nz; }
    }

    /// <summary>The nearest shape met, or -1.</summary>
    public readonly int Best => best;

    /// <summary>How far the cast went to the nearest shape met.</summary>
    public readonly float Distance => bestDistance;

    /// <summary>The hit on the nearest shape met (<paramref name="s"/> is that shape); the point lies on its surface.</summary>
    public readonly RaycastHit Hit(in PlanarShape s, float originY)
    {
        var point = CastMath.ContactPoint(new Vector3(ox, originY, oz), ux, uz, bestDistance, bestNx, bestNz, s.CastReach(radius));
        return PhysicsWorld.Hit(s.Collider, point, new Vector3(bestNx, 0, bestNz), bestDistance);
    }
}
