using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Rules;
using Carrom3D.Sound;
using Carrom3D.Striker;

namespace Carrom3D.Pieces;

public sealed partial class KukriScript3D
{
    /// <summary>
    /// The piece has reached its tray: the rules credit it (to its colour, or in the score variant to the side that
    /// pocketed it, with its points) and may see the queen covered; here it comes to rest in its tray and hides. The
    /// result waits for the turn's resolution, when a foul in the same shot has had its penalty.
    /// </summary>
    private void Settle()
    {
        var m = GameManager3D.instance;
        var shooter = StikerControllerFor23D.InstanceFor23D.strikeDirection;
        m.Rules = m.Rules.Settled(GameManager3D.PieceOf(GameObject), shooter, out var settled);
        if (settled.CreditedTo is { } side)
        {
            Transform.Position = (side == Direction.Down ? whiteParent : blackParent).Transform.Position;
            if (m.Rules.Score)
                Log.Write(side == Direction.Down ? "ADD Player1Carromn = " + m.Player1Carrommen.Count : "ADD Player2Carromn =" + m.Player2Carrommen.Count);
        }
        if (settled.CoveredBy is { } coverer)
        {
            if (!m.Rules.Score) Log.Write(coverer == Direction.Down ? "CHECK OUR Condition WHITE" : "CHECK OUR Condition Black");
            ShowCover(player1: coverer == Direction.Down);
        }

        GameObject.SetActive(false);
        if (Tag == PieceNames.QueenTag)
        {
            if (Global.QueenKonathiThiNikli == Direction.Down) m.QueenOfPlayerW.GameObject.SetActive(true);
            else if (Global.QueenKonathiThiNikli == Direction.Up) m.QueenOfPlayerB.GameObject.SetActive(true);
        }
    }

    /// <summary>The queen covered: the side's icon and banner, and the cover sound (the points are the rules').</summary>
    private void ShowCover(bool player1)
    {
        var m = GameManager3D.instance;
        (player1 ? m.QueenOfPlayerW : m.QueenOfPlayerB).GameObject.SetActive(true);
        (player1 ? m.QueenBannerPlayer1 : m.QueenBannerPlayer2).SetActive(true);
        Invoke(player1 ? nameof(whiteDisableBanner) : nameof(blackDisableBanner), 2f);
        AudioManager.instance.playQueenCoverSuccess();
    }
}
