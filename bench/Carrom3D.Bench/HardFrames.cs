using System.Diagnostics;
using System.Globalization;
using Carrom3D.Robot;

namespace Carrom3D.Bench;

/// <summary>
/// How the planning levels' turns (Hard's, or Expert's) weigh on the main thread. Seeded matches of the level against
/// another player are played
/// headless with their frames paced to real time (60 a second) and without waiting for Hard's plan, so the main
/// thread goes on with its frames while the workers think, as in the game's window. Prints the slowest frame and the
/// 99th percentile of the frames of Hard's turns (from the turn's start to its shot), Hard's decision times (from
/// the start of its turn until its plan is ready: the search and the thinking), its longest turn, and whether each
/// match played exactly as the same seed does when the plan is waited for (the headless default), shot for shot.
/// Each worker first plays one match unmeasured, so that the figures are those of compiled code.
///
/// Exits non-zero when a match did not end, threw, lost a turn of the level to the clock, or played otherwise than
/// when the plan was waited for.
///
/// hard-frames [--matches N] [--first-seed S] [--workers W] [--threads T] [--level Hard|Expert] [--against LEVEL]
/// </summary>
public static class HardFrames
{
    /// <param name="SlowFrames">Frames over <see cref="FrameBudgetMs"/>: how long, and what Hard was doing.</param>
    /// <param name="SlowestByPhase">The slowest frame of each thing Hard does in its turn, in milliseconds.</param>
    public sealed record Report(int Seed, string? Winner, int HardTurns, double LongestTurn, int TimedOut, float[] FrameMs,
        Dictionary<string, double> SlowestByPhase, string[] SlowFrames, double[] DecisionSeconds, bool SameAsWaiting, string? Exception);

    /// <summary>No frame of Hard's turn may take longer than this on the main thread.</summary>
    public const double FrameBudgetMs = 8;

    private const string Marker = "HARDFRAMES ";

    public static int Run(string[] args)
    {
        var o = Parse(args, out int workers);
        var reports = WorkerProcesses.Run<Report>("hard-frames-worker", o.FirstSeed, o.Matches, workers, Marker, WorkerArguments(o));
        reports.Sort((x, y) => x.Seed.CompareTo(y.Seed));
        Print(reports, o);
        return reports.Any(r => r.Winner == null || r.Exception != null || !r.SameAsWaiting || r.TimedOut > 0) ? 1 : 0;
    }

    public static int Worker(string[] args)
    {
        var o = Parse(args, out _);
        // One match unmeasured first: the first shots of a process run code the JIT has not compiled yet, whatever
        // the level (the first pull alone costs some 10 ms once).
        Tournament.Play(o.FirstSeed, o, aIsDown: true);
        for (int seed = o.FirstSeed; seed < o.FirstSeed + o.Matches; seed++)
        {
            bool aIsDown = seed % 2 != 0;
            var watch = new RealTime(1.0 / 60);
            var paced = Tournament.Play(seed, o, aIsDown, watch);
            var waiting = Tournament.Play(seed, o, aIsDown);
            var hard = paced.A;
            WorkerProcesses.Report(Marker, new Report(seed, paced.Winner, hard.Turns, hard.LongestTurn, hard.TimedOut, watch.Frames.ToArray(),
                watch.SlowestByPhase, watch.Slow.ToArray(), watch.Decisions.ToArray(), paced.Fingerprint == waiting.Fingerprint && paced.Winner == waiting.Winner,
                paced.Exception ?? waiting.Exception));
        }
        return 0;
    }

    /// <summary>Starts each frame at its due wall time, one frame time after the one before, and keeps what it is told.</summary>
    private sealed class RealTime(double frameSeconds) : Tournament.IFrameWatch
    {
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private double due;
        public readonly List<float> Frames = new();
        public readonly List<string> Slow = new();
        public readonly Dictionary<string, double> SlowestByPhase = new();
        public readonly List<double> Decisions = new();

        public void BeforeFrame()
        {
            double now = clock.Elapsed.TotalSeconds;
            // Frames that ran late are not made up for: the pace starts again from now, as a window's would.
            if (now > due + frameSeconds) due = now;
            while (due - clock.Elapsed.TotalSeconds > 0.002) Thread.Sleep(1);
            while (clock.Elapsed.TotalSeconds < due) Thread.SpinWait(50);
            due += frameSeconds;
        }

        public void HardFrame(double milliseconds, string phase)
        {
            Frames.Add((float)milliseconds);
            SlowestByPhase[phase] = Math.Max(milliseconds, SlowestByPhase.GetValueOrDefault(phase));
            if (milliseconds > FrameBudgetMs) Slow.Add($"{milliseconds:0.0} ms ({phase})");
        }

        public void Decision(double seconds) => Decisions.Add(seconds);
    }

    private static void Print(List<Report> r, Tournament.Options o)
    {
        var frames = r.SelectMany(x => x.FrameMs).OrderBy(x => x).ToArray();
        var decisions = r.SelectMany(x => x.DecisionSeconds).OrderBy(x => x).ToArray();
        Console.WriteLine($"== {o.A} against {o.B}, {r.Count} matches paced to 60 frames a second, seeds {o.FirstSeed}..{o.FirstSeed + o.Matches - 1}, " +
            $"{o.Threads} worker threads for {o.A}");
        Console.WriteLine($"{o.A + "'s turns:",-30}                {r.Sum(x => x.HardTurns)} (ran out of time: {r.Sum(x => x.TimedOut)}, longest {(r.Count == 0 ? 0 : r.Max(x => x.LongestTurn)):0.00} s)");
        Console.WriteLine($"{"frames of " + o.A + "'s turns:",-30}{frames.Length}; slowest {At(frames, 1):0.00} ms, 99th percentile {At(frames, 0.99):0.00} ms, " +
            $"median {At(frames, 0.5):0.000} ms; over {FrameBudgetMs} ms: {frames.Count(f => f > FrameBudgetMs)}" +
            (frames.Any(f => f > FrameBudgetMs) ? $" ({string.Join(", ", r.SelectMany(x => x.SlowFrames))})" : ""));
        var phases = r.SelectMany(x => x.SlowestByPhase).GroupBy(p => p.Key).Select(g => $"{g.Key} {g.Max(p => p.Value):0.00}");
        Console.WriteLine($"slowest frame by phase, ms:   {string.Join(", ", phases)}");
        Console.WriteLine($"decisions:                    {decisions.Length}; longest {At(decisions, 1):0.000} s, 99th percentile {At(decisions, 0.99):0.000} s, " +
            $"median {At(decisions, 0.5):0.000} s");
        Console.WriteLine($"same as waiting for the plan: {r.Count(x => x.SameAsWaiting)} of {r.Count} matches; exceptions: {r.Count(x => x.Exception != null)}; " +
            $"results: {string.Join(" ", r.GroupBy(x => x.Winner ?? "none").OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}"))}");
        Console.WriteLine($"unfinished: {r.Count(x => x.Winner == null)}");
        foreach (var bad in r.Where(x => x.Exception != null || !x.SameAsWaiting || x.Winner == null).Take(10))
            Console.WriteLine($"  seed {bad.Seed}: {bad.Exception ?? (bad.Winner == null ? "no result" : "played otherwise than when waiting for the plan")}");
    }

    /// <summary>The value at a fraction of the way up a sorted list (1: the largest).</summary>
    private static double At(float[] sorted, double fraction) => At(Array.ConvertAll(sorted, f => (double)f), fraction);

    private static double At(double[] sorted, double fraction) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static Tournament.Options Parse(string[] args, out int workers)
    {
        var rest = new List<string> { "--threads", ShotPlanner.DefaultThreads.ToString(CultureInfo.InvariantCulture) };
        workers = 2;
        string against = "Random", level = "Hard";
        int chosenWorkers = workers;
        BenchOptions.Read(args, (name, next) =>
        {
            switch (name)
            {
                case "--workers": chosenWorkers = BenchOptions.ParseInt(next()); break;
                case "--against": against = next(); break;
                case "--level": level = next(); break;
                case "--matches" or "--first-seed" or "--threads": rest.Add(name); rest.Add(next()); break;
                default: return false;
            }
            return true;
        });
        workers = chosenWorkers;
        rest.AddRange(new[] { "--a", level, "--b", against });
        var o = Tournament.Options.Parse(rest.ToArray());
        if (!BenchPlayer.Named(o.A).Plans) throw new ArgumentException("--level is a level that plans: Hard or Expert");
        if (o.A == o.B) throw new ArgumentException("--against names the other player, not the level measured");
        return o;
    }

    private static string[] WorkerArguments(Tournament.Options o) => new[]
    {
        "--threads", o.Threads.ToString(CultureInfo.InvariantCulture), "--level", o.A, "--against", o.B,
    };
}
