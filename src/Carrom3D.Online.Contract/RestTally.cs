namespace Carrom3D.Online.Contract;

/// <summary>
/// What the trays hold once a shot is decided: the pieces credited to each player (by number, in the order they
/// were credited), both scores, and the queen: on the board (<see cref="Queen"/> null) or with the player who
/// pocketed it, covered or waiting to be. With the pieces' resting points it is the whole match as it stands, so
/// the side that receives a rest can take all of it when its own board came out otherwise.
/// </summary>
public sealed record RestTally(int[] Player1, int[] Player2, int Score1, int Score2, Seat? Queen, bool Covered)
{
    /// <summary>Nothing credited yet and the queen on the board: the start of a match.</summary>
    public static RestTally Empty => new([], [], 0, 0, null, false);

    /// <summary>
    /// True when every field lies within <see cref="ContractLimits"/> and agrees with the pieces of the rest: each
    /// credited piece is listed there as pocketed, and is credited once; a covered queen is with a player.
    /// </summary>
    public bool InRange(IReadOnlyList<PieceRest> pieces)
    {
        if (Player1.Length + Player2.Length > ContractLimits.MaxPieces) return false;
        if (Score1 is < 0 or > ContractLimits.MaxScore || Score2 is < 0 or > ContractLimits.MaxScore) return false;
        if (Queen is { } seat && !seat.IsKnown()) return false;
        if (Covered && Queen == null) return false;
        uint pocketed = 0, credited = 0;
        foreach (var p in pieces)
            if (p.Pocketed && p.Piece is >= 0 and < ContractLimits.MaxPieces) pocketed |= 1u << p.Piece;
        foreach (var n in Player1.Concat(Player2))
        {
            if (n is < 0 or >= ContractLimits.MaxPieces) return false;
            uint bit = 1u << n;
            if ((pocketed & bit) == 0 || (credited & bit) != 0) return false;
            credited |= bit;
        }
        return true;
    }

    /// <summary>The same trays, the same scores and the same queen.</summary>
    public bool SameAs(RestTally other) =>
        Player1.SequenceEqual(other.Player1) && Player2.SequenceEqual(other.Player2) &&
        (Score1, Score2, Queen, Covered) == (other.Score1, other.Score2, other.Queen, other.Covered);
}
