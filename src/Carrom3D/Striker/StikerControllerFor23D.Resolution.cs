using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Platform.Rendering;

namespace Carrom3D.Striker;

public sealed partial class StikerControllerFor23D
{
    private static GameManager3D Manager => GameManager3D.instance;

    /// <summary>
    /// Who plays next in the ways of playing without score; applies fouls and the queen rules. One rule for both
    /// sides: it speaks of the shooter's own colour, and only the hand-over turns that into Player 1 or Player 2.
    /// </summary>
    public void SetStrikeDirection()
    {
        Log.Write("SetStrikeDirection");
        issetDir = false;
        PrepareForPlacement();
        var m = Manager;
        bool down = strikeDirection == Direction.Down;
        bool ownManPocketed = down ? m.iswhitenikli : m.isblacknikli;
        var ownCredited = down ? m.WhiteCarrommen : m.BlackCarrommen;
        Action putBackOwn = down ? m.WhiteMuko : m.BlackMuko;

        bool shooterKeeps = ownManPocketed;
        if (CoverFailed(m)) { QueenReturn(); shooterKeeps = false; }
        if (m.isQueennikli && !m.isQueenCoved)
        {
            // The queen needs a man of the shooter's own colour already in its tray before it may be covered.
            if (ownCredited.Count >= 1) { m.isQueenCovChance = true; shooterKeeps = true; }
            else { QueenReturn(); shooterKeeps = false; }
        }
        if (Global.isFaul)
        {
            Global.isFaul = false;
            FoulPenalty(putBackOwn);
            shooterKeeps = !m.isQueenCoved && m.isQueenCovChance;
        }

        // A side may not finish its men while the queen is still on the board: two come back.
        if (!m.isQueennikli && !m.isQueenCoved)
        {
            if (m.WhiteCarrommen.Count > 8) { m.WhiteMuko(); m.WhiteMuko(); }
            if (m.BlackCarrommen.Count > 8) { m.BlackMuko(); m.BlackMuko(); }
        }
        HandOver(nextIsPlayer1: down == shooterKeeps);
    }

    /// <summary>Who plays next in the score variant: any carrom man pocketed keeps the turn.</summary>
    public void SetStrikeDirectionWithScore()
    {
        Log.Write("SetStrikeDirectionWithScore");
        issetDir = false;
        PrepareForPlacement();
        var m = Manager;
        bool down = strikeDirection == Direction.Down;
        Action shooterReturn = down ? m.player1nikukriMuko : m.player2nikukriMuko;

        bool ischangeDirection = !(m.iswhitenikli || m.isblacknikli);
        if (CoverFailed(m)) { ischangeDirection = true; QueenReturn(); }
        if (m.isQueennikli && !m.isQueenCoved)
        {
            if (m.Player1Carrommen.Count == 0 || m.Player2Carrommen.Count == 0) { ischangeDirection = true; QueenReturn(); }
            else { m.isQueenCovChance = true; ischangeDirection = false; }
        }
        if (Global.isFaul)
        {
            Global.isFaul = false;
            ischangeDirection = true;
            FoulPenalty(shooterReturn);
            if (!m.isQueenCoved && m.isQueenCovChance) ischangeDirection = false;
        }
        if (!m.isQueennikli && !m.isQueenCoved && m.AllCarrommen.Count <= 1) { shooterReturn(); shooterReturn(); }

        Log.Write("ischangeDirection=" + (ischangeDirection ? "True" : "False"));
        HandOver(nextIsPlayer1: down != ischangeDirection);
    }

    /// <summary>The shot that had to cover the queen did not, and was no foul: the queen goes back.</summary>
    private static bool CoverFailed(GameManager3D m) => !m.isQueenCoved && m.isQueenCovChance && !Global.isFaul;

    /// <summary>The placed striker passes through pieces and reports overlaps; it neither turns nor lifts.</summary>
    private void PrepareForPlacement()
    {
        // A striker that fell into a pocket lies in its net with its collider off.
        col.Enabled = true;
        if (!col.IsTrigger) col.IsTrigger = true;
        rb.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
    }

    /// <summary>One man back for the foul, then one for every piece of the shot (the queen goes back as itself).</summary>
    private void FoulPenalty(Action returnOne)
    {
        var m = Manager;
        returnOne();
        foreach (var piece in Global.SameTimePocketedPicesList.ToArray())
        {
            if (piece.Name == PieceNames.Queen)
            {
                m.isQueenCovChance = false;
                m.isQueennikli = false;
                m.QueenMuko();
            }
            else returnOne();
        }
    }

    private void QueenReturn()
    {
        var m = Manager;
        m.isQueenCovChance = false;
        m.isQueennikli = false;
        m.QueenMuko();
        int i = Global.SameTimePocketedPicesList.FindIndex(p => p.Name == PieceNames.Queen);
        if (i >= 0) Global.SameTimePocketedPicesList.RemoveAt(i);
    }

    /// <summary>Hides the striker and sends the display strikers gliding; the first to arrive begins the next turn.</summary>
    private void HandOver(bool nextIsPlayer1)
    {
        GameObject.SetActive(false);
        if (rotateScript3D.isRotate) rotateScript3D.DisableRotate();
        var strikerAt = Transform.Position;
        var p1 = TemporaryGameVars.Player1Striker;
        var p2 = TemporaryGameVars.Player2Striker;
        float y = strikerEnable.Transform.Position.Y;
        var strikerPoint = new System.Numerics.Vector3(strikerAt.X, y, strikerAt.Z);

        if (nextIsPlayer1)
        {
            Look(strikerEnable, p1);
            if (strikeDirection == Direction.Down)
                strikerEnable.startStrikerAnim(strikerPoint, sliderPosDown.Transform.Position, true, Direction.Down);
            else
            {
                Look(strikerDisable, p2);
                strikerEnable.startStrikerAnim(HandleWorldPosition(DownS, y), sliderPosDown.Transform.Position, true, Direction.Down);
                strikerDisable.startStrikerAnim(strikerPoint, HandleWorldPosition(UpS, y), false, Direction.Down);
            }
            showTurnOfPlayer("Turn Of Player1");
        }
        else
        {
            Look(strikerEnable, p2);
            if (strikeDirection == Direction.Up)
                strikerEnable.startStrikerAnim(strikerPoint, sliderPosUp.Transform.Position, true, Direction.Up);
            else
            {
                Look(strikerDisable, p1);
                strikerEnable.startStrikerAnim(HandleWorldPosition(UpS, y), sliderPosUp.Transform.Position, true, Direction.Up);
                strikerDisable.startStrikerAnim(strikerPoint, HandleWorldPosition(DownS, y), false, Direction.Up);
            }
            showTurnOfPlayer("Turn Of Player2");
        }
    }

    private static void Look(strikerAnim display, Texture2D look) => display.GetComponent<MeshRenderer>().Material.MainTexture = look;
}
