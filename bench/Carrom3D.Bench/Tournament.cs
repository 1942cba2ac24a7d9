using System.Diagnostics;
using System.Globalization;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Run;

namespace Carrom3D.Bench;

/// <summary>
/// Seeded matches between two players, each one of the computer's levels (Easy, Normal, Hard, Expert), random play
/// or a human-like player (beginner, good: see <see cref="BenchPlayer"/>), headless, the sides alternated from seed to seed (an odd seed gives the first player the lower side). Prints for
/// each player wins, losses and ties, own men pocketed per turn, fouls per turn, the mean and the longest turn (game
/// seconds), turns lost to the clock and the planning players' mean decision time (wall seconds). Matches are shared
/// out over worker processes (see <see cref="WorkerProcesses"/>). Exits non-zero when a match did not end, threw, or
/// lost a computer's turn to the clock.
///
/// tournament --a LEVEL --b LEVEL [--matches N] [--first-seed S] [--workers W] [--threads T] [--mode plain|score] [--max-shots M]
///   LEVEL is Easy, Normal, Hard, Expert, Random, beginner or good; T is the worker threads of each planning player.
/// </summary>
public static class Tournament
{
    public sealed record PlayerTally(int Turns, int OwnPocketed, int Fouls, int TimedOut, double TurnSeconds, double LongestTurn,
        double ThinkSeconds, int Plans);

    /// <param name="Fingerprint">Every shot of the match, where the striker stood and how it was sent off, folded into one number.</param>
    public sealed record Report(int Seed, bool AIsDown, string? Winner, int Shots, double WallSeconds, PlayerTally A, PlayerTally B,
        string? Exception, long Fingerprint, string Digest, string ShotDigests, string[] DigestEvents);

    /// <summary>
    /// Optional company of a match: paces its frames to real time and is told how long each frame of a planning
    /// player's turn took on this (the main) thread and each of its decision times.
    /// </summary>
    public interface IFrameWatch
    {
        void BeforeFrame();
        /// <param name="phase">What Hard was doing when the frame ended: "search", "think", "slide", "pull" or "shot".</param>
        void HardFrame(double milliseconds, string phase);
        void Decision(double seconds);
    }

    /// <summary>What starts a worker's line that reports one match.</summary>
    public const string Marker = "TOURNAMENT ";

    public static int Run(string[] args)
    {
        var o = Options.Parse(args);
        var reports = WorkerProcesses.Run<Report>("tournament-worker", o.FirstSeed, o.Matches, o.Workers, Marker, o.WorkerArguments());
        reports.Sort((x, y) => x.Seed.CompareTo(y.Seed));
        Print(reports, o);
        DigestFile.Write(o.Digests, reports.Select(r => new DigestLine(r.Seed, $"{o.A}-{o.B}-{(o.Score ? "score" : "plain")}", 60, r.Winner, r.Shots, r.Digest, r.ShotDigests, r.DigestEvents)));
        return reports.Any(BrokePromise) ? 1 : 0;
    }

    /// <summary>The match did not end, threw, or a computer's turn was lost to the clock.</summary>
    public static bool BrokePromise(Report r) => r.Winner == null || r.Exception != null || r.A.TimedOut + r.B.TimedOut > 0;

    public static int Worker(string[] args)
    {
        var o = Options.Parse(args);
        for (int seed = o.FirstSeed; seed < o.FirstSeed + o.Matches; seed++)
            WorkerProcesses.Report(Marker, Play(seed, o, aIsDown: seed % 2 != 0));
        return 0;
    }

    /// <summary>What one player of a match did, counted as the match goes.</summary>
    private sealed class Counter
    {
        public int Turns, OwnPocketed, Fouls, TimedOut, Plans;
        public double TurnSeconds, LongestTurn, ThinkSeconds;

        public PlayerTally Tally() => new(Turns, OwnPocketed, Fouls, TimedOut, TurnSeconds, LongestTurn, ThinkSeconds, Plans);
    }

    public static Report Play(int seed, Options o, bool aIsDown, IFrameWatch? watch = null)
    {
        var wall = Stopwatch.StartNew();
        using var match = new HeadlessMatch(o.Score, seed);
        using var digest = new MatchDigest(match.Manager);
        var runtime = match.Host.Runtime;
        var random = new RandomPlayer(runtime.Random);
        var robot = match.Robot;
        robot.planThreads = o.Threads;
        // Paced to real time, the main thread goes on with its frames while Hard thinks, as in the window.
        if (watch != null) robot.waitForPlan = false;
        var playerA = BenchPlayer.Named(o.A);
        var playerB = BenchPlayer.Named(o.B);
        BenchPlayer Player(Direction side) => (side == Direction.Down) == aIsDown ? playerA : playerB;
        var a = new Counter();
        var b = new Counter();
        Counter Of(Direction side) => (side == Direction.Down) == aIsDown ? a : b;

        int shots = 0, turnSeen = -1, ownInShot = 0;
        bool wasSet = false, inShot = false, foulInShot = false, planningTurn = false;
        long fingerprint = 17;
        double began = 0;
        var lastShooter = Direction.Down;
        ShotPlanner.Plan? lastPlan = null;
        string? exception = null;
        try
        {
            var c = match.Controller;
            var m = match.Manager;
            while (!m.winnerPanel.ActiveSelf && shots < o.MaxShots)
            {
                watch?.BeforeFrame();
                long frameBegan = Stopwatch.GetTimestamp();
                match.Host.Frame();
                if (planningTurn) watch?.HardFrame(Stopwatch.GetElapsedTime(frameBegan).TotalMilliseconds,
                    robot.IsSearching ? "search" : robot.IsThinking ? "think" : robot.isSliderChange ? "slide" : robot.isStrikerStrech ? "pull" : "shot");
                c = match.Controller;
                var side = c.strikeDirection;
                if (inShot)
                {
                    string own = side == Direction.Down ? PieceNames.White : PieceNames.Black;
                    ownInShot = Math.Max(ownInShot, m.Global.SameTimePocketedPicesList.Count(p => p.Name == own));
                    foulInShot |= m.Global.isFaul;
                }
                if (c.isStrikerSet && c.TurnsBegun != turnSeen)
                {
                    // The last shot is over and its turn decided: count it for the side that shot it.
                    if (inShot) { var shooter = Of(lastShooter); shooter.OwnPocketed += ownInShot; shooter.Fouls += foulInShot ? 1 : 0; }
                    inShot = foulInShot = false;
                    ownInShot = 0;
                    turnSeen = c.TurnsBegun;
                    began = runtime.Time;
                    var player = Player(side);
                    if (player.Choice is { } level)
                    {
                        robot.level = level;
                        robot.givenHand = player.Hand;
                        robot.setTurnOfRobot(true, side);
                        planningTurn = player.Plans;
                    }
                }
                if (wasSet && !c.isStrikerSet)
                {
                    shots++;
                    planningTurn = false;
                    var who = Of(side);
                    who.Turns++;
                    who.TurnSeconds += runtime.Time - began;
                    who.LongestTurn = Math.Max(who.LongestTurn, runtime.Time - began);
                    var s = c.Transform.Position;
                    var v = c.GetComponent<Carrom3D.Platform.Physics.Rigidbody>()!.Velocity;
                    foreach (float f in new[] { s.X, s.Z, v.X, v.Z, c.issetDir ? 1f : 0f })
                        fingerprint = fingerprint * 1_000_003 ^ BitConverter.SingleToInt32Bits(f);
                    lastShooter = side;
                    // The clock ending the turn marks it for resolution at once; a shot only once all rests.
                    if (c.issetDir) who.TimedOut++;
                    else inShot = true;
                    if (Player(side).Plans && robot.LastPlan != null && robot.LastPlan != lastPlan)
                    {
                        lastPlan = robot.LastPlan;
                        who.Plans++;
                        who.ThinkSeconds += robot.LastDecisionSeconds;
                        watch?.Decision(robot.LastDecisionSeconds);
                    }
                }
                wasSet = c.isStrikerSet;
                if (Player(c.strikeDirection) == BenchPlayer.Random) random.Step(c);
            }
        }
        catch (Exception e)
        {
            exception = e.GetType().Name + ": " + e.Message;
        }
        var manager = match.Manager;
        string? winner = null;
        if (manager != null && manager.winnerPanel.ActiveSelf)
        {
            string text = manager.WinnerText.Value;
            winner = text == MatchResult.Tie.Text() ? "Tie" : (text == MatchResult.Player1.Text()) == aIsDown ? "A" : "B";
        }
        string? result = manager != null && manager.winnerPanel.ActiveSelf ? manager.WinnerText.Value : null;
        return new Report(seed, aIsDown, winner, shots, wall.Elapsed.TotalSeconds, a.Tally(), b.Tally(), exception, fingerprint,
            digest.Finish(result), digest.Shots, digest.Events.ToArray());
    }

    private static void Print(List<Report> r, Options o)
    {
        int aWins = r.Count(x => x.Winner == "A"), bWins = r.Count(x => x.Winner == "B"), ties = r.Count(x => x.Winner == "Tie");
        int unfinished = r.Count(x => x.Winner == null);
        int decided = aWins + bWins;
        Console.WriteLine($"== {o.A} against {o.B}: {r.Count} matches ({(o.Score ? "score variant" : "without score")}), seeds {o.FirstSeed}..{o.FirstSeed + o.Matches - 1}, sides alternated");
        Console.WriteLine($"{"",-8} {"wins",6} {"losses",7} {"ties",5} {"win %",6} {"turns",7} {"own/turn",9} {"fouls/turn",11} {"turn s",7} {"longest s",10} {"timed out",10} {"think s",8}");
        void Row(string name, int wins, int losses, Func<Report, PlayerTally> of)
        {
            int turns = r.Sum(x => of(x).Turns), plans = r.Sum(x => of(x).Plans);
            double Per(Func<PlayerTally, double> f) => turns == 0 ? 0 : r.Sum(x => f(of(x))) / turns;
            string think = plans == 0 ? "-" : (r.Sum(x => of(x).ThinkSeconds) / plans).ToString("0.000", CultureInfo.InvariantCulture);
            Console.WriteLine($"{name,-8} {wins,6} {losses,7} {ties,5} {100.0 * wins / Math.Max(1, r.Count),6:0.0} {turns,7} {Per(t => t.OwnPocketed),9:0.000} {Per(t => t.Fouls),11:0.000} " +
                $"{Per(t => t.TurnSeconds),7:0.00} {r.Max(x => of(x).LongestTurn),10:0.00} {r.Sum(x => of(x).TimedOut),10} {think,8}");
        }
        Row(o.A, aWins, bWins, x => x.A);
        Row(o.B, bWins, aWins, x => x.B);
        int aDown = r.Count(x => x.AIsDown), aDownWins = r.Count(x => x.AIsDown && x.Winner == "A");
        Console.WriteLine($"{o.A} won {aDownWins} of {aDown} on the lower side (breaking), {aWins - aDownWins} of {r.Count - aDown} on the upper side");
        Console.WriteLine($"unfinished after {o.MaxShots} shots: {unfinished}; exceptions: {r.Count(x => x.Exception != null)}; " +
            $"{o.A} won {100.0 * aWins / Math.Max(1, decided):0.0}% of the {decided} decided; wall s total {r.Sum(x => x.WallSeconds):0}");
        foreach (var bad in r.Where(BrokePromise).Take(10))
            Console.WriteLine($"  seed {bad.Seed}: {bad.Exception ?? (bad.Winner == null ? "no result" : "a turn lost to the clock")} after {bad.Shots} shots");
    }

    public sealed class Options() : SeededRunOptions(200, Environment.ProcessorCount / 2, 1000)
    {
        public string A { get; set; } = nameof(ComputerLevel.Hard);
        public string B { get; set; } = nameof(ComputerLevel.Normal);
        public int Threads { get; set; } = 2;
        public bool Score { get; set; }
        public string? Digests { get; set; }

        public string[] WorkerArguments() => new[]
        {
            "--a", A, "--b", B, "--threads", Threads.ToString(CultureInfo.InvariantCulture), "--mode", Score ? "score" : "plain",
            "--max-shots", MaxShots.ToString(CultureInfo.InvariantCulture),
        };

        public static Options Parse(string[] args)
        {
            var o = new Options();
            BenchOptions.Read(args, (name, next) =>
            {
                switch (name)
                {
                    case "--a": o.A = Player(next()); break;
                    case "--b": o.B = Player(next()); break;
                    case "--threads": o.Threads = BenchOptions.ParseInt(next()); break;
                    case "--digests": o.Digests = next(); break;
                    case "--mode":
                        string mode = next();
                        if (mode is not ("plain" or "score")) throw new ArgumentException("--mode is plain or score");
                        o.Score = mode == "score";
                        break;
                    default: return o.TakeShared(name, next);
                }
                return true;
            });
            return o;
        }

        private static string Player(string name) => BenchPlayer.Named(name).Name;
    }
}
