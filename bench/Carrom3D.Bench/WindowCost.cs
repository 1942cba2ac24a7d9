using System.Diagnostics;
using System.Globalization;
using Carrom3D.Match;
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Carrom3D.Robot;
using Carrom3D.Run;
using Carrom3D.Screens;

namespace Carrom3D.Bench;

/// <summary>
/// What the game costs in its real window (a display must be there: DISPLAY, or run it under xvfb-run). One scene
/// is run for a while and measured from a few seconds in, once start-up is over: the process's CPU time per wall
/// second (cores), the frames the window drew, its resident memory, and for every frame of the computer's turns (the
/// first included) the main thread's game work (everything before drawing) and the whole frame with drawing, and the
/// garbage collections that fell in them.
///
/// window --scene home|match|play|hard [--seconds N] [--size WxH] [--warm S] [--sound]
///   home:  the home screen, left alone.
///   match: a two-player match at the first turn, left alone (the turn's clock runs).
///   play:  a two-player match, both sides shooting at random: pieces are moving most of the time.
///   hard:  a match against the Hard computer; the lower side shoots at random, the computer plays its turns.
/// </summary>
public static class WindowCost
{
    /// <summary>No frame of the computer's turn may take longer than this on the main thread.</summary>
    public const double FrameBudgetMs = 8;
    /// <summary>No collection during the computer's turn may stop the game for longer than this.</summary>
    public const double PauseBudgetMs = 2;

    public static int Run(string[] args)
    {
        string scene = "home";
        double seconds = 20, warm = 4;
        int width = WindowHost.DefaultWidth, height = WindowHost.DefaultHeight;
        bool sound = false;
        BenchOptions.Read(args, (name, next) =>
        {
            switch (name)
            {
                case "--scene": scene = next(); break;
                case "--seconds": seconds = BenchOptions.ParseDouble(next()); break;
                case "--warm": warm = BenchOptions.ParseDouble(next()); break;
                case "--sound": sound = true; break;
                case "--size":
                    var parts = next().Split('x');
                    width = BenchOptions.ParseInt(parts[0]);
                    height = BenchOptions.ParseInt(parts[1]);
                    break;
                default: return false;
            }
            return true;
        });
        if (scene is not ("home" or "match" or "play" or "hard")) throw new ArgumentException("--scene is home, match, play or hard");

        string scratch = Path.Combine(Path.GetTempPath(), "carrom3d-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        Environment.SetEnvironmentVariable("CARROM3D_CONFIG_DIR", scratch);
        Environment.SetEnvironmentVariable("CARROM3D_DATA_DIR", scratch);
        // The rules page and the level are settled beforehand, as a returning player's settings would have them.
        File.WriteAllText(Path.Combine(scratch, "settings.json"), "{\"computer_level\": \"Hard\"}");
        Log.ToStandardOutput = false;
        var lines = new List<string>();
        Log.LineWritten += line => { lock (lines) lines.Add(line); };
        try
        {
            return Measure(scene, seconds, warm, width, height, sound, lines);
        }
        finally
        {
            try { Directory.Delete(scratch, true); } catch (IOException) { }
        }
    }

    private static int Measure(string scene, double seconds, double warm, int width, int height, bool sound, List<string> lines)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 5 });
        var host = new WindowHost(runtime, width, height) { QuitAfterSeconds = (float)(warm + seconds) };
        var launch = new LaunchOptions { Screen = scene == "home" ? ScreenNames.Home : ScreenNames.Play, Mute = !sound };
        GameApp.Install(runtime, launch);
        if (scene == "hard") TemporaryGameVars.Of(runtime).isPlayWithRobot = true;
        GameApp.LoadFirstScreen(runtime, launch);

        var process = Process.GetCurrentProcess();
        var clock = Stopwatch.StartNew();
        var player = new RandomPlayer(runtime.Random);
        TimeSpan cpuAtStart = TimeSpan.Zero;
        double measuredFrom = 0;
        long drawsAtStart = 0, draws = 0;
        bool measuring = false;
        long frameBegan = 0, drawBegan = 0;
        TimeSpan pausesBefore = TimeSpan.Zero;
        int gcIndexSeen = (int)GC.GetGCMemoryInfo(GCKind.Any).Index;
        int robotTurns = 0;
        bool wasRobotTurn = false;
        long allocatedAtTurnStart = 0;
        var allocatedPerTurn = new List<double>();
        var work = new List<double>();
        var whole = new List<double>();
        var pauses = new List<double>();
        var slow = new List<string>();
        long rss = 0;
        string heapLine = "";
        int[] collectionsAtStart = new int[3];
        // The frames the window really drew (it may leave a frame that shows nothing new undrawn).
        var drawnField = typeof(WindowHost).GetField("framesDrawn", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        long Drawn() => (long)drawnField.GetValue(host)!;
        double movingSeconds = 0, lastFrameAt = 0;
        long movingDraws = 0;

        runtime.BeforeFrame += () =>
        {
            frameBegan = Stopwatch.GetTimestamp();
            pausesBefore = GC.GetTotalPauseDuration();
            if (!measuring && clock.Elapsed.TotalSeconds >= warm)
            {
                measuring = true;
                measuredFrom = clock.Elapsed.TotalSeconds;
                process.Refresh();
                cpuAtStart = process.TotalProcessorTime;
                drawsAtStart = draws;
                for (int g = 0; g < 3; g++) collectionsAtStart[g] = GC.CollectionCount(g);
            }
        };
        var draw = runtime.Draw!;
        runtime.Draw = rt =>
        {
            drawBegan = Stopwatch.GetTimestamp();
            long drawnBefore = Drawn();
            draw(rt);
            draws++;
            double at = clock.Elapsed.TotalSeconds;
            if (measuring && PiecesMoving(runtime))
            {
                movingSeconds += at - lastFrameAt;
                movingDraws += Drawn() - drawnBefore;
            }
            lastFrameAt = at;
            var robot = runtime.FindObjectOfType<RobotManager>();
            var c = runtime.FindObjectOfType<Striker.StikerControllerFor23D>();
            bool robotTurn = scene == "hard" && robot != null && robot.turnOfRobot;
            if (robotTurn && !wasRobotTurn) allocatedAtTurnStart = GC.GetTotalAllocatedBytes();
            if (!robotTurn && wasRobotTurn) allocatedPerTurn.Add((GC.GetTotalAllocatedBytes() - allocatedAtTurnStart) / (1024.0 * 1024));
            if (robotTurn)
            {
                if (!wasRobotTurn) robotTurns++;
                double gameMs = Stopwatch.GetElapsedTime(frameBegan, drawBegan).TotalMilliseconds;
                double frameMs = Stopwatch.GetElapsedTime(frameBegan).TotalMilliseconds;
                work.Add(gameMs);
                whole.Add(frameMs);
                var info = GC.GetGCMemoryInfo(GCKind.Any);
                if ((int)info.Index != gcIndexSeen)
                {
                    double pause = 0;
                    foreach (var p in info.PauseDurations) pause += p.TotalMilliseconds;
                    // More than one collection in the frame: the frame's whole pause time stands for them.
                    pause = Math.Max(pause, (GC.GetTotalPauseDuration() - pausesBefore).TotalMilliseconds);
                    pauses.Add(pause);
                    if (pause > PauseBudgetMs) slow.Add($"collection of {pause:0.0} ms (gen {info.Generation}) in turn {robotTurns}");
                }
                if (gameMs > FrameBudgetMs)
                    slow.Add($"{gameMs:0.0} ms in turn {robotTurns} ({(robot!.IsSearching ? "search" : robot.IsThinking ? "think" : robot.isSliderChange ? "slide" : robot.isStrikerStrech ? "pull" : "shot")})");
            }
            gcIndexSeen = (int)GC.GetGCMemoryInfo(GCKind.Any).Index;
            wasRobotTurn = robotTurn;
            if (c != null && (scene is "play" || (scene == "hard" && !robotTurn))) player.Step(c);
            if (measuring && clock.Elapsed.TotalSeconds > warm + seconds - 0.5 && rss == 0)
            {
                process.Refresh();
                rss = process.WorkingSet64;
                var heap = GC.GetGCMemoryInfo();
                heapLine = string.Create(CultureInfo.InvariantCulture,
                    $"; managed heap {GC.GetTotalMemory(false) / (1024 * 1024)} MB ({heap.TotalCommittedBytes / (1024 * 1024)} MB committed at the last collection)");
            }
        };

        host.Run();
        double wall = clock.Elapsed.TotalSeconds - measuredFrom;
        process.Refresh();
        double cores = (process.TotalProcessorTime - cpuAtStart).TotalSeconds / wall;
        host.Dispose();

        string size = $"{width}x{height}";
        lock (lines)
            foreach (var l in lines)
                if (l.StartsWith("Drawing with", StringComparison.Ordinal)) Console.WriteLine(l);
        long framesDrawn = DrawnFrames(lines) is long total ? total : draws;
        string motion = movingSeconds > 1 ? string.Create(CultureInfo.InvariantCulture, $"; {movingDraws / movingSeconds:0.0} fps while pieces move ({movingSeconds:0.0} s)") : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene} {size}: {wall:0.0} s measured; {cores:0.000} cores; {RateOf(lines, framesDrawn, clock.Elapsed.TotalSeconds)}; " +
            $"resident {rss / (1024 * 1024)} MB{heapLine}{motion}; collections gen0/1/2 {GC.CollectionCount(0) - collectionsAtStart[0]}/" +
            $"{GC.CollectionCount(1) - collectionsAtStart[1]}/{GC.CollectionCount(2) - collectionsAtStart[2]}"));
        if (scene == "hard")
        {
            work.Sort();
            whole.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  computer's turns: {robotTurns}, {work.Count} frames; game work slowest {At(work, 1):0.00} ms, 99th percentile {At(work, 0.99):0.00} ms, " +
                $"median {At(work, 0.5):0.00} ms; whole frame slowest {At(whole, 1):0.00} ms, median {At(whole, 0.5):0.00} ms; " +
                $"collections {pauses.Count}, longest {(pauses.Count == 0 ? 0 : pauses.Max()):0.00} ms; allocated a turn " +
                $"{string.Join(" ", allocatedPerTurn.Select(mb => mb.ToString("0.0", CultureInfo.InvariantCulture)))} MB"));
            foreach (var s in slow.Take(20)) Console.WriteLine("  over budget: " + s);
            return robotTurns == 0 || slow.Count > 0 ? 1 : 0;
        }
        return 0;
    }

    private static bool PiecesMoving(Runtime runtime)
    {
        var m = runtime.FindObjectOfType<GameManager3D>();
        var c = runtime.FindObjectOfType<Striker.StikerControllerFor23D>();
        if (m == null || c == null) return false;
        if (c.rb.Velocity != System.Numerics.Vector3.Zero) return true;
        foreach (var piece in m.AllCarrommen)
            if (piece.GetComponent<Carrom3D.Platform.Physics.Rigidbody>() is { } body && body.Velocity != System.Numerics.Vector3.Zero) return true;
        return false;
    }

    /// <summary>The frames the window says it drew ("Drew N frames in …").</summary>
    private static long? DrawnFrames(List<string> lines)
    {
        lock (lines)
            foreach (var l in lines)
                if (l.StartsWith("Drew ", StringComparison.Ordinal) && long.TryParse(l.Split(' ')[1], out long n)) return n;
        return null;
    }

    private static string RateOf(List<string> lines, long frames, double seconds)
    {
        string steady = "";
        lock (lines)
            foreach (var l in lines)
                if (l.StartsWith("Steady rate", StringComparison.Ordinal)) steady = ", " + l[(l.IndexOf(':') + 2)..] + " over the last 5 s";
        return string.Create(CultureInfo.InvariantCulture, $"{frames / seconds:0.0} frames drawn a second{steady}");
    }

    private static double At(List<double> sorted, double fraction) =>
        sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Count) - 1, 0, sorted.Count - 1)];
}
