using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Platform.Rendering;
using Carrom3D.Rules;

namespace Carrom3D.Striker;

public sealed partial class StikerControllerFor23D
{
    /// <summary>Who plays next in the ways of playing without score; applies fouls and the queen rules.</summary>
    public void SetStrikeDirection()
    {
        Log.Write("SetStrikeDirection");
        issetDir = false;
        PrepareForPlacement();
        Resolve();
    }

    /// <summary>Who plays next in the score variant: any carrom man pocketed keeps the turn.</summary>
    public void SetStrikeDirectionWithScore()
    {
        Log.Write("SetStrikeDirectionWithScore");
        issetDir = false;
        PrepareForPlacement();
        Resolve();
    }

    /// <summary>
    /// The rules decide the turn and the pieces go back as they say; the shooter's player has the last word (online,
    /// the match server's board and trays are taken where they differ); then, the shot's foul paid for, the match may
    /// be over (a result shows instead of the hand-over).
    /// </summary>
    private void Resolve()
    {
        Resolving?.Invoke(strikeDirection, match.Rules);
        match.Rules = match.Rules.Resolved(strikeDirection, out var turn);
        foreach (var back in turn.PutBacks) board.SendBack(back);
        if (match.Rules.Score) Log.Write("ischangeDirection=" + (turn.TurnPasses ? "True" : "False"));
        bool nextIsPlayer1 = Shooter.Outcome(turn.Next == Direction.Down);
        if (board.CheckWinner()) return;
        HandOver(nextIsPlayer1);
    }

    /// <summary>The placed striker passes through pieces and reports overlaps; it neither turns nor lifts.</summary>
    private void PrepareForPlacement()
    {
        // A striker that fell into a pocket lies in its net with its collider off.
        col.Enabled = true;
        if (!col.IsTrigger) col.IsTrigger = true;
        rb.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
    }

    /// <summary>Hides the striker and sends the display strikers gliding; the first to arrive begins the next turn.</summary>
    private void HandOver(bool nextIsPlayer1)
    {
        GameObject.SetActive(false);
        if (rotateScript3D.isRotate) rotateScript3D.DisableRotate();
        var strikerAt = Transform.Position;
        var p1 = Looks.Player1Striker;
        var p2 = Looks.Player2Striker;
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

    private static void Look(strikerAnim display, Texture2D? look) => display.GetComponent<MeshRenderer>()!.Material.MainTexture = look;
}
