using System.Numerics;
using Carrom3D.Platform.Physics;

namespace Carrom3D.Robot;

/// <summary>What a cast of the search met: how far it went, where it touched, and the piece's centre and name.</summary>
public struct ShotHit
{
    public float Distance;
    public Vector3 Point;
    public Vector3 Centre;
    public string Name;
}

/// <summary>
/// The sphere casts that tracing one shot direction makes, each up to <see cref="MaxDistance"/> along the board.
/// The search asks them of a board that stays put while it runs: <see cref="PhysicsCasts"/> answers through the
/// physics every time, <see cref="SnapshotCasts"/> from one snapshot of the board. Both answer alike to the bit.
/// </summary>
public abstract class ShotCasts
{
    public const float MaxDistance = 1000f;

    /// <summary>The search turns to a new striker position, whose directions it numbers as <see cref="SearchCircle"/> does.</summary>
    public virtual void BeginPosition(Vector3 centre, float strikerRadius, int directions) { }

    /// <summary>
    /// Whether the striker's cast along direction <paramref name="i"/> of the position begun can meet a piece at all.
    /// The next <see cref="Striker"/> cast is that direction's.
    /// </summary>
    public virtual bool Aim(int i) => true;

    /// <summary>The striker's own cast, from the position under test, against the pieces.</summary>
    public abstract bool Striker(Vector3 origin, float radius, Vector3 direction, out ShotHit hit);

    /// <summary>The cast of the piece just met, from its centre, against the other pieces.</summary>
    public abstract bool Pieces(Vector3 origin, float radius, Vector3 direction, out ShotHit hit);

    /// <summary>The last piece's cast against the pockets (always including their triggers).</summary>
    public abstract bool Pockets(Vector3 origin, float radius, Vector3 direction, out float distance);

    /// <summary>The last piece's cast against the board's edge.</summary>
    public abstract bool Boundary(Vector3 origin, float radius, Vector3 direction, out float distance);
}

/// <summary>Every cast through the physics' own sphere cast: the plain form of the search, the yardstick of the fast one.</summary>
public sealed class PhysicsCasts : ShotCasts
{
    private readonly int pieces, pockets, boundary;

    public PhysicsCasts(int pieceMask, int pocketMask, int boundaryMask)
    {
        pieces = pieceMask;
        pockets = pocketMask;
        boundary = boundaryMask;
    }

    public override bool Striker(Vector3 origin, float radius, Vector3 direction, out ShotHit hit) =>
        Cast(origin, radius, direction, out hit);

    public override bool Pieces(Vector3 origin, float radius, Vector3 direction, out ShotHit hit) =>
        Cast(origin, radius, direction, out hit);

    private bool Cast(Vector3 origin, float radius, Vector3 direction, out ShotHit hit)
    {
        hit = default;
        if (!Physics.SphereCast(origin, radius, direction, out var h, MaxDistance, pieces)) return false;
        hit = new ShotHit { Distance = h.Distance, Point = h.Point, Centre = h.Transform.Position, Name = h.GameObject.Name };
        return true;
    }

    public override bool Pockets(Vector3 origin, float radius, Vector3 direction, out float distance)
    {
        bool met = Physics.SphereCast(origin, radius, direction, out var h, MaxDistance, pockets, QueryTriggerInteraction.Collide);
        distance = h.Distance;
        return met;
    }

    public override bool Boundary(Vector3 origin, float radius, Vector3 direction, out float distance)
    {
        bool met = Physics.SphereCast(origin, radius, direction, out var h, MaxDistance, boundary);
        distance = h.Distance;
        return met;
    }
}
