/*
 * Plays seeded headless matches of the computer against a random player and turns them into win,
 * foul and turn-time figures. Run splits the seeds over child processes started as "robot-worker",
 * whose Worker loops over its own share, calls Play once per seed and sends each Report back. Run
 * then prints the totals, writes the digests and picks the exit code. Play holds its state in
 * locals, so matches in one worker follow one another without sharing counters.
 */
using System.Diagnostics;
using System.Globalization;
using Carrom3D.Match;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Run;

namespace Carrom3D.Bench;

/// <summary>
/// Seeded matches of the computer (upper side) against <see cref="RandomPlayer"/> (lower side), headless: who wins,
/// how often a computer turn pockets one of its own men, how long its turns take, and whether any ran out of time.
/// The matches are shared out over worker processes. Exits non-zero when a match did not end, threw, or lost a turn
/// of the computer to the clock.
///
/// robot [--matches N] [--first-seed S] [--hz H] [--workers W] [--max-shots M] [--level Easy|Normal|Hard|Expert]
/// </summary>
public static class RobotMatches
{
    /// <summary>
    /// One match's outcome as it crosses from worker to parent. Result is null when no winner was
    /// shown. OwnMenTurns and QueenTurns count turns, not pieces: a shot that pockets two black men
    /// adds 1. Turn lengths come from the runtime's clock, WallSeconds from a stopwatch.
    /// </summary>
    public sealed record Report(int Seed, double Hz, string? Result, int ComputerTurns, int OwnMenTurns, int QueenTurns, int TimedOut,
        double LongestTurn, double MeanTurn, int Shots, double WallSeconds, string? Exception, string Digest, string ShotDigests, string[] DigestEvents);

    /// <summary>
    /// Both the sending and the collecting side are given this same prefix, so they must go on
    /// sharing it.
    /// </summary>
    private const string Marker = "ROBOT ";

    public static int Run(string[] args)
    {
        var o = Options.Parse(args);
        var reports = RunWorkers(o);
        Print(reports, o);
        DigestFile.Write(o.Digests, reports.Select(r => new DigestLine(r.Seed, "robot", r.Hz, r.Result, r.Shots, r.Digest, r.ShotDigests, r.DigestEvents)));
        // A match cut off by the shot limit has a null Result, so it makes the exit code 1 just as
        // an exception or a timed-out turn does.
        return reports.Any(r => r.TimedOut > 0 || r.Exception != null || r.Result == null) ? 1 : 0;
    }

    /// <summary>
    /// Returns 0 even when matches went badly, because Run judges failure from the reports. First
    /// seed 51 with 50 matches plays 51 to 100.
    /// </summary>
    public static int Worker(string[] args)
    {
        var o = Options.Parse(args);
        for (int seed = o.FirstSeed; seed < o.FirstSeed + o.Matches; seed++)
            WorkerProcesses.Report(Marker, Play(seed, o.Hz, o.MaxShots, o.Level));
        return 0;
    }

    /// <summary>
    /// Follows turns by watching isStrikerSet between frames: turning true opens a turn, turning
    /// false ends it by a shot or by the clock. Both sides' turns count towards maxShots, timed-out
    /// ones included.
    /// </summary>
    public static Report Play(int seed, double hz, int maxShots, ComputerLevel level = ComputerLevel.Normal)
    {
        using var match = new HeadlessMatch(seed: seed, robot: true);
        match.Robot.level = level;
        match.Host.FrameTime = (float)(1.0 / hz);
        using var digest = new MatchDigest(match.Manager);
        var player = new RandomPlayer(match.Host.Runtime.Random);
        var runtime = match.Host.Runtime;
        var wall = Stopwatch.StartNew();
        int turns = 0, ownMen = 0, queen = 0, timedOut = 0, shots = 0;
        double longest = 0, total = 0, began = 0;
        bool wasSet = false, computerShot = false, pocketedOwn = false, pocketedQueen = false;
        string? exception = null;
        try
        {
            while (!match.Manager.winnerPanel.ActiveSelf && shots < maxShots)
            {
                match.Host.Frame();
                var c = match.Controller;
                var m = match.Manager;
                if (computerShot)
                {
                    // What this shot has pocketed so far; the list starts empty with every turn.
                    foreach (var piece in match.Manager.Global.SameTimePocketedPicesList)
                    {
                        pocketedOwn |= piece.Name == PieceNames.Black;
                        pocketedQueen |= piece.Name == PieceNames.Queen;
                    }
                }
                if (!wasSet && c.isStrikerSet)
                {
                    // The previous computer shot is settled only here, when the next striker is
                    // set, since its pieces may drop many frames after the release.
                    if (computerShot) { ownMen += pocketedOwn ? 1 : 0; queen += pocketedQueen ? 1 : 0; }
                    computerShot = pocketedOwn = pocketedQueen = false;
                    began = runtime.Time;
                }
                else if (wasSet && !c.isStrikerSet)
                {
                    shots++;
                    if (c.strikeDirection == Direction.Up)
                    {
                        double seconds = runtime.Time - began;
                        turns++;
                        total += seconds;
                        longest = Math.Max(longest, seconds);
                        // The clock ending the turn marks it for resolution at once; a shot only once all rests.
                        if (c.issetDir) timedOut++;
                        else computerShot = true;
                    }
                }
                // Taken before the random player acts, so a striker it releases in Step still
                // shows as a change after the next frame.
                wasSet = c.isStrikerSet;
                if (c.strikeDirection == Direction.Down) player.Step(c);
            }
        }
        catch (Exception e)
        {
            // Kept as text so that the figures gathered so far are still reported and the worker
            // goes on to its next seed.
            exception = e.GetType().Name + ": " + e.Message;
        }
        var manager = match.Manager;
        string? result = manager != null && manager.winnerPanel.ActiveSelf ? manager.WinnerText.Value : null;
        // Arguments are evaluated left to right, so the digest is finished before its Shots and
        // Events are read.
        return new Report(seed, hz, result, turns, ownMen, queen, timedOut, longest, turns == 0 ? 0 : total / turns, shots, wall.Elapsed.TotalSeconds, exception,
            digest.Finish(result), digest.Shots, digest.Events.ToArray());
    }

    private static List<Report> RunWorkers(Options o)
    {
        // Numbers are written in the invariant culture, so 59.5 never becomes "59,5" on the way.
        // The digest path is not passed on: workers return digests in their reports and Run alone
        // writes the file.
        var reports = WorkerProcesses.Run<Report>("robot-worker", o.FirstSeed, o.Matches, o.Workers, Marker, new[]
        {
            "--hz", o.Hz.ToString(CultureInfo.InvariantCulture), "--max-shots", o.MaxShots.ToString(CultureInfo.InvariantCulture), "--level", o.Level.ToString(),
        });
        // Seed order keeps the digest lines and the list of bad matches independent of the order
        // in which reports arrive.
        reports.Sort((a, b) => a.Seed.CompareTo(b.Seed));
        return reports;
    }

    private static void Print(List<Report> r, Options o)
    {
        int turns = r.Sum(x => x.ComputerTurns), ended = r.Count(x => x.Result != null);
        Console.WriteLine($"== computer ({o.Level}, upper side) against random play, {r.Count} matches at {o.Hz} Hz, seeds {o.FirstSeed}..{o.FirstSeed + o.Matches - 1}");
        Console.WriteLine($"ended with a result:          {ended} of {r.Count}");
        // The share is of matches that ended, not of all played; Math.Max(1, ended) gives 0.0%
        // when none did.
        Console.WriteLine($"computer won:                 {r.Count(x => x.Result == MatchResult.Player2.Text())} ({100.0 * r.Count(x => x.Result == MatchResult.Player2.Text()) / Math.Max(1, ended):0.0}% of those ended)");
        Console.WriteLine($"computer turns:               {turns}");
        Console.WriteLine($"  pocketing one of its men:   {r.Sum(x => x.OwnMenTurns)} ({100.0 * r.Sum(x => x.OwnMenTurns) / Math.Max(1, turns):0.0}%)");
        Console.WriteLine($"  pocketing the queen:        {r.Sum(x => x.QueenTurns)}");
        Console.WriteLine($"  ran out of time:            {r.Sum(x => x.TimedOut)}");
        // Each match's mean is weighted by its turns: 10 turns of 2 s and 30 of 4 s give 140 / 40
        // = 3.5 s, not 3.
        Console.WriteLine($"  longest, seconds:           {(r.Count == 0 ? 0 : r.Max(x => x.LongestTurn)):0.00} (mean turn {(turns == 0 ? 0 : r.Sum(x => x.MeanTurn * x.ComputerTurns) / turns):0.00})");
        Console.WriteLine($"exceptions:                   {r.Count(x => x.Exception != null)}");
        // With an even count this takes the upper of the two middle values, index 100 of 200.
        Console.WriteLine($"shots per match (median):     {(r.Count == 0 ? 0 : r.Select(x => x.Shots).OrderBy(x => x).ElementAt(r.Count / 2))}; wall s total {r.Sum(x => x.WallSeconds):0}");
        // The same test as Run's exit code, so these lines, 20 at most, show why it was 1.
        foreach (var bad in r.Where(x => x.TimedOut > 0 || x.Exception != null || x.Result == null).Take(20))
            Console.WriteLine($"  seed {bad.Seed}: result={bad.Result ?? "none"} timed out={bad.TimedOut} shots={bad.Shots} {bad.Exception}");
    }

    private sealed class Options() : SeededRunOptions(200, Environment.ProcessorCount / 2, 1500)
    {
        public double Hz = 60;
        public ComputerLevel Level = ComputerLevel.Normal;
        public string? Digests;

        public static Options Parse(string[] args)
        {
            var o = new Options();
            BenchOptions.Read(args, (name, next) =>
            {
                switch (name)
                {
                    case "--hz": o.Hz = BenchOptions.ParseDouble(next()); break;
                    case "--digests": o.Digests = next(); break;
                    case "--level":
                        string level = next();
                        // An unknown level name yields null and stops the run here instead of
                        // falling back to Normal.
                        o.Level = ComputerLevels.Named(level) ?? throw new ArgumentException($"--level is one of the computer's levels, not '{level}'");
                        break;
                    // Names not handled above go to the shared options, whose answer tells the
                    // reader whether the name was taken.
                    default: return o.TakeShared(name, next);
                }
                return true;
            });
            return o;
        }
    }
}
