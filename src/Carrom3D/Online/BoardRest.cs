using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Online.Contract;
using Carrom3D.Online.Referee;
using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Rules;
using Carrom3D.Table;

namespace Carrom3D.Online;

/// <summary>
/// The match's board in the terms of a rest: every piece by its number, on the board (where it lies, or where it
/// is gliding back to) or pocketed, and the trays. The match server decides every online shot and sends its rest;
/// each side compares its own board with it and, where they differ, takes it.
/// </summary>
public static class BoardRest
{
    /// <summary>The board and the trays as they stand.</summary>
    public static (PieceRest[] Pieces, RestTally Tally) Capture(GameManager3D m)
    {
        var pieces = Pieces(m).Select(go =>
        {
            int n = Number(go);
            if (!m.AllCarrommen.Contains(go)) return new PieceRest(n, 0f, 0f, true);
            var at = go.GetComponent<KukriScript3D>()!.LandsAt;
            return new PieceRest(n, at.X, at.Z, false);
        }).OrderBy(p => p.Piece).ToArray();
        return (pieces, RestRules.TallyOf(m.Rules));
    }

    /// <summary>
    /// Why this game cannot take a rest, or null: it must list each of the game's pieces once, the pieces on the
    /// board must lie on its surface, the trays may hold carrom men only (of the player's own colour when there is
    /// no score), and a pocketed queen must be with a player.
    /// </summary>
    public static string? Check(GameManager3D m, Rest rest)
    {
        var pieces = Pieces(m).ToDictionary(Number);
        if (rest.Pieces.Length != pieces.Count || rest.Pieces.Any(p => !pieces.ContainsKey(p.Piece))) return "a rest that does not list this board's pieces";
        foreach (var p in rest.Pieces)
            if (!p.Pocketed && (MathF.Abs(p.X) > BoardGeometry.HalfSurface || MathF.Abs(p.Z) > BoardGeometry.HalfSurface))
                return "a rest with a piece off the board";
        bool score = m.Rules.Score;
        bool Men(int[] tray, string colour) => tray.All(n => pieces[n].Tag == PieceNames.CarrommenTag && (score || pieces[n].Name == colour));
        if (!Men(rest.Tally.Player1, PieceNames.White) || !Men(rest.Tally.Player2, PieceNames.Black)) return "a rest with a piece in the wrong tray";
        int total = m.Rules.TotalValue;
        if (score && (rest.Tally.Score1 > total || rest.Tally.Score2 > total)) return "a rest with more points than the board holds";
        bool queenPocketed = rest.Pieces.First(p => p.Piece == Number(m.queen)).Pocketed;
        if (queenPocketed && rest.Tally.Queen == null) return "a rest with the queen nowhere";
        return null;
    }

    /// <summary>
    /// Takes a rest's board and trays. Pieces pocketed there are taken off here (a glide to the tray still on its way
    /// is dropped, so nothing is credited twice); pieces on the board there are put where it says, at rest, unless
    /// <paramref name="movePieces"/> is false (the match is over, and only what the trays hold counts).
    /// </summary>
    public static void Apply(GameManager3D m, Rest rest, bool movePieces)
    {
        var pieces = Pieces(m).ToDictionary(Number);
        foreach (var p in rest.Pieces)
        {
            var go = pieces[p.Piece];
            var k = go.GetComponent<KukriScript3D>()!;
            bool onBoardHere = m.AllCarrommen.Contains(go);
            if (!p.Pocketed && onBoardHere && !movePieces) continue;
            k.CancelInvoke(nameof(KukriScript3D.callDisable));
            k.isInPocket = false;
            k.disable = false;
            k.isStartAnim = false;
            k.isSet = true;
            var col = go.GetComponent<Collider>()!;
            if (p.Pocketed)
            {
                m.AllCarrommen.Remove(go);
                col.Enabled = false;
                go.SetActive(false);
                continue;
            }
            go.SetActive(true);
            col.Enabled = true;
            col.IsTrigger = false;
            go.Transform.Position = new Vector3(p.X, BoardGeometry.CoinY, p.Z);
            go.Transform.LocalRotation = Quaternion.Identity;
            var rb = go.GetComponent<Rigidbody>()!;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            if (!onBoardHere) m.AllCarrommen.Add(go);
        }
        m.Rules = RestRules.RulesOf(m.Rules, rest);
        var queen = rest.Tally.Queen;
        m.QueenOfPlayerW.GameObject.SetActive(queen == Seat.Host);
        m.QueenOfPlayerB.GameObject.SetActive(queen == Seat.Guest);
        // A spot kept for a piece that now lies elsewhere, or that held a piece now taken off, is free again; the
        // pieces' overlaps keep the rest.
        foreach (var spot in m.checkKukriList) spot.GetComponent<KukriCheck3D>()!.KeepOnly(m.AllCarrommen);
    }

    /// <summary>The carrom men and the queen, whether on the board or not.</summary>
    private static IEnumerable<GameObject> Pieces(GameManager3D m) => m.AllWhitePunk.Concat(m.AllBlackPunk).Append(m.queen);

    private static int Number(GameObject piece) => piece.GetComponent<PieceMotion>()!.Number;
}
