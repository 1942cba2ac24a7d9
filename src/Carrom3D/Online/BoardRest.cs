using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Online.Contract;
using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Rules;
using Carrom3D.Table;

namespace Carrom3D.Online;

/// <summary>How far one board lies from another: pieces elsewhere or pocketed on one only, the largest gap, the trays.</summary>
public readonly record struct BoardDifference(int Pieces, float LargestGap, bool Trays)
{
    public bool Any => Pieces > 0 || Trays;

    public override string ToString() =>
        FormattableString.Invariant($"{Pieces} pieces (at most {LargestGap:0.0000} units apart)") + (Trays ? " and the trays" : "");
}

/// <summary>
/// The match's board in the terms of a rest: every piece by its number, on the board (where it lies, or where it
/// is gliding back to) or pocketed, and the trays. The side that shot sends it; the other side compares its own
/// with it and, where they differ, takes it.
/// </summary>
public static class BoardRest
{
    /// <summary>The board and the trays as they stand.</summary>
    public static (PieceRest[] Pieces, RestTally Tally) Capture(GameManager3D m)
    {
        var rules = m.Rules;
        var pieces = Pieces(m).Select(go =>
        {
            int n = Number(go);
            if (!m.AllCarrommen.Contains(go)) return new PieceRest(n, 0f, 0f, true);
            var k = go.GetComponent<KukriScript3D>()!;
            var at = k.isSet ? go.Transform.Position : k.targetPos;
            return new PieceRest(n, at.X, at.Z, false);
        }).OrderBy(p => p.Piece).ToArray();
        Seat? queen = rules.QueenOff ? (rules.QueenPocketedBy == Direction.Up ? Seat.Guest : Seat.Host) : null;
        var tally = new RestTally(rules.Player1Tray.Select(p => p.Number).ToArray(), rules.Player2Tray.Select(p => p.Number).ToArray(),
            rules.Score ? rules.Player1Score : 0, rules.Score ? rules.Player2Score : 0, queen, rules.QueenCovered);
        return (pieces, tally);
    }

    /// <summary>What separates this board from a rest's.</summary>
    public static BoardDifference Compare(PieceRest[] mine, RestTally myTally, Rest theirs)
    {
        int differ = 0;
        float largest = 0f;
        var by = theirs.Pieces.ToDictionary(p => p.Piece);
        foreach (var p in mine)
        {
            if (!by.TryGetValue(p.Piece, out var q)) { differ++; continue; }
            if (p.Pocketed != q.Pocketed) { differ++; continue; }
            if (p.Pocketed) continue;
            float gap = new Vector2(p.X - q.X, p.Z - q.Z).Length();
            if (RestHash.Quantize(p.X) != RestHash.Quantize(q.X) || RestHash.Quantize(p.Z) != RestHash.Quantize(q.Z)) differ++;
            largest = MathF.Max(largest, gap);
        }
        return new BoardDifference(differ, largest, !myTally.SameAs(theirs.Tally));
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
        m.Rules = RulesOf(m.Rules, rest);
        var queen = rest.Tally.Queen;
        m.QueenOfPlayerW.GameObject.SetActive(queen == Seat.Host);
        m.QueenOfPlayerB.GameObject.SetActive(queen == Seat.Guest);
        // A spot kept for a piece that now lies elsewhere is free again; the pieces' overlaps keep the rest.
        foreach (var spot in m.checkKukriList)
        {
            var probe = spot.GetComponent<KukriCheck3D>()!;
            if (probe.objs.Count == 0) probe.isEmpty = true;
        }
    }

    /// <summary>The match as the rules see it with the board and the trays of a rest.</summary>
    public static RulesBoard RulesOf(RulesBoard rules, Rest rest)
    {
        Piece Of(int n) => rules.PieceNumbered(n) ?? throw new ArgumentException($"a rest with a piece numbered {n}");
        var queen = rest.Tally.Queen;
        return rules.Restored(rest.Pieces.Where(p => !p.Pocketed).Select(p => Of(p.Piece)), rest.Tally.Player1.Select(Of), rest.Tally.Player2.Select(Of),
            rest.Tally.Score1, rest.Tally.Score2, queen == null ? null : queen == Seat.Host ? Direction.Down : Direction.Up, rest.Tally.Covered);
    }

    /// <summary>The carrom men and the queen, whether on the board or not.</summary>
    private static IEnumerable<GameObject> Pieces(GameManager3D m) => m.AllWhitePunk.Concat(m.AllBlackPunk).Append(m.queen);

    private static int Number(GameObject piece) => piece.GetComponent<PieceMotion>()!.Number;
}
