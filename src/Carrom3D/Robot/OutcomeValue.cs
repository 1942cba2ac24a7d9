using Carrom3D.Match;
using Carrom3D.Striker;

namespace Carrom3D.Robot;

/// <summary>
/// What a foreseen shot is worth to the side that plays it, in carrom men: its own men credited less the
/// opponent's (or, in the score variant, its points less the opponent's), the queen covered or its cover chance
/// open, and keeping the turn. Fouls count through what the rules give back. A shot that decides the match is
/// worth <see cref="Win"/>, for or against.
/// </summary>
public static class OutcomeValue
{
    /// <summary>A match won (or, negated, lost): more than any shot could otherwise be worth.</summary>
    public const float Win = 100f;
    /// <summary>The queen covered by the shooter, in the ways of playing without score (it earns no points there).</summary>
    public const float QueenCover = 1.5f;
    /// <summary>The queen pocketed and its cover chance open: the cover is likely but not certain.</summary>
    public const float CoverChance = 0.8f;
    /// <summary>Keeping the turn: another shot, which pockets a man often enough.</summary>
    public const float KeepTurn = 0.6f;
    /// <summary>Points of the score variant per man's worth (a black man's 100).</summary>
    public const float PointsPerMan = 100f;

    /// <summary>The worth to <paramref name="shooter"/> of going from <paramref name="before"/> to <paramref name="after"/>.</summary>
    public static float Of(TurnTally before, TurnTally after, Direction shooter)
    {
        bool down = shooter == Direction.Down;
        if (after.Result != null)
        {
            if (after.Result == GameManager3D.Tie) return 0f;
            return (after.Result == GameManager3D.Player1Wins) == down ? Win : -Win;
        }
        float value;
        if (after.Score)
        {
            int mine = down ? after.Player1Score - before.Player1Score : after.Player2Score - before.Player2Score;
            int theirs = down ? after.Player2Score - before.Player2Score : after.Player1Score - before.Player1Score;
            value = (mine - theirs) / PointsPerMan;
        }
        else
        {
            int mine = down ? after.WhiteCredited - before.WhiteCredited : after.BlackCredited - before.BlackCredited;
            int theirs = down ? after.BlackCredited - before.BlackCredited : after.WhiteCredited - before.WhiteCredited;
            value = mine - theirs;
            // Without score only the shooter's own colour covers, so a cover in this shot is the shooter's.
            if (after.QueenCovered && !before.QueenCovered) value += QueenCover;
        }
        bool keeps = after.NextIsPlayer1 == down;
        if (keeps) value += KeepTurn;
        if (keeps && after.CoverChance && !after.QueenCovered) value += CoverChance;
        return value;
    }
}
