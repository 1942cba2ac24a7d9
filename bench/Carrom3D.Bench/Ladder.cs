using System.Globalization;
using Carrom3D.Robot;
using Carrom3D.Run;

namespace Carrom3D.Bench;

/// <summary>
/// Whether the computer's levels make a ladder a person can climb: each level against two human-like players (a
/// beginner and a good player, <see cref="BenchPlayer"/>), and each level against the one below it, in seeded
/// matches with the sides alternated (the same seeds in every pairing). One line per pairing, for a script to read:
///
///   ladder &lt;player&gt; vs &lt;level&gt;: &lt;wins&gt;/&lt;matches&gt; (&lt;percent&gt;%)      the human-like player's wins
///   ladder &lt;level&gt; vs &lt;level below&gt;: &lt;wins&gt;/&lt;matches&gt; (&lt;percent&gt;%)  the upper level's wins
///
/// then each target the ladder is built to meet, met or missed. Exits non-zero when a target was missed, or a match
/// did not end, threw, or lost a computer's turn to the clock.
///
/// ladder [--matches N] [--first-seed S] [--workers W] [--threads T]
/// </summary>
public static class Ladder
{
    /// <summary>What share of a pairing's matches the first player should win, in percent.</summary>
    public sealed record Target(string A, string B, double Lowest, double Highest);

    /// <summary>
    /// A beginner beats Easy about as often as not and Normal now and then; a good player beats Normal more often
    /// than not, Hard now and then, and Expert hardly ever; each level beats the one below it in most matches.
    /// </summary>
    public static readonly Target[] Targets =
    [
        new("beginner", nameof(ComputerLevel.Easy), 45, 70),
        new("beginner", nameof(ComputerLevel.Normal), 20, 45),
        new("good", nameof(ComputerLevel.Normal), 55, 80),
        new("good", nameof(ComputerLevel.Hard), 25, 45),
        new("good", nameof(ComputerLevel.Expert), 0, 10),
        new(nameof(ComputerLevel.Normal), nameof(ComputerLevel.Easy), 65, 100),
        new(nameof(ComputerLevel.Hard), nameof(ComputerLevel.Normal), 65, 100),
        new(nameof(ComputerLevel.Expert), nameof(ComputerLevel.Hard), 65, 100),
    ];

    public static int Run(string[] args)
    {
        int matches = 200, firstSeed = 1, workers = 4, threads = 1;
        BenchOptions.Read(args, (name, next) =>
        {
            switch (name)
            {
                case "--matches": matches = BenchOptions.ParseInt(next()); break;
                case "--first-seed": firstSeed = BenchOptions.ParseInt(next()); break;
                case "--workers": workers = BenchOptions.ParseInt(next()); break;
                case "--threads": threads = BenchOptions.ParseInt(next()); break;
                default: return false;
            }
            return true;
        });
        var levels = ComputerLevels.All.Select(l => l.Level.ToString()).ToArray();
        var pairings = new List<(string A, string B)>();
        foreach (var player in new[] { BenchPlayer.Beginner, BenchPlayer.Good })
            foreach (string level in levels) pairings.Add((player.Name, level));
        for (int i = 1; i < levels.Length; i++) pairings.Add((levels[i], levels[i - 1]));

        Console.WriteLine($"== the ladder: {matches} matches a pairing, seeds {firstSeed}..{firstSeed + matches - 1}, sides alternated, " +
            $"{workers} worker processes, {threads} planning threads each");
        var share = new Dictionary<(string, string), double>();
        int broken = 0;
        foreach (var (a, b) in pairings)
        {
            var options = new Tournament.Options { A = a, B = b, Threads = threads };
            var reports = WorkerProcesses.Run<Tournament.Report>("tournament-worker", firstSeed, matches, workers, Tournament.Marker, options.WorkerArguments());
            int wins = reports.Count(r => r.Winner == "A");
            double percent = 100.0 * wins / Math.Max(1, reports.Count);
            share[(a, b)] = percent;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ladder {a} vs {b}: {wins}/{reports.Count} ({percent:0.0}%)"));
            foreach (var bad in reports.Where(Tournament.BrokePromise))
            {
                broken++;
                Console.WriteLine($"  seed {bad.Seed}: {bad.Exception ?? (bad.Winner == null ? $"no result after {bad.Shots} shots" : "a turn lost to the clock")}");
            }
        }

        int missed = 0;
        foreach (var t in Targets)
        {
            double percent = share[(t.A, t.B)];
            bool met = percent >= t.Lowest && percent <= t.Highest;
            if (!met) missed++;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"target {t.A} vs {t.B}: {t.Lowest:0}–{t.Highest:0}%, {percent:0.0}%: {(met ? "met" : "missed")}"));
        }
        Console.WriteLine($"targets missed: {missed} of {Targets.Length}; matches that broke a promise (no end, an exception, a turn lost to the clock): {broken}");
        return missed > 0 || broken > 0 ? 1 : 0;
    }
}
