using System.Numerics;

namespace Carrom3D.Platform.Physics;

/// <summary>
/// The shapes one kind of cast would be tried against (a layer mask and a trigger choice), copied as they stood
/// when the snapshot was taken. For many casts against a board that does not move in between: each cast answers
/// exactly as <see cref="Physics.SphereCast"/> would have at that moment, to the last bit. Code that sweeps the
/// round shapes itself (with <see cref="CastMath"/>) finds their circles through <see cref="TryGetReach"/>.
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
        reach = s.Radius + (s.CentreOnly ? 0f : castRadius);
        return !s.IsBox;
    }

    /// <summary>As <see cref="Physics.SphereCast"/>, against the snapshot's shapes.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!CircleSweep.Begin(origin, radius, direction, maxDistance, out var sweep)) return false;
        var all = shapes;
        for (int i = 0; i < all.Length; i++) sweep.Try(all[i], i);
        if (sweep.Best < 0) return false;
        hit = sweep.Hit(all[sweep.Best], origin.Y);
        return true;
    }

    /// <summary>
    /// How far a cast goes before it meets one of the snapshot's shapes, along a direction that
    /// <see cref="CastMath.FlatDirection"/> has already made flat and unit: the same distance
    /// <see cref="SphereCast(Vector3, float, Vector3, out RaycastHit, float)"/> reports, for a caller that needs no more.
    /// </summary>
    public bool SweepDistance(Vector3 origin, float radius, float ux, float uz, float maxDistance, out float distance)
    {
        var sweep = CircleSweep.Along(origin, ux, uz, radius, maxDistance);
        var all = shapes;
        for (int i = 0; i < all.Length; i++) sweep.Try(all[i], i);
        distance = sweep.Best < 0 ? 0 : sweep.Distance;
        return sweep.Best >= 0;
    }
}
