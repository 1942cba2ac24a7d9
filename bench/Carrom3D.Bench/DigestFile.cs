using System.Text.Json;

namespace Carrom3D.Bench;

/// <summary>One match's digest as a line of a digest file (see <see cref="MatchDigest"/>).</summary>
public sealed record DigestLine(int Seed, string Kind, double Hz, string? Result, int Shots, string Digest, string ShotDigests, string[] Events);

/// <summary>
/// Digest files: one JSON line per match, written by the seeded benches with --digests PATH, and their comparison.
///
/// digests-compare BEFORE AFTER: matches (by kind and seed) whose digests differ, the first shot at which each went
/// otherwise and what the earlier run noted about that match; exits 1 when any differ.
/// </summary>
public static class DigestFile
{
    public static void Write(string? path, IEnumerable<DigestLine> lines)
    {
        if (path == null) return;
        File.WriteAllLines(path, lines.Select(l => JsonSerializer.Serialize(l)));
        Console.WriteLine($"digests written to {path}");
    }

    public static List<DigestLine> Read(string path) =>
        File.ReadLines(path).Where(l => l.Length > 0).Select(l => JsonSerializer.Deserialize<DigestLine>(l) ?? throw new InvalidDataException($"not a digest line: {l}")).ToList();

    public static int Compare(string[] args)
    {
        if (args.Length != 2) throw new ArgumentException("digests-compare BEFORE AFTER");
        var before = Read(args[0]).ToDictionary(l => (l.Kind, l.Seed));
        var after = Read(args[1]).ToDictionary(l => (l.Kind, l.Seed));
        int same = 0;
        var differ = new List<(DigestLine Before, DigestLine After)>();
        foreach (var (key, a) in after.OrderBy(p => p.Key))
        {
            if (!before.TryGetValue(key, out var b)) continue;
            if (b.Digest == a.Digest) same++; else differ.Add((b, a));
        }
        Console.WriteLine($"{same + differ.Count} matches in both; {same} the same, {differ.Count} otherwise");
        foreach (var (b, a) in differ)
        {
            int shot = FirstDifference(b.ShotDigests, a.ShotDigests);
            Console.WriteLine(FormattableString.Invariant(
                $"  {a.Kind} seed {a.Seed}: from shot {shot}; before {b.Result ?? "none"} after {b.Shots} shots, now {a.Result ?? "none"} after {a.Shots}"));
            foreach (var e in b.Events) Console.WriteLine("      before: " + e);
            foreach (var e in a.Events) Console.WriteLine("      now:    " + e);
        }
        return differ.Count == 0 ? 0 : 1;
    }

    /// <summary>The first shot (counted from 1) whose fold differs, or one past the shorter run's last shot.</summary>
    public static int FirstDifference(string a, string b)
    {
        int n = Math.Min(a.Length, b.Length) / 8;
        for (int i = 0; i < n; i++)
            if (string.CompareOrdinal(a, i * 8, b, i * 8, 8) != 0) return i + 1;
        return n + 1;
    }
}
