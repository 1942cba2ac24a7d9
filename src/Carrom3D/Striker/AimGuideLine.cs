#nullable enable
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;

namespace Carrom3D.Striker;

/// <summary>What the striker's path first meets along a shot.</summary>
public enum GuideEnd
{
    /// <summary>Nothing within reach (the striker stops on the open board).</summary>
    Nothing,
    /// <summary>A carrom man or the queen.</summary>
    Piece,
    /// <summary>The frame.</summary>
    Frame,
    /// <summary>A pocket: the striker falls in (a foul).</summary>
    Pocket,
}

/// <summary>
/// The aim guide's line for one shot: where the striker's centre is when it first meets something, what that is,
/// and the directions the meeting sends the piece and the striker off in. The striker's path is found with the
/// physics' own sphere casts, as the computer's search finds it; the directions come from the contact as the
/// physics resolves it: a push along the line of centres with the pieces' restitution, and the rub of their
/// friction across it, which on a thin cut turns the piece a few degrees off that line.
/// </summary>
public readonly record struct AimGuideLine(GuideEnd End, Vector3 From, Vector3 Contact, GameObject? Piece, Vector3 PieceDirection, Vector3 StrikerDirection,
    float Depth = 0f)
{
    /// <summary>
    /// The striker only grazes the piece: its path goes less than this far into it (8 mm; a cut thinner than about
    /// 50°). There the line of centres turns fast along the path, and the physics' step decides how deep the touch is
    /// resolved (or whether it happens at all): the directions are a fair guess, not a promise.
    /// </summary>
    public const float GrazeDepth = 0.08f;

    /// <summary>The first contact is a graze of a piece (see <see cref="GrazeDepth"/>).</summary>
    public bool IsGraze => End == GuideEnd.Piece && Depth < GrazeDepth;

    /// <summary>The farthest a guide looks along a shot: farther than any path across the board.</summary>
    public const float Reach = 20f;

    /// <summary>
    /// The line of a shot from the striker at <paramref name="from"/> (its collider <paramref name="striker"/>) along
    /// <paramref name="direction"/>, over the board <paramref name="physics"/> holds now; the striker comes to rest
    /// after <paramref name="reach"/> if it meets nothing before.
    /// </summary>
    public static AimGuideLine Trace(PhysicsWorld physics, Collider striker, Vector3 from, float radius, Vector3 direction, float reach,
        int menLayers, int frameLayers, int pocketLayers)
    {
        ArgumentNullException.ThrowIfNull(physics);
        ArgumentNullException.ThrowIfNull(striker);
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() == 0f) return new AimGuideLine(GuideEnd.Nothing, from, from, null, Vector3.Zero, Vector3.Zero);
        var along = Vector3.Normalize(flat);

        var end = GuideEnd.Nothing;
        float distance = MathF.Min(reach, Reach);
        RaycastHit best = default;
        // Pieces gliding back onto the board are triggers: they touch nothing, so the guide passes them by.
        if (physics.SphereCast(from, radius, along, out var man, distance, menLayers, QueryTriggerInteraction.Ignore)) (end, distance, best) = (GuideEnd.Piece, man.Distance, man);
        if (physics.SphereCast(from, radius, along, out var frame, distance, frameLayers, QueryTriggerInteraction.Ignore) && frame.Distance < distance)
            (end, distance, best) = (GuideEnd.Frame, frame.Distance, frame);
        // A pocket takes the striker once its centre is over the hole: its cast meets the pocket with the centre line.
        if (physics.SphereCast(from, radius, along, out var pocket, distance, pocketLayers, QueryTriggerInteraction.Collide) && pocket.Distance < distance)
            (end, distance, best) = (GuideEnd.Pocket, pocket.Distance, pocket);

        var contact = new Vector3(from.X + along.X * distance, from.Y, from.Z + along.Z * distance);
        switch (end)
        {
            case GuideEnd.Piece:
                var piece = best.GameObject!;
                var (pieceGoes, strikerGoes) = Leaving(along, ImpactPoint(from, along, radius, piece, best.Collider!, contact), piece.Transform.Position, striker, best.Collider!, best.Rigidbody);
                return new AimGuideLine(end, from, contact, piece, pieceGoes, strikerGoes, DepthInto(from, along, radius, piece, best.Collider!));
            case GuideEnd.Frame:
                // The frame is a lacquered cushion without friction: the striker comes off it mirrored about its face.
                var n = new Vector3(best.Normal.X, 0f, best.Normal.Z);
                var bounced = n.LengthSquared() > 0f ? along - 2f * Vector3.Dot(along, Vector3.Normalize(n)) * Vector3.Normalize(n) : -along;
                return new AimGuideLine(end, from, contact, null, Vector3.Zero, Vector3.Normalize(bounced));
            default:
                return new AimGuideLine(end, from, contact, null, Vector3.Zero, Vector3.Zero);
        }
    }

    /// <summary>How far the striker's path goes into a round piece: the sum of their radii less the path's distance from its centre.</summary>
    private static float DepthInto(Vector3 from, Vector3 along, float radius, GameObject piece, Collider pieceCollider)
    {
        if (pieceCollider is not SphereCollider round) return float.PositiveInfinity;
        var c = piece.Transform.Position;
        float off = MathF.Abs((c.X - from.X) * along.Z - (c.Z - from.Z) * along.X);
        return radius + round.Radius - off;
    }

    /// <summary>
    /// Where the striker's centre is when the physics resolves its touch of a round piece: a little past the first
    /// touch, where the two overlap by <see cref="PhysicsWorld.ImpactOverlap"/> (found with the casts' own arithmetic).
    /// </summary>
    private static Vector3 ImpactPoint(Vector3 from, Vector3 along, float radius, GameObject piece, Collider pieceCollider, Vector3 touch)
    {
        if (pieceCollider is not SphereCollider round) return touch;
        var centre = piece.Transform.Position;
        float reach = radius + round.Radius - PhysicsWorld.ImpactOverlap;
        if (!CastMath.CircleHit(centre.X, centre.Z, reach, from.X, from.Z, along.X, along.Z, Reach, out float distance, out _, out _)) return touch;
        return new Vector3(from.X + along.X * distance, from.Y, from.Z + along.Z * distance);
    }

    /// <summary>
    /// The directions a moving striker and a piece at rest leave their contact in: the normal impulse of a contact
    /// of two round bodies with their mean restitution, and the friction impulse across it up to their mean friction
    /// times that, against the piece's spin (a disc); the striker does not turn while it is fast.
    /// </summary>
    private static (Vector3 Piece, Vector3 Striker) Leaving(Vector3 along, Vector3 strikerAt, Vector3 pieceAt, Collider striker, Collider pieceCollider, Rigidbody? pieceBody)
    {
        var n = new Vector3(pieceAt.X - strikerAt.X, 0f, pieceAt.Z - strikerAt.Z);
        if (n.LengthSquared() == 0f) return (along, Vector3.Zero);
        n = Vector3.Normalize(n);
        float ms = striker.AttachedRigidbody?.Mass ?? 1f;
        float mp = pieceBody?.Mass ?? 1f;
        float restitution = (striker.Restitution + pieceCollider.Restitution) / 2f;
        float friction = (striker.Friction + pieceCollider.Friction) / 2f;

        float vn = Vector3.Dot(along, n);
        var tangential = along - vn * n;
        float vt = tangential.Length();
        var t = vt > 0f ? tangential / vt : Vector3.Zero;

        float normalImpulse = (1f + restitution) * vn / (1f / ms + 1f / mp);
        // Across the contact the piece also turns: a disc's inertia adds 2/m to what resists the rub.
        float rubImpulse = MathF.Min(vt / (1f / ms + 1f / mp + 2f / mp), friction * normalImpulse);
        var impulse = normalImpulse * n + rubImpulse * t;
        var pieceGoes = impulse / mp;
        var strikerGoes = along - impulse / ms;
        return (Unit(pieceGoes), Unit(strikerGoes));
    }

    private static Vector3 Unit(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
}
