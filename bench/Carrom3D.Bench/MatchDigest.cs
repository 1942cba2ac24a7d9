using System.Globalization;
using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Pieces;
using Carrom3D.Striker;

namespace Carrom3D.Bench;

/// <summary>
/// What a match did, folded into numbers that two builds (or two frame rates) can be compared by, match for match:
/// every shot's board as it is shot (each piece in play by its number and where it lies, where the striker stands,
/// the trays, the scores and the queen) and how the match ended. Only what the shots themselves decide goes in, so
/// the same match gives the same digest at any frame rate.
///
/// It also notes the moments a change of the rules is expected to change a match: a piece put back that lands
/// reaching into another, a result that came in a shot that pocketed the striker, a foul in a shot that had
/// reached a winning tray, men of one shot credited out of the order they dropped, and a side finishing its men before
/// the queen.
/// </summary>
public sealed class MatchDigest : IDisposable
{
    /// <summary>How far a piece put back may reach into another before it is noted (a hundredth of a millimetre).</summary>
    private const float OverlapNoted = 0.0001f;

    private readonly GameManager3D manager;
    private readonly Action<string> listener;
    private readonly List<string> shots = new();
    private readonly List<string> events = new();
    private ulong all = Offset;

    /// <summary>Digests the match of <paramref name="manager"/>, hearing its run's log lines as they are written.</summary>
    public MatchDigest(GameManager3D manager)
    {
        this.manager = manager;
        listener = OnLine;
        manager.Runtime.Log.LineWritten += listener;
    }

    /// <summary>One 8-digit fold per shot, in order: where two digests first differ is the first shot that went otherwise.</summary>
    public string Shots => string.Concat(shots);

    public IReadOnlyList<string> Events => events;

    /// <summary>The whole match: every shot's fold, then the result and the final trays.</summary>
    public string Finish(string? result)
    {
        var m = manager;
        ulong h = all;
        h = Fold(h, result ?? "none");
        h = FoldTrays(h, m);
        if (m.winnerPanel.ActiveSelf && m.Global.isFaul) Note("the result came in a shot that pocketed the striker");
        return h.ToString("x16", CultureInfo.InvariantCulture);
    }

    private void OnLine(string line)
    {
        var m = manager;
        var c = m.controller;
        if (line == "AllCarrommenUnFreeze") Shot(m, c);
        else if (line == "Foul Due done") Landing(m);
        else if (line == "SetStrikeDirection" || line == "SetStrikeDirectionWithScore")
        {
            if (m.Global.isFaul && WinningTrays(m)) Note("a foul in a shot that reached a winning tray");
            if (CreditedOutOfDropOrder(m)) Note("men of the shot credited out of the order they dropped");
            if (FinishedBeforeTheQueen(m)) Note("a side finished its men before the queen");
        }
    }

    private void Shot(GameManager3D m, StikerControllerFor23D c)
    {
        ulong h = Offset;
        foreach (var piece in m.AllCarrommen.OrderBy(Number))
        {
            var at = piece.GetComponent<KukriScript3D>()!.LandsAt;
            h = Fold(h, Number(piece));
            h = Fold(h, at.X);
            h = Fold(h, at.Z);
        }
        h = Fold(h, c.Transform.Position.X);
        h = Fold(h, c.Transform.Position.Z);
        h = FoldTrays(h, m);
        shots.Add(((uint)(h ^ (h >> 32))).ToString("x8", CultureInfo.InvariantCulture));
        all = Fold(all, h);
    }

    /// <summary>A piece put back lands (the line comes just before it is placed): how far into a piece lying there does it reach?</summary>
    private void Landing(GameManager3D m)
    {
        var lying = m.AllCarrommen.Where(p => p.GetComponent<KukriScript3D>()!.isSet).Select(Flat).ToArray();
        float worst = 0;
        foreach (var piece in m.AllCarrommen)
        {
            var k = piece.GetComponent<KukriScript3D>()!;
            if (k.isSet) continue;
            var at = new Vector2(k.targetPos.X, k.targetPos.Z);
            foreach (var other in lying) worst = MathF.Max(worst, 2 * Table.BoardGeometry.CoinRadius - Vector2.Distance(at, other));
        }
        if (worst > OverlapNoted) Note(FormattableString.Invariant($"a piece put back lands {worst * 100:0.00} mm into another"));
    }

    private static Vector2 Flat(Platform.Core.GameObject piece) => new(piece.Transform.Position.X, piece.Transform.Position.Z);

    private static ulong FoldTrays(ulong h, GameManager3D m)
    {
        foreach (var tray in new[] { m.WhiteCarrommen, m.BlackCarrommen, m.Player1Carrommen, m.Player2Carrommen })
        {
            h = Fold(h, -1);
            foreach (var piece in tray) h = Fold(h, Number(piece));
        }
        h = Fold(h, m.player1Score);
        h = Fold(h, m.player2Score);
        return Fold(h, (m.isQueennikli ? 1 : 0) | (m.isQueenCoved ? 2 : 0) | (m.isQueenCovChance ? 4 : 0));
    }

    /// <summary>Two men of this shot lie in a tray in another order than they dropped in.</summary>
    private static bool CreditedOutOfDropOrder(GameManager3D m)
    {
        var dropped = m.Global.SameTimePocketedPicesList.ToList();
        foreach (var tray in new[] { m.WhiteCarrommen, m.BlackCarrommen, m.Player1Carrommen, m.Player2Carrommen })
        {
            int last = -1;
            foreach (var piece in tray)
            {
                int at = dropped.IndexOf(piece);
                if (at < 0) continue;
                if (at < last) return true;
                last = at;
            }
        }
        return false;
    }

    /// <summary>
    /// The shot leaves a side with all its men in while the queen is still on the board (without score), or only the
    /// queen on the board (in the score variant): two men come back, and the shooter's turn passes.
    /// </summary>
    private static bool FinishedBeforeTheQueen(GameManager3D m) =>
        !m.isQueennikli && !m.isQueenCoved &&
        (m.match.Score ? m.AllCarrommen.Count <= 1 : m.WhiteCarrommen.Count > 8 || m.BlackCarrommen.Count > 8);

    /// <summary>A tray that would end the match, the queen covered: nine men of a colour, or every man credited.</summary>
    private static bool WinningTrays(GameManager3D m) =>
        m.isQueenCoved && (m.WhiteCarrommen.Count == 9 || m.BlackCarrommen.Count == 9 || m.Player1Carrommen.Count + m.Player2Carrommen.Count == 18);

    private void Note(string what)
    {
        if (events.Count < 10) events.Add($"shot {shots.Count}: {what}");
    }

    private static int Number(Platform.Core.GameObject piece) => piece.GetComponent<PieceMotion>()!.Number;

    private const ulong Offset = 14695981039346656037UL;

    private static ulong Fold(ulong h, long value)
    {
        for (int i = 0; i < 8; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= 1099511628211UL;
        }
        return h;
    }

    private static ulong Fold(ulong h, float value) => Fold(h, (long)BitConverter.SingleToInt32Bits(value));

    private static ulong Fold(ulong h, ulong value) => Fold(h, unchecked((long)value));

    private static ulong Fold(ulong h, string text)
    {
        foreach (char ch in text) h = Fold(h, (long)ch);
        return h;
    }

    public void Dispose() => manager.Runtime.Log.LineWritten -= listener;
}
