using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Rules;

namespace Carrom3D.Pieces;

/// <summary>
/// What a carrom man or the queen does to its own body, and nothing else: its turn is locked while it is fast, it
/// is kept upright, it takes a spin from touching another piece and rebounds cleanly off the frame. The match's
/// pieces and the computer's practice board carry the same component, so a shot foreseen there plays out as it
/// then does in the match. Everything here happens in the physics step, never per frame.
/// </summary>
public sealed class PieceMotion : BodyMotion
{
    /// <summary>Squared speed from which a piece's turn is locked.</summary>
    public const float FastSquared = 0.09f;

    /// <summary>The piece's number on the board: its place in the opening rosette, the queen 0.</summary>
    public int Number;

    /// <summary>The piece a carrom man or the queen is to the rules: its number, and what its name says it is.</summary>
    public static Piece PieceOf(GameObject piece) => new(piece.GetComponent<PieceMotion>()!.Number, PieceNames.KindOf(piece.Name));

    protected override void FixedUpdate()
    {
        RememberStep();
        bool fast = rb.Velocity.LengthSquared() >= FastSquared;
        rb.Constraints = fast ? rb.Constraints | RigidbodyConstraints.FreezeRotation : rb.Constraints & ~RigidbodyConstraints.FreezeRotation;
        if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
    }

    protected override bool SpinsOff(string tag) =>
        tag == PieceNames.CarrommenTag || tag == PieceNames.QueenTag || tag == PieceNames.StrikerTag;
}
