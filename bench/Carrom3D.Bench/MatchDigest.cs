using System.Globalization;
using Carrom3D.Match;
using Carrom3D.Platform.Physics;
using Carrom3D.Striker;

namespace Carrom3D.Bench;

/// <summary>
/// One number for the whole course of a match, so two runs of a seed can be compared match for match: every shot
/// (where the striker stood and how it was sent off, or that the clock ended the turn), the board and the trays as
/// each turn began, and the result. Fed once after every frame.
/// </summary>
public sealed class MatchDigest
{
    private long value = 17;
    private bool wasSet;
    private int turnSeen = -1;

    public long Value => value;

    public void AfterFrame(StikerControllerFor23D? c, GameManager3D? m)
    {
        if (c == null || m == null) return;
        if (c.isStrikerSet && c.TurnsBegun != turnSeen)
        {
            turnSeen = c.TurnsBegun;
            Fold((int)c.strikeDirection);
            foreach (var piece in m.AllCarrommen)
            {
                var p = piece.Transform.Position;
                Fold(p.X);
                Fold(p.Z);
            }
            Fold(m.WhiteCarrommen.Count);
            Fold(m.BlackCarrommen.Count);
            Fold(m.player1Score);
            Fold(m.player2Score);
            Fold(m.isQueenCoved ? 1 : 0);
        }
        if (wasSet && !c.isStrikerSet)
        {
            var s = c.Transform.Position;
            var v = c.GetComponent<Rigidbody>()!.Velocity;
            foreach (float f in new[] { s.X, s.Z, v.X, v.Z, c.issetDir ? 1f : 0f }) Fold(f);
        }
        wasSet = c.isStrikerSet;
    }

    /// <summary>The result ends the digest: a match that ends otherwise digests otherwise.</summary>
    public long Finish(string? result)
    {
        foreach (char ch in result ?? "-") Fold(ch);
        return value;
    }

    private void Fold(float f) => Fold(BitConverter.SingleToInt32Bits(f));

    private void Fold(int n) => value = value * 1_000_003 ^ n;

    /// <summary>Writes "label seed digest result" lines, one per match, for comparing two runs with diff.</summary>
    public static void Write(string? path, IEnumerable<(string Label, int Seed, long Digest, string? Result)> matches)
    {
        if (path == null) return;
        File.WriteAllLines(path, matches.Select(m =>
            string.Create(CultureInfo.InvariantCulture, $"{m.Label} {m.Seed} {m.Digest:x16} {m.Result ?? "-"}")));
    }
}
