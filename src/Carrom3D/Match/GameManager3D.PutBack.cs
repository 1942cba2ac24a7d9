using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using System.Numerics;

namespace Carrom3D.Match;

public sealed partial class GameManager3D
{
    public void WhiteMuko() => PutBack(WhiteCarrommen, last: false, logFreeFlags: true, scoreOf: null);

    public void BlackMuko() => PutBack(BlackCarrommen, last: false, logFreeFlags: false, scoreOf: null);

    public void player1nikukriMuko() => PutBack(Player1Carrommen, last: true, logFreeFlags: false, scoreOf: 1);

    public void player2nikukriMuko() => PutBack(Player2Carrommen, last: true, logFreeFlags: false, scoreOf: 2);

    public void QueenMuko()
    {
        isQueennikli = false;
        queen.GetComponent<Collider>().Enabled = false;
        queen.SetActive(true);
        var piece = queen.GetComponent<KukriScript3D>();
        piece.EnableKukri();
        SendBack(piece, ChooseSpot(logFreeFlags: false));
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
            var k = piece.GetComponent<KukriScript3D>();
            if (!k.isSet) k.Land();
            var rb = piece.GetComponent<Rigidbody>();
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            piece.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>Takes one piece out of a list and sends it gliding to the first free spot.</summary>
    private void PutBack(List<GameObject> source, bool last, bool logFreeFlags, int? scoreOf)
    {
        if (source.Count == 0) return;
        var p = source[last ? source.Count - 1 : 0];
        p.SetActive(true);
        p.GetComponent<Collider>().Enabled = false;
        var piece = p.GetComponent<KukriScript3D>();
        piece.EnableKukri();
        var spot = ChooseSpot(logFreeFlags);
        if (scoreOf != null) Log.Write(spot.ToString());
        SendBack(piece, spot);
        source.Remove(p);
        if (scoreOf == 1) { player1Score -= piece.KukriScoreValue; Log.Write("remove Player1Carromn"); }
        else if (scoreOf == 2) { player2Score -= piece.KukriScoreValue; Log.Write("remove Player2Carromn"); }
    }

    /// <summary>The first free probe spot in child order, reserved at once; the board's centre when none is free.</summary>
    private Vector3 ChooseSpot(bool logFreeFlags)
    {
        var destination = Vector3.Zero;
        foreach (var spotObject in checkKukriList)
        {
            var spot = spotObject.GetComponent<KukriCheck3D>();
            if (logFreeFlags) Log.Write(spot.isEmpty ? "True" : "False");
            if (!spot.isEmpty) continue;
            destination = spotObject.Transform.Position;
            spot.isEmpty = false;
            foreach (var o in spot.objs) Log.Write(o.Name);
            break;
        }
        return destination;
    }

    private void SendBack(KukriScript3D piece, Vector3 destination)
    {
        piece.targetPos = destination;
        piece.isSet = false;
        piece.GetComponent<Collider>().IsTrigger = true;
        AllCarrommen.Add(piece.GameObject);
    }
}
