using System.Collections.Immutable;
using System.Numerics;
using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Carrom3D.Table;
using static Carrom3D.Table.BoardGeometry;

namespace Carrom3D.Match;

/// <summary>
/// Everything of the board that the physics sees: the frame's sides, the pockets with their nets, the pieces and
/// the striker with their bodies, shapes, materials and motion. The match screen dresses these with looks, sounds
/// and rules; the computer's practice board uses them bare, so both play a shot alike.
/// </summary>
public static class BoardPhysics
{
    public static readonly ImmutableArray<Vector2> PocketCentres =
    [
        new(-PocketCentre, -PocketCentre), new(PocketCentre, -PocketCentre),
        new(-PocketCentre, PocketCentre), new(PocketCentre, PocketCentre),
    ];

    /// <summary>Centre height of a pocket's trigger: it reaches from above the pieces down into the net.</summary>
    public const float PocketTriggerY = -0.12f;
    public const float PocketTriggerHeight = 0.5f;

    /// <summary>The frame's four sides: name, centre and size, in the order they are made.</summary>
    public static IEnumerable<(string Name, Vector3 Centre, Vector3 Size)> FrameSides()
    {
        float h = FrameHeight + SurfaceThickness, cy = (FrameHeight - SurfaceThickness) / 2f;
        float outer = 2 * (HalfSurface + FrameWidth), mid = HalfSurface + FrameWidth / 2f;
        yield return ("FrameBottom", new Vector3(0, cy, -mid), new Vector3(outer, h, FrameWidth));
        yield return ("FrameTop", new Vector3(0, cy, mid), new Vector3(outer, h, FrameWidth));
        yield return ("FrameLeft", new Vector3(-mid, cy, 0), new Vector3(FrameWidth, h, 2 * HalfSurface));
        yield return ("FrameRight", new Vector3(mid, cy, 0), new Vector3(FrameWidth, h, 2 * HalfSurface));
    }

    public static GameObject FrameSide(string name, Vector3 centre, Vector3 size)
    {
        var side = SceneObjects.Make(name, position: centre, tag: PieceNames.BoundaryTag, layer: Layers.Boundary);
        var col = side.AddComponent<BoxCollider>();
        col.Size = size;
        col.Height = size.Y;
        // A lacquered cushion: lively and without grip, so a striker loses about as much in a corner as it does
        // straight off one side, and a full shot runs well over three lengths of the board in any direction.
        col.Restitution = 0.88f;
        col.Friction = 0f;
        return side;
    }

    /// <summary>A pocket: its trigger and its net. What records the drop is added after (the net goes last).</summary>
    public static GameObject Pocket(Vector2 centre)
    {
        var pocket = SceneObjects.Make("Pocket", position: new Vector3(centre.X, PocketTriggerY, centre.Y), layer: Layers.Pocket);
        var trigger = pocket.AddComponent<SphereCollider>();
        // A piece drops once its centre is over the hole, whatever its size: the striker as much as a man.
        trigger.Radius = PocketRadius;
        trigger.CapturesCentre = true;
        trigger.Height = PocketTriggerHeight;
        trigger.IsTrigger = true;
        return pocket;
    }

    /// <summary>A carrom man or the queen, numbered by its place in the opening rosette.</summary>
    public static GameObject Piece(string name, Vector2 at, int number)
    {
        bool isQueen = name == PieceNames.Queen;
        var piece = SceneObjects.Make(name, position: new Vector3(at.X, CoinY, at.Y), tag: isQueen ? PieceNames.QueenTag : PieceNames.CarrommenTag, layer: Layers.Kukri);
        var rb = piece.AddComponent<Rigidbody>();
        rb.Mass = CoinMass;
        SlidingFeel(rb, coin: true);
        RoundCollider(piece, CoinRadius, CoinThickness);
        piece.AddComponent<PieceMotion>().Number = number;
        return piece;
    }

    /// <summary>The round shape of a man, the queen or the striker, with the lacquer of a playing piece.</summary>
    private static SphereCollider RoundCollider(GameObject piece, float radius, float thickness)
    {
        var col = piece.AddComponent<SphereCollider>();
        col.Radius = radius;
        col.Height = thickness;
        col.Restitution = 0.9f;
        col.Friction = 0.05f;
        return col;
    }

    /// <summary>Felt of a powdered board: a gentle constant friction and a little air drag.</summary>
    private static void SlidingFeel(Rigidbody rb, bool coin)
    {
        rb.SurfaceFriction = coin ? 4.5f : 4f;
        rb.Drag = 0.12f;
        rb.AngularDrag = 2f;
    }

    /// <summary>The striker, placed on the lower baseline: a trigger until it is shot, upright and level.</summary>
    public static GameObject Striker()
    {
        var striker = SceneObjects.Make(PieceNames.StrikerObject, position: new Vector3(0, StrikerY, -BaselineZ), tag: PieceNames.StrikerTag, layer: Layers.Striker);
        striker.Transform.LocalEulerAngles = StrikerRestingRotation;
        var rb = striker.AddComponent<Rigidbody>();
        rb.Mass = StrikerMass;
        SlidingFeel(rb, coin: false);
        rb.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        RoundCollider(striker, StrikerRadius, StrikerThickness).IsTrigger = true;
        striker.AddComponent<StrikerMotion>();
        return striker;
    }
}
