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
        Log.Write("check Winner");
        if (TemporaryGameVars.isPlayWithScore)
        {
            Log.Write("Player_1 " + player1Score + " Player_2 " + player2Score);
            if (player1Score + player2Score != PieceNames.TotalValue || !isQueenCoved) return;
            if (player1Score > player2Score) { Log.Write("Player_1 Win " + player1Score); WinnerText.Value = Player1Wins; }
            else if (player2Score > player1Score) { Log.Write("Player_2 Win " + player2Score); WinnerText.Value = Player2Wins; }
            else WinnerText.Value = Tie;
            TurnOffWhenPlayerWin();
            Player1Carrommen.Clear();
            Player2Carrommen.Clear();
            showWinnerImage();
            return;
        }
        if (WhiteCarrommen.Count == 9 && isQueenCoved)
        {
            WhiteCarrommen.Clear();
            BlackCarrommen.Clear();
            WinnerText.Value = Player1Wins;
            showWinnerImage();
            TurnOffWhenPlayerWin();
        }
        if (BlackCarrommen.Count == 9 && isQueenCoved)
        {
            WhiteCarrommen.Clear();
            BlackCarrommen.Clear();
            WinnerText.Value = Player2Wins;
            showWinnerImage();
            TurnOffWhenPlayerWin();
        }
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
