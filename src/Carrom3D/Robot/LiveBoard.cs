using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Pieces;
using Carrom3D.Platform.Physics;
using Carrom3D.Striker;

namespace Carrom3D.Robot;

/// <summary>The live match's board as a <see cref="BoardState"/>, for the computer to practise its shots on.</summary>
public static class LiveBoard
{
    /// <summary>The live match's board: the pieces in play (a piece gliding back counts where it will land).</summary>
    public static BoardState Capture(GameManager3D match, StikerControllerFor23D striker)
    {
        var pieces = new List<PieceState>(match.AllCarrommen.Count);
        foreach (var piece in match.AllCarrommen)
        {
            var k = piece.GetComponent<KukriScript3D>()!;
            var rb = piece.GetComponent<Rigidbody>()!;
            var state = new PieceState(piece.GetComponent<PieceMotion>()!.Number, piece.Name, k.LandsAt, piece.Transform.Rotation,
                k.isSet ? rb.Velocity : Vector3.Zero, k.isSet ? rb.AngularVelocity : Vector3.Zero);
            // In the order of their numbers: a plain insertion, as the board is small and this runs in a frame of
            // the computer's turn (a generic sort costs milliseconds of compiling the first time).
            int slot = pieces.Count;
            while (slot > 0 && pieces[slot - 1].Number > state.Number) slot--;
            pieces.Insert(slot, state);
        }
        return new BoardState(pieces, striker.Transform.Rotation);
    }
}
