using System.Numerics;

namespace Carrom3D.Platform.Physics;

/// <summary>
/// The shapes one kind of cast would be tried against (a layer mask and a trigger choice), copied as they stood
/// when the snapshot was taken, for many casts against a board that does not move in between. Code that knows
/// which shapes a cast cannot meet tries the others one by one (<see cref="SweepDistance"/>), or sweeps the round
/// ones itself with <see cref="CastMath"/> from their circles (<see cref="TryGetReach"/>), and finds exactly what
/// <see cref="Physics.SphereCast"/> would have found at that moment, to the last bit.
/// </summary>
public sealed class CastSnapshot
{
    private readonly PlanarShape[] shapes;

    internal CastSnapshot(PlanarShape[] shapes) { this.shapes = shapes; }

    /// <summary>How many shapes the snapshot holds; they are numbered from 0 in the physics' own order.</summary>
    public int Count => shapes.Length;

    public Collider ColliderAt(int index) => shapes[index].Collider;

    /// <summary>
    /// For a round shape: the circle that the centre of a cast of <paramref name="castRadius"/> meets it on
    /// (the shape's radius plus the cast's, or the bare radius for a centre-capturing trigger). False for a box.
    /// </summary>
    public bool TryGetReach(int index, float castRadius, out Vector2 centre, out float reach)
    {
        ref readonly var s = ref shapes[index];
        centre = new Vector2(s.X, s.Z);
        reach = s.Radius + s.CastReach(castRadius);
        return !s.IsBox;
    }

    /// <summary>
    /// For a round shape: its centre and radius, and whether it is a centre-capturing trigger (met by a cast's
    /// centre line rather than its rim). False for a box.
    /// </summary>
    public bool TryGetCircle(int index, out Vector2 centre, out float radius, out bool centreOnly)
    {
        ref readonly var s = ref shapes[index];
        centre = new Vector2(s.X, s.Z);
        radius = s.Radius;
        centreOnly = s.CentreOnly;
        return !s.IsBox;
    }

    /// <summary>The world extent of a shape as the snapshot holds it, in the board plane (x, z).</summary>
    public void GetExtent(int index, out Vector2 min, out Vector2 max)
    {
        ref readonly var s = ref shapes[index];
        min = new Vector2(s.MinX, s.MinZ);
        max = new Vector2(s.MaxX, s.MaxZ);
    }

    /// <summary>
    /// How far a cast goes before it meets shape <paramref name="index"/> alone, along a direction that
    /// <see cref="CastMath.FlatDirection"/> has already made flat and unit; false when it does not meet it within
    /// <paramref name="maxDistance"/>. Trying the shapes one by one and keeping the nearest (the earlier on a tie)
    /// gives the distance <see cref="Physics.SphereCast"/> reports.
    /// </summary>
    public bool SweepDistance(int index, Vector3 origin, float radius, float ux, float uz, float maxDistance, out float distance)
    {
        var sweep = CircleSweep.Along(origin, ux, uz, radius, maxDistance);
        sweep.Try(shapes[index], index);
        distance = sweep.Best < 0 ? 0 : sweep.Distance;
        return sweep.Best >= 0;
    }
}
