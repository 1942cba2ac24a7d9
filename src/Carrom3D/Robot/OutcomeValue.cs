using Carrom3D.Rules;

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

    /// <summary>
    /// The worth to <paramref name="shooter"/> of a shot that took the match from <paramref name="before"/> to
    /// <paramref name="after"/>, its turn resolved as <paramref name="turn"/>.
    /// </summary>
    public static float Of(RulesBoard before, RulesBoard after, Resolution turn, Direction shooter)
    {
        var result = after.Result;
        if (result != MatchResult.None)
        {
            if (result == MatchResult.Tie) return 0f;
            return result == MatchResults.Win(shooter) ? Win : -Win;
        }
        float value;
        if (after.Score)
        {
            int mine = after.ScoreOf(shooter) - before.ScoreOf(shooter);
            int theirs = after.ScoreOf(shooter.Other()) - before.ScoreOf(shooter.Other());
            value = (mine - theirs) / PointsPerMan;
        }
        else
        {
            int mine = after.TrayOf(shooter).Length - before.TrayOf(shooter).Length;
            int theirs = after.TrayOf(shooter.Other()).Length - before.TrayOf(shooter.Other()).Length;
            value = mine - theirs;
            // Without score only the shooter's own colour covers, so a cover in this shot is the shooter's.
            if (after.QueenCovered && !before.QueenCovered) value += QueenCover;
        }
        bool keeps = turn.Next == shooter;
        if (keeps) value += KeepTurn;
        if (keeps && after.CoverChance && !after.QueenCovered) value += CoverChance;
        return value;
    }
}
