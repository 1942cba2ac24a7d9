using Carrom3D.Striker;

namespace Carrom3D.Match;

/// <summary>
/// The rules that decide a turn once its shot has come to rest and every pocketed piece has been credited: who
/// plays next, what a foul costs, what becomes of the queen, and the last men before the queen. One rule for both
/// sides, in the shooter's own colour. They act on any <see cref="ITurnBoard"/>: the match's own board, or the
/// computer's tally of a shot it foresees.
/// </summary>
public static class TurnRules
{
    /// <summary>The ways of playing without score: whether Player 1 plays next.</summary>
    public static bool NextIsPlayer1(ITurnBoard b)
    {
        bool down = b.Shooter == Direction.Down;
        bool shooterKeeps = down ? b.WhitePocketed : b.BlackPocketed;
        Action putBackOwn = down ? b.WhiteMuko : b.BlackMuko;

        if (CoverFailed(b)) { QueenReturn(b); shooterKeeps = false; }
        if (b.QueenOff && !b.QueenCovered)
        {
            // The queen needs a man of the shooter's own colour already in its tray before it may be covered.
            if ((down ? b.WhiteCredited : b.BlackCredited) >= 1) { b.CoverChance = true; shooterKeeps = true; }
            else { QueenReturn(b); shooterKeeps = false; }
        }
        if (b.Foul)
        {
            b.Foul = false;
            FoulPenalty(b, putBackOwn);
            shooterKeeps = !b.QueenCovered && b.CoverChance;
        }

        // A side may not finish its men while the queen is still on the board: two come back.
        if (!b.QueenOff && !b.QueenCovered)
        {
            if (b.WhiteCredited > 8) { b.WhiteMuko(); b.WhiteMuko(); }
            if (b.BlackCredited > 8) { b.BlackMuko(); b.BlackMuko(); }
        }
        return down == shooterKeeps;
    }

    /// <summary>The score variant: whether the turn passes to the other side (any man pocketed keeps it).</summary>
    public static bool ScoreTurnChanges(ITurnBoard b)
    {
        Action shooterReturn = b.Shooter == Direction.Down ? b.player1nikukriMuko : b.player2nikukriMuko;

        bool changes = !(b.WhitePocketed || b.BlackPocketed);
        if (CoverFailed(b)) { changes = true; QueenReturn(b); }
        if (b.QueenOff && !b.QueenCovered)
        {
            if (b.Player1Credited == 0 || b.Player2Credited == 0) { changes = true; QueenReturn(b); }
            else { b.CoverChance = true; changes = false; }
        }
        if (b.Foul)
        {
            b.Foul = false;
            changes = true;
            FoulPenalty(b, shooterReturn);
            if (!b.QueenCovered && b.CoverChance) changes = false;
        }
        if (!b.QueenOff && !b.QueenCovered && b.OnBoard <= 1) { shooterReturn(); shooterReturn(); }
        return changes;
    }

    /// <summary>The shot that had to cover the queen did not, and was no foul: the queen goes back.</summary>
    private static bool CoverFailed(ITurnBoard b) => !b.QueenCovered && b.CoverChance && !b.Foul;

    /// <summary>One man back for the foul, then one for every piece of the shot (the queen goes back as itself).</summary>
    private static void FoulPenalty(ITurnBoard b, Action returnOne)
    {
        returnOne();
        foreach (var piece in b.ShotPieces.ToArray())
        {
            if (piece == PieceNames.Queen)
            {
                b.CoverChance = false;
                b.QueenOff = false;
                b.QueenMuko();
            }
            else returnOne();
        }
    }

    private static void QueenReturn(ITurnBoard b)
    {
        b.CoverChance = false;
        b.QueenOff = false;
        b.QueenMuko();
        b.ForgetQueenOfShot();
    }

    /// <summary>
    /// Whether a man arriving in its tray covers the queen, and for whom (1 or 2; 0 for no cover). Without score a man
    /// of the shooter's own colour covers, foul or not; in the score variant a man of either colour covers for the
    /// side it is credited to, but not in a shot that pocketed the striker.
    /// </summary>
    public static int CoverBy(bool score, string name, Direction shooter, bool creditedToPlayer1, bool covered, bool chance, bool foul)
    {
        if (covered || !chance) return 0;
        if (score) return foul || (name != PieceNames.White && name != PieceNames.Black) ? 0 : creditedToPlayer1 ? 1 : 2;
        if (name == PieceNames.White && shooter == Direction.Down) return 1;
        if (name == PieceNames.Black && shooter == Direction.Up) return 2;
        return 0;
    }

    /// <summary>
    /// Whether a carrom man settling in a tray is credited to Player 1: in the score variant when Player 1 pocketed
    /// it, otherwise when it is white (a man always counts for its colour's owner).
    /// </summary>
    public static bool CreditsPlayer1(bool score, string name, bool pocketedByPlayer1) => score ? pocketedByPlayer1 : name == PieceNames.White;

    /// <summary>The result once a piece has been credited: "Player 1", "Player 2", "Tie", or null while the match goes on.</summary>
    public static string Winner(bool score, int whiteCredited, int blackCredited, int player1Score, int player2Score, bool covered)
    {
        if (!covered) return null;
        if (score)
        {
            if (player1Score + player2Score != PieceNames.TotalValue) return null;
            return player1Score > player2Score ? GameManager3D.Player1Wins : player2Score > player1Score ? GameManager3D.Player2Wins : GameManager3D.Tie;
        }
        if (whiteCredited == 9) return GameManager3D.Player1Wins;
        if (blackCredited == 9) return GameManager3D.Player2Wins;
        return null;
    }
}
