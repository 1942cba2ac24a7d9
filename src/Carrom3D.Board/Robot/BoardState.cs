using System.Numerics;

namespace Carrom3D.Robot;

/// <summary>One piece on the board as the physics has it: where it lies, how it is turned and how it moves.</summary>
public readonly record struct PieceState(int Number, string Name, Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 Spin);

/// <summary>
/// The board as it lies at the start of a shot: every piece in play, by its number, and the striker's tilt. A copy
/// of it is what the computer practises its shots on, and what the match server plays an online shot from.
/// </summary>
public sealed class BoardState
{
    public BoardState(IReadOnlyList<PieceState> pieces, Quaternion strikerRotation)
    {
        Pieces = pieces;
        StrikerRotation = strikerRotation;
    }

    /// <summary>The pieces in play, in the order of their numbers.</summary>
    public IReadOnlyList<PieceState> Pieces { get; }

    public Quaternion StrikerRotation { get; }
}
