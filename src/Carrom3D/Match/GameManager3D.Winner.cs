using Carrom3D.Platform.Core;
using Carrom3D.Rules;

namespace Carrom3D.Match;

public sealed partial class GameManager3D
{
    /// <summary>
    /// Is the match over? Asked once the turn's resolution has applied the rules to the shot (a foul has had its
    /// penalty by then, so a shot that fouls never wins); online the match server's word decides.
    /// </summary>
    public void WinnerDecisider() => CheckWinner();

    /// <summary>Written at every check for a winner, wherever it is decided.</summary>
    public const string CheckWinnerLine = "check Winner";

    /// <summary>The check for a winner: whether the match is over now.</summary>
    public bool CheckWinner()
    {
        Log.Write(CheckWinnerLine);
        return DecideWinner(controller.Shooter.ResultOf(Rules.Result));
    }

    /// <summary>Ends the match with <paramref name="result"/> unless it is none; whether it did.</summary>
    public bool DecideWinner(MatchResult result)
    {
        bool score = Rules.Score;
        if (score) Log.Write("Player_1 " + player1Score + " Player_2 " + player2Score);
        if (result == MatchResult.None) return false;
        TurnOffWhenPlayerWin();
        EndMatch(result);
        WinnerText.Value = result.Text();
        if (score)
        {
            if (result == MatchResult.Player1) Log.Write("Player_1 Win " + player1Score);
            else if (result == MatchResult.Player2) Log.Write("Player_2 Win " + player2Score);
        }
        Rules = Rules.TraysEmptied();
        showWinnerImage();
        return true;
    }

    /// <summary>
    /// The match has its result: the striker goes, and both sides' players hear it (before the trays empty, so the
    /// other computer of an online match hears them as they stand).
    /// </summary>
    public void TurnOffWhenPlayerWin()
    {
        Runtime.Find(PieceNames.StrikerObject)?.SetActive(false);
        controller.downPlayer.MatchDecided();
        controller.upPlayer.MatchDecided();
    }

    public void showWinnerImage()
    {
        winnerPanel.SetActive(true);
        Invoke(nameof(WinnerImageDisable), 3f);
    }

    /// <summary>What follows the result panel instead of going home (a watched match goes back to the record); null goes home.</summary>
    public Action whenOver = null!;

    public void WinnerImageDisable()
    {
        winnerPanel.SetActive(false);
        if (whenOver != null) whenOver();
        else LeaveMatch();
    }
}
