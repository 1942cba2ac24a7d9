/*
 * Plays seeded random matches without a window and sums up how they ended and which promises they
 * broke. The parent process runs the plain and score variants in turn, handing each variant's
 * seeds to worker processes and reading one report per match back from them. Worker and trace runs
 * both go through Play, which advances the match frame by frame, lets the probe look at the result
 * and only then lets the random player act. Trace plays in its own process, because it listens to
 * the log lines as they are written.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Carrom3D.Robot;

namespace Carrom3D.Bench;

/// <summary>
/// Plays many seeded random matches headless and reports whether each ended with a result and whether the match
/// ever broke a promise on the way (see <see cref="SoakProbe"/>). The game keeps process-wide state, so the
/// matches are shared out over worker processes, each playing its seeds one after another.
///
/// soak [--matches N] [--mode plain|score|both] [--hz H] [--first-seed S] [--workers W] [--max-shots M]
/// soak-trace --first-seed S [--mode plain|score] [--hz H]: plays one match and prints the diagnostic lines, with
/// game time and the striker's state, that led up to its first broken promise.
/// </summary>
public static class Soak
{
    /// <summary>
    /// What a worker sends back for one match. Ended is false both for a match that threw and for
    /// one that hit a limit; only the first has an Exception. OffBoard grows by one per stray piece
    /// per frame, so a piece lying outside for 30 frames counts 30.
    /// </summary>
    public sealed record MatchReport(int Seed, bool Score, double Hz, bool Ended, string? Result, int Shots, double WallSeconds,
        double GameMinutes, string? Exception, int RestWhilePocketWaiting, int DecidedBeforeCredited, int PocketedWithoutShot,
        int OffBoard, int LateDrops, int ShotsOverGlidingPieces, float WorstOverlapAtRest, string[] Notes, string Digest, string ShotDigests,
        string[] DigestEvents);

    private const string Marker = "SOAK ";

    public static int Run(string[] args)
    {
        var o = Options.Parse(args);
        // Parse has already refused other words, so the last case is "both": plain first, then
        // score.
        var modes = o.Mode switch { "plain" => new[] { false }, "score" => new[] { true }, _ => new[] { false, true } };
        var digests = new List<DigestLine>();
        foreach (bool score in modes)
        {
            var reports = RunWorkers(o, score);
            Print(reports, score, o);
            digests.AddRange(reports.Select(r => new DigestLine(r.Seed, score ? "score" : "plain", r.Hz, r.Result, r.Shots, r.Digest, r.ShotDigests, r.DigestEvents)));
        }
        DigestFile.Write(o.Digests, digests);
        return 0;
    }

    /// <summary>The worker side: plays the seeds it was given and prints one line per match.</summary>
    public static int Worker(string[] args)
    {
        var o = Options.Parse(args);
        // Only "score" selects the score variant here; "both", the default, plays plain. The
        // parent passes one of the two explicitly.
        bool score = o.Mode == "score";
        for (int seed = o.FirstSeed; seed < o.FirstSeed + o.Matches; seed++)
            WorkerProcesses.Report(Marker, Play(seed, score, o.Hz, o.MaxShots));
        return 0;
    }

    /// <summary>
    /// Keeps the latest 60 log lines and prints them once, when the probe has made its first note;
    /// the report follows as JSON in any case.
    /// </summary>
    public static int Trace(string[] args)
    {
        var o = Options.Parse(args);
        var recent = new Queue<string>();
        SoakProbe? probe = null;
        void Keep(string line)
        {
            // Lines written while the match is still being built arrive before Play hands over the
            // probe, so they carry no state.
            var c = probe?.Controller;
            string state = c == null ? "" : $" [set={c.isStrikerSet} stop={c.isAllKukriStop} dir={c.issetDir} side={c.strikeDirection}]";
            recent.Enqueue($"{Carrom3D.Platform.Core.Time.time:0.000} {line}{state}");
            if (recent.Count > 60) recent.Dequeue();
            // Notes are checked only when a line is written, so a piece found off the board
            // between lines shows up with the next line. The counter moves only once a note
            // exists, which leaves the printing to the first such line.
            if (probe != null && probe.Notes.Count > 0 && printed++ == 0)
                foreach (var l in recent) Console.WriteLine(l);
        }
        Carrom3D.Platform.Core.Log.LineWritten += Keep;
        var report = Play(o.FirstSeed, o.Mode == "score", o.Hz, o.MaxShots, p => probe = p);
        Carrom3D.Platform.Core.Log.LineWritten -= Keep;
        Console.WriteLine(JsonSerializer.Serialize(report));
        return 0;
    }

    /// <summary>
    /// Static, so it is shared by the whole process: after one printout, a second Trace in the same
    /// process would print no lines.
    /// </summary>
    private static int printed;

    /// <summary>
    /// Plays one match to its winner panel, a limit or an exception. The match is declared before
    /// the probe and digest, so it is disposed after them and the probe can still unsubscribe from
    /// its log.
    /// </summary>
    public static MatchReport Play(int seed, bool score, double hz, int maxShots, Action<SoakProbe>? watch = null)
    {
        using var match = new HeadlessMatch(score, seed);
        match.Host.FrameTime = (float)(1.0 / hz);
        using var probe = new SoakProbe(match.Manager);
        using var digest = new MatchDigest(match.Manager);
        watch?.Invoke(probe);
        var player = new RandomPlayer(match.Host.Runtime.Random);
        var wall = Stopwatch.StartNew();
        string? exception = null;
        long frames = 0;
        // A second way out for a match in which shots stop coming: 12 game seconds per allowed
        // shot. With 3000 shots that is 36000 seconds, or about 2.16 million frames at 60 Hz.
        double gameSecondsLimit = maxShots * 12.0;
        try
        {
            while (!match.Manager.winnerPanel.ActiveSelf && player.Shots < maxShots && frames * match.Host.FrameTime < gameSecondsLimit)
            {
                match.Host.Frame();
                frames++;
                // Must come before the player's step, so that the probe judges what the frame
                // produced and not a state the player has just changed.
                probe.AfterFrame();
                player.Step(match.Controller);
            }
        }
        catch (Exception e)
        {
            // The exception becomes part of the report, so the worker goes on to its next seed.
            exception = e.GetType().Name + ": " + e.Message;
        }
        wall.Stop();
        var m = match.Manager;
        bool ended = exception == null && m != null && m.winnerPanel.ActiveSelf;
        string? result = ended ? m!.WinnerText.Value : null;
        string folded = digest.Finish(result);
        return new MatchReport(seed, score, hz, ended, result, player.Shots, wall.Elapsed.TotalSeconds,
            frames * match.Host.FrameTime / 60.0, exception, probe.RestWhilePocketWaiting, probe.DecidedBeforeCredited,
            probe.PocketedWithoutShot, probe.OffBoard, probe.LateDrops, probe.ShotsOverGlidingPieces, probe.WorstOverlapAtRest, probe.Notes.ToArray(),
            folded, digest.Shots, digest.Events.ToArray());
    }

    private static List<MatchReport> RunWorkers(Options o, bool score)
    {
        // The names must be ones that Options.Parse knows, since the worker reads them with it.
        // Invariant culture keeps 59.94 written with a point under any locale.
        var reports = WorkerProcesses.Run<MatchReport>("soak-worker", o.FirstSeed, o.Matches, o.Workers, Marker, new[]
        {
            "--mode", score ? "score" : "plain", "--hz", o.Hz.ToString(CultureInfo.InvariantCulture), "--max-shots", o.MaxShots.ToString(CultureInfo.InvariantCulture),
        });
        // Seed order makes the printed list and the digests independent of how the work was shared
        // out.
        reports.Sort((a, b) => a.Seed.CompareTo(b.Seed));
        return reports;
    }

    private static void Print(List<MatchReport> r, bool score, Options o)
    {
        string Pct(IEnumerable<double> values, double q)
        {
            var sorted = values.OrderBy(v => v).ToArray();
            // Picks a value that occurred, without interpolation: of four values, 0.5 gives index
            // 2, the upper middle one. For q = 1 the index would be one past the end, hence the
            // cap.
            return sorted.Length == 0 ? "-" : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))].ToString("0.##", CultureInfo.InvariantCulture);
        }
        var shots = r.Select(x => (double)x.Shots).ToArray();
        var wall = r.Select(x => x.WallSeconds).ToArray();
        Console.WriteLine($"== {(score ? "score variant" : "without score")}, {r.Count} matches at {o.Hz} Hz, seeds {o.FirstSeed}..{o.FirstSeed + o.Matches - 1}");
        Console.WriteLine($"ended with a result:                 {r.Count(x => x.Ended)} of {r.Count}");
        Console.WriteLine($"exceptions:                          {r.Count(x => x.Exception != null)}");
        Console.WriteLine($"rest test passed with a piece in a pocket: {r.Sum(x => x.RestWhilePocketWaiting)}");
        Console.WriteLine($"turns decided before a piece was credited: {r.Sum(x => x.DecidedBeforeCredited)}");
        Console.WriteLine($"pieces pocketed while no shot moved: {r.Sum(x => x.PocketedWithoutShot)}");
        Console.WriteLine($"pieces off the board (frames):       {r.Sum(x => x.OffBoard)}");
        Console.WriteLine($"late drops that reopened a shot:     {r.Sum(x => x.LateDrops)} (informative)");
        Console.WriteLine($"shots over a piece gliding back:     {r.Sum(x => x.ShotsOverGlidingPieces)} (informative)");
        Console.WriteLine($"worst overlap at rest:               {(r.Count == 0 ? 0 : r.Max(x => x.WorstOverlapAtRest)):0.0000} units");
        Console.WriteLine($"shots per match:  min {Pct(shots, 0)}  median {Pct(shots, 0.5)}  p90 {Pct(shots, 0.9)}  max {Pct(shots, 1)}");
        Console.WriteLine($"wall s per match: median {Pct(wall, 0.5)}  p90 {Pct(wall, 0.9)}  max {Pct(wall, 1)}  total {wall.Sum():0.0}");
        var results = r.Where(x => x.Ended).GroupBy(x => x.Result).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}");
        Console.WriteLine($"results: {string.Join(", ", results)}");
        // Late drops and shots over gliding pieces do not put a match on this list, as they are
        // informative only.
        foreach (var bad in r.Where(x => !x.Ended || x.Exception != null || x.RestWhilePocketWaiting + x.DecidedBeforeCredited + x.PocketedWithoutShot + x.OffBoard > 0).Take(20))
            Console.WriteLine($"  seed {bad.Seed}: ended={bad.Ended} shots={bad.Shots} {bad.Exception} {string.Join(" | ", bad.Notes)}");
    }

    private sealed class Options() : SeededRunOptions(100, Environment.ProcessorCount - 1, 3000)
    {
        public double Hz = 60;
        public string Mode = "both";
        public string? Digests;

        public static Options Parse(string[] args)
        {
            var o = new Options();
            BenchOptions.Read(args, (name, next) =>
            {
                switch (name)
                {
                    case "--hz": o.Hz = BenchOptions.ParseDouble(next()); break;
                    case "--mode": o.Mode = next(); break;
                    case "--digests": o.Digests = next(); break;
                    // Options not named here go to the shared set, which holds the seeds, workers
                    // and shot limit.
                    default: return o.TakeShared(name, next);
                }
                return true;
            });
            if (o.Mode is not ("plain" or "score" or "both")) throw new ArgumentException("--mode is plain, score or both");
            return o;
        }
    }
}
