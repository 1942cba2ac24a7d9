using Carrom3D.Online;
using Carrom3D.Platform.Core;
using Carrom3D.Robot;

namespace Carrom3D.Match;

public sealed partial class GameManager3D
{
    public const string Player1Wins = "Player 1";
    public const string Player2Wins = "Player 2";
    public const string Tie = "Tie";

    /// <summary>After each settled piece: is the match over?</summary>
    public void WinnerDecisider()
    {
        Log.Write(CheckWinnerLine);
        // Online, the side that shot decides the result and the other side takes it with its rest.
        if (OnlineMatch.DecidesResults) DecideWinner();
    }

    /// <summary>Written at every check for a winner, wherever it is decided.</summary>
    public const string CheckWinnerLine = "check Winner";

    /// <summary>Ends the match when the trays (or the score) say it is over.</summary>
    public void DecideWinner()
    {
        bool score = TemporaryGameVars.isPlayWithScore;
        if (score) Log.Write("Player_1 " + player1Score + " Player_2 " + player2Score);
        string result = TurnRules.Winner(score, WhiteCarrommen.Count, BlackCarrommen.Count, player1Score, player2Score, isQueenCoved);
        if (result == null) return;
        OnlineMatch.Instance?.ResultDecided();
        EndMatch(result);
        WinnerText.Value = result;
        if (score)
        {
            if (result == Player1Wins) Log.Write("Player_1 Win " + player1Score);
            else if (result == Player2Wins) Log.Write("Player_2 Win " + player2Score);
            TurnOffWhenPlayerWin();
            Player1Carrommen.Clear();
            Player2Carrommen.Clear();
            showWinnerImage();
            return;
        }
        WhiteCarrommen.Clear();
        BlackCarrommen.Clear();
        showWinnerImage();
        TurnOffWhenPlayerWin();
    }

    public void TurnOffWhenPlayerWin()
    {
        GameObject.Find(PieceNames.StrikerObject)?.SetActive(false);
        if (RobotManager.Instance != null && RobotManager.Instance.turnOfRobot) GameObject.Find(PieceNames.StrikerBackground)?.SetActive(false);
    }

    public void showWinnerImage()
    {
        winnerPanel.SetActive(true);
        Invoke(nameof(WinnerImageDisable), 3f);
    }

    public void WinnerImageDisable()
    {
        winnerPanel.SetActive(false);
        LeaveMatch();
    }
}
