/*
 * Each chosen mode is played once per rate by "soak-worker" processes, and their reports are keyed
 * by seed. Run then walks the first rate's reports in seed order, looks up the same seed at the
 * second rate and compares digests; only a mismatch is examined shot by shot. The counts run on
 * across modes, so one differing seed in either mode decides the exit code. Options has checked
 * the mode and the number of rates before any worker starts.
 */
using System.Globalization;

namespace Carrom3D.Bench;

/// <summary>
/// Plays the same seeded random matches at two frame rates and compares them shot for shot: a match is decided by
/// its shots, so every seed must give the same digest at both. Exits 1 when any seed differs.
///
/// frame-rates [--matches N] [--first-seed S] [--mode plain|score|both] [--hz A,B] [--workers W] [--max-shots M]
/// </summary>
public static class FrameRates
{
    public static int Run(string[] args)
    {
        var o = Options.Parse(args);
        var modes = o.Mode switch { "plain" => new[] { "plain" }, "score" => new[] { "score" }, _ => new[] { "plain", "score" } };
        int differ = 0, total = 0;
        foreach (string mode in modes)
        {
            // ToArray makes the rates run here, one after the other, and at[0] and at[1] follow
            // the order given to --hz. ToDictionary throws if a seed is reported twice.
            var at = o.Rates.Select(hz => WorkerProcesses.Run<Soak.MatchReport>("soak-worker", o.FirstSeed, o.Matches, o.Workers, "SOAK ", new[]
            {
                "--mode", mode, "--hz", hz.ToString(CultureInfo.InvariantCulture), "--max-shots", o.MaxShots.ToString(CultureInfo.InvariantCulture),
            }).ToDictionary(r => r.Seed)).ToArray();
            Console.WriteLine($"== {mode}, seeds {o.FirstSeed}..{o.FirstSeed + o.Matches - 1}, at {string.Join(" and ", o.Rates)} Hz");
            foreach (var (seed, first) in at[0].OrderBy(p => p.Key))
            {
                total++;
                // Both rates must have reported the seed; a missing one throws here.
                var second = at[1][seed];
                if (first.Digest == second.Digest) continue;
                differ++;
                // Each shot takes eight characters: strings of 24 and 32 that agree over the first
                // 24 give shot 4.
                int shot = DigestFile.FirstDifference(first.ShotDigests, second.ShotDigests);
                Console.WriteLine($"  seed {seed}: goes otherwise from shot {shot} ({first.Result ?? "none"} after {first.Shots} shots at {o.Rates[0]} Hz, " +
                    $"{second.Result ?? "none"} after {second.Shots} at {o.Rates[1]} Hz)");
                foreach (var e in first.DigestEvents.Concat(second.DigestEvents).Distinct()) Console.WriteLine("      " + e);
            }
        }
        Console.WriteLine($"{total - differ} of {total} matches the same at {string.Join(" and ", o.Rates)} Hz");
        return differ == 0 ? 0 : 1;
    }

    /// <summary>
    /// Unless told otherwise: 50 matches, 4 workers and at most 3000 shots, from seed 1.
    /// </summary>
    private sealed class Options() : SeededRunOptions(50, 4, 3000)
    {
        public string Mode = "plain";
        public double[] Rates = { 30, 60 };

        public static Options Parse(string[] args)
        {
            var o = new Options();
            BenchOptions.Read(args, (name, next) =>
            {
                switch (name)
                {
                    case "--mode": o.Mode = next(); break;
                    case "--hz": o.Rates = next().Split(',').Select(BenchOptions.ParseDouble).ToArray(); break;
                    // A false from here makes Read throw for the unknown name.
                    default: return o.TakeShared(name, next);
                }
                return true;
            });
            if (o.Mode is not ("plain" or "score" or "both")) throw new ArgumentException("--mode is plain, score or both");
            if (o.Rates.Length != 2) throw new ArgumentException("--hz takes two rates, such as 30,60");
            return o;
        }
    }
}
