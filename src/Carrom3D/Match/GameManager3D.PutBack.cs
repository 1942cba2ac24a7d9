using System.Numerics;
using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Rules;
using static Carrom3D.Table.BoardGeometry;

namespace Carrom3D.Match;

public sealed partial class GameManager3D
{
    // Each takes its man out of the tray the rules name (without score the first in, in the score variant the last)
    // and sends it gliding to a free spot; the queen always comes back.
    public void WhiteMuko() { if (!Rules.Score) ManBack(Direction.Down); }

    public void BlackMuko() { if (!Rules.Score) ManBack(Direction.Up); }

    public void player1nikukriMuko() { if (Rules.Score) ManBack(Direction.Down); }

    public void player2nikukriMuko() { if (Rules.Score) ManBack(Direction.Up); }

    public void QueenMuko()
    {
        Rules = Rules.QueenBack(out var queen);
        SendBack(new PutBack(queen, null));
    }

    private void ManBack(Direction tray)
    {
        Rules = Rules.ManBack(tray, out var man);
        if (man is { } m) SendBack(new PutBack(m, tray));
    }

    /// <summary>
    /// A shot starts from the board at rest, as the turn found it: a piece still gliding back lands at its spot at
    /// once, and every piece lies still, without the last trace of spin that the board's drag would only ever thin
    /// out. So what the shot does depends on the board and the shot alone, never on how many frames went by first or
    /// on where this screen shows a tray (two computers playing one shot get the same board from it).
    /// </summary>
    public void SetBoardForShot()
    {
        foreach (var piece in AllCarrommen)
        {
            var k = piece.GetComponent<KukriScript3D>()!;
            if (!k.isSet) k.Land();
            var rb = piece.GetComponent<Rigidbody>()!;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            piece.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>
    /// A piece the rules have put back goes back into play: from its tray (the queen from where it lies) it glides to
    /// the first free spot. The rules have already taken it out of its tray and its points off the score.
    /// </summary>
    public void SendBack(PutBack back)
    {
        var p = ObjectOf(back.Piece);
        var piece = p.GetComponent<KukriScript3D>()!;
        bool queen = !back.Piece.IsMan;
        if (queen)
        {
            p.GetComponent<Collider>()!.Enabled = false;
            p.SetActive(true);
        }
        else
        {
            p.SetActive(true);
            p.GetComponent<Collider>()!.Enabled = false;
        }
        piece.EnableKukri();
        // Only the return of a white man without score lists the spots' free flags; the score variant's returns
        // write the point chosen and the tray they came from.
        bool scoreReturn = Rules.Score && !queen;
        var spot = ChooseSpot(logFreeFlags: !Rules.Score && back.FromTray == Direction.Down);
        if (scoreReturn) Log.Write(spot.ToString());
        piece.targetPos = spot;
        piece.isSet = false;
        piece.GetComponent<Collider>()!.IsTrigger = true;
        AllCarrommen.Add(p);
        if (scoreReturn) Log.Write(back.FromTray == Direction.Down ? "remove Player1Carromn" : "remove Player2Carromn");
    }

    /// <summary>
    /// The first free probe spot in child order, reserved at once; the board's centre when none is free. A spot is
    /// free when its probe holds no piece and has not been kept for another returning piece, and no piece on the
    /// board (or on its way to a spot) lies within reach of a piece put there: the probe alone notices a man only
    /// once his centre is well inside it, and a piece put beside him would land overlapping him.
    /// </summary>
    private Vector3 ChooseSpot(bool logFreeFlags)
    {
        var lying = AllCarrommen.Select(BoardPoint).ToArray();
        var destination = Vector3.Zero;
        foreach (var spotObject in checkKukriList)
        {
            var spot = spotObject.GetComponent<KukriCheck3D>()!;
            var at = spotObject.Transform.Position;
            bool free = spot.isEmpty && FreeSpots.NoneWithin(new Vector2(at.X, at.Z), lying, 2 * CoinRadius);
            if (logFreeFlags) Log.Write(free ? "True" : "False");
            if (!free) continue;
            destination = at;
            spot.isEmpty = false;
            foreach (var o in spot.objs) Log.Write(o.Name);
            break;
        }
        return destination;
    }

    /// <summary>Where a piece in play lies, or, gliding back, where it will lie.</summary>
    private static Vector2 BoardPoint(GameObject piece)
    {
        var at = piece.GetComponent<KukriScript3D>()!.LandsAt;
        return new Vector2(at.X, at.Z);
    }
}
