using Carrom3D.Platform.Core;
using Carrom3D.Rules;
using Carrom3D.Sound;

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
        var m = match;
        m.Rules = m.Rules.Settled(PieceMotion.PieceOf(GameObject), m.Shooter, out var settled);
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
            if (m.Global.QueenKonathiThiNikli == Direction.Down) QueenOfPlayerW.GameObject.SetActive(true);
            else if (m.Global.QueenKonathiThiNikli == Direction.Up) QueenOfPlayerB.GameObject.SetActive(true);
        }
    }

    /// <summary>The queen covered: the side's icon and banner, and the cover sound (the points are the rules').</summary>
    private void ShowCover(bool player1)
    {
        (player1 ? QueenOfPlayerW : QueenOfPlayerB).GameObject.SetActive(true);
        (player1 ? QueenBannerPlayer1 : QueenBannerPlayer2).SetActive(true);
        Invoke(player1 ? nameof(whiteDisableBanner) : nameof(blackDisableBanner), 2f);
        AudioManager.Of(Runtime).playQueenCoverSuccess();
    }
}
