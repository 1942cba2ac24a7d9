using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Sound;

namespace Carrom3D.Pieces;

public sealed partial class KukriScript3D
{
    /// <summary>
    /// The piece has reached its tray: credit it to its colour, or in the score variant to the side that
    /// pocketed it with its points; recognise a queen cover; hide it; check for a winner.
    /// </summary>
    private void Settle()
    {
        var m = manager;
        bool score = match.Score;
        var shooter = controller.strikeDirection;
        bool man = Name == PieceNames.White || Name == PieceNames.Black;
        bool toPlayer1 = TurnRules.CreditsPlayer1(score, Name, match.Global.KukriKonathiNikli == PieceNames.Player1);
        if (man && score)
        {
            if (toPlayer1)
            {
                Transform.Position = whiteParent.Transform.Position;
                m.Player1Carrommen.Add(GameObject);
                m.player1Score += KukriScoreValue;
                Log.Write("ADD Player1Carromn = " + m.Player1Carrommen.Count);
            }
            else
            {
                Transform.Position = blackParent.Transform.Position;
                m.Player2Carrommen.Add(GameObject);
                m.player2Score += KukriScoreValue;
                Log.Write("ADD Player2Carromn =" + m.Player2Carrommen.Count);
            }
        }
        else if (man)
        {
            Transform.Position = (toPlayer1 ? whiteParent : blackParent).Transform.Position;
            (toPlayer1 ? m.WhiteCarrommen : m.BlackCarrommen).Add(GameObject);
        }
        int coverer = man ? TurnRules.CoverBy(score, Name, shooter, toPlayer1, m.isQueenCoved, m.isQueenCovChance, match.Global.isFaul) : 0;
        if (coverer != 0)
        {
            if (!score) Log.Write(coverer == 1 ? "CHECK OUR Condition WHITE" : "CHECK OUR Condition Black");
            CoverBy(player1: coverer == 1);
        }

        GameObject.SetActive(false);
        if (Tag == PieceNames.QueenTag)
        {
            if (match.Global.QueenKonathiThiNikli == PieceNames.SideDown) m.QueenOfPlayerW.GameObject.SetActive(true);
            else if (match.Global.QueenKonathiThiNikli == PieceNames.SideUp) m.QueenOfPlayerB.GameObject.SetActive(true);
        }
        m.WinnerDecisider();
    }

    private void CoverBy(bool player1)
    {
        var m = manager;
        m.isQueenCoved = true;
        m.isQueenCovChance = false;
        (player1 ? m.QueenOfPlayerW : m.QueenOfPlayerB).GameObject.SetActive(true);
        (player1 ? m.QueenBannerPlayer1 : m.QueenBannerPlayer2).SetActive(true);
        Invoke(player1 ? nameof(whiteDisableBanner) : nameof(blackDisableBanner), 2f);
        if (match.Score)
        {
            if (player1) m.player1Score += PieceNames.QueenValue;
            else m.player2Score += PieceNames.QueenValue;
        }
        AudioManager.Of(Runtime).playQueenCoverSuccess();
    }
}
