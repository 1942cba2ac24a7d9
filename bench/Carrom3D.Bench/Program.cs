using System.Diagnostics;
using BenchmarkDotNet.Running;
using Carrom3D.Bench;
using Carrom3D.Robot;

// dotnet run -c Release --project bench/Carrom3D.Bench -- frames   (BenchmarkDotNet: per-frame cost)
// dotnet run -c Release --project bench/Carrom3D.Bench -- physics  (BenchmarkDotNet: a physics step of the break, at rest, casts)
// dotnet run -c Release --project bench/Carrom3D.Bench -- break    (simulated seconds per wall second of the break)
// dotnet run -c Release --project bench/Carrom3D.Bench -- match    (wall time and shots of self-played matches)
// dotnet run -c Release --project bench/Carrom3D.Bench -- practice [--shots N] (shots on a practice board, × real time)
// dotnet run -c Release --project bench/Carrom3D.Bench -- feel [--step DEG] (how far a full shot runs, every direction)
// dotnet run -c Release --project bench/Carrom3D.Bench -- search   (BenchmarkDotNet: the computer's whole search, plain and fast)
// dotnet run -c Release --project bench/Carrom3D.Bench -- search-check   (both forms agree on every fixed board; ms of each)
// dotnet run -c Release --project bench/Carrom3D.Bench -- search-loop Opening|Crowded   (the fast search over and over, to profile)
// dotnet run -c Release --project bench/Carrom3D.Bench -- robot [--matches N] [--hz H] [--first-seed S] [--workers W] [--level L]
//     (the computer against random play: its win rate, its turns that pocket its own men, its longest turn, time-outs)
// dotnet run -c Release --project bench/Carrom3D.Bench -- tournament --a Easy|Normal|Hard|Expert|Random|beginner|good --b … [--matches N] [--first-seed S]
//                                                              [--workers W] [--threads T] [--mode plain|score] [--max-shots M]
//     (seeded matches between two players, sides alternated: wins, own men and fouls per turn, turn time)
// dotnet run -c Release --project bench/Carrom3D.Bench -- ladder [--matches N] [--first-seed S] [--workers W] [--threads T]
//     (each level against a beginner and a good player, and against the level below it: wins, and the targets met)
// dotnet run -c Release --project bench/Carrom3D.Bench -- hard-frames [--matches N] [--first-seed S] [--workers W] [--threads T]
//                                                              [--level Hard|Expert] [--against Easy|Normal|Random]
//     (a planning level's turns paced to real time without waiting for its plan: its slowest frames, its decision times)
// dotnet run -c Release --project bench/Carrom3D.Bench -- soak [--matches N] [--mode plain|score|both] [--hz H]
//                                                              [--first-seed S] [--workers W] [--max-shots M]
//     (seeded random matches over worker processes: do they all end, and does any break a rule of the match?)
// dotnet run -c Release --project bench/Carrom3D.Bench -- frame-rates [--matches N] [--first-seed S] [--mode plain|score|both] [--hz 30,60]
//     (the same seeded matches at two frame rates, compared shot for shot; exits 1 when any differs)
// dotnet run -c Release --project bench/Carrom3D.Bench -- digests-compare BEFORE AFTER
//     (two digest files written with --digests PATH by soak, robot or tournament, compared match for match)
// dotnet run -c Release --project bench/Carrom3D.Bench -- online [ROOMS] [SECONDS] [--clients N] [--pace S] [--instances 1|2] [--coalesce]
//     (many rooms at a human pace, every shot refereed, on one instance or two sharing rooms through Redis: relay times
//     measured in client processes of their own, the referee's time per shot, the servers' processor time and memory)
// dotnet run -c Release --project bench/Carrom3D.Bench -- window --scene home|match|play|hard [--seconds N] [--size WxH]
//     (the real window: CPU per wall second, frames drawn, memory; the computer's turns: slowest frames, collections)
// dotnet run -c Release --project bench/Carrom3D.Bench -- settings [--changes N]  (a settings change's cost to its caller with a 1 MB file)
// dotnet run -c Release --project bench/Carrom3D.Bench -- matches [--count N] [--opens K]
//     (the "Matches" screen over a record of N matches (10,000): how long it takes to open; exits 1 past 100 ms)
string what = args.Length > 0 ? args[0] : "help";
switch (what)
{
    case "frames":
        BenchmarkRunner.Run<FrameBenchmarks>(args: args.Skip(1).ToArray());
        break;
    case "physics":
        BenchmarkRunner.Run<PhysicsBenchmarks>(args: args.Skip(1).ToArray());
        break;
    case "break":
        BreakToRest();
        break;
    case "match":
        SelfPlayedMatches(score: false);
        SelfPlayedMatches(score: true);
        break;
    case "practice":
        return Practice.Run(args.Skip(1).ToArray());
    case "feel":
        return Feel.Run(args.Skip(1).ToArray());
    case "search":
        BenchmarkRunner.Run<SearchBenchmarks>(args: args.Skip(1).ToArray());
        break;
    case "robot":
        return RobotMatches.Run(args.Skip(1).ToArray());
    case "tournament":
        return Tournament.Run(args.Skip(1).ToArray());
    case "ladder":
        return Ladder.Run(args.Skip(1).ToArray());
    case "hard-frames":
        return HardFrames.Run(args.Skip(1).ToArray());
    case "hard-frames-worker":
        return HardFrames.Worker(args.Skip(1).ToArray());
    case "tournament-worker":
        return Tournament.Worker(args.Skip(1).ToArray());
    case "robot-worker":
        return RobotMatches.Worker(args.Skip(1).ToArray());
    case "search-loop":
        return SearchCheck.Loop(args.Length > 1 ? args[1] : "Crowded");
    case "search-check":
        return SearchCheck.Run();
    case "soak":
        return Soak.Run(args.Skip(1).ToArray());
    case "soak-worker":
        return Soak.Worker(args.Skip(1).ToArray());
    case "soak-trace":
        return Soak.Trace(args.Skip(1).ToArray());
    case "settings":
        return SettingsWrites.Run(args.Skip(1).ToArray());
    case "matches":
        return MatchRecordScreen.Run(args.Skip(1).ToArray());
    case "frame-rates":
        return FrameRates.Run(args.Skip(1).ToArray());
    case "digests-compare":
        return DigestFile.Compare(args.Skip(1).ToArray());
    case "window":
        return WindowCost.Run(args.Skip(1).ToArray());
    case "online":
        return await OnlineRelayBench.RunAsync(args.Skip(1).ToArray());
    case "online-worker":
        return await OnlineRelayBench.WorkerAsync(args.Skip(1).ToArray());
    case "online-server":
        return await BenchServer.ServeAsync(args.Skip(1).ToArray());
    default:
        Console.WriteLine("usage: Carrom3D.Bench frames|physics|break|match|practice|feel|search|search-check|search-loop|robot|tournament|ladder|hard-frames|soak|soak-trace|frame-rates|digests-compare|online [ROOMS] [SECONDS]|settings|matches|window");
        break;
}
return 0;

// The first breaks of a process run on code the JIT has not optimised yet; they are shown, then breaks are played
// unmeasured until the optimised code is in, and the median is taken over the breaks after that.
static void BreakToRest()
{
    const double WarmUpSeconds = 3;
    var first = PlayBreak(100, out double firstSimulated);
    Console.WriteLine($"first break of the process: {firstSimulated:0.00} s simulated in {first.TotalMilliseconds:0.0} ms ({firstSimulated / first.TotalSeconds:0} simulated seconds per wall second)");
    var warm = Stopwatch.StartNew();
    int warmUps = 0;
    while (warm.Elapsed.TotalSeconds < WarmUpSeconds) { PlayBreak(101 + warmUps % 6, out _); warmUps++; }
    Console.WriteLine($"warm-up: {warmUps} breaks in {warm.Elapsed.TotalSeconds:0.0} s");

    var ratios = new List<double>();
    for (int run = 0; run < 15; run++)
    {
        var wall = PlayBreak(100 + run % 7, out double simulated);
        ratios.Add(simulated / wall.TotalSeconds);
        Console.WriteLine($"break {run}: {simulated:0.00} s simulated in {wall.TotalMilliseconds:0.00} ms");
    }
    ratios.Sort();
    Console.WriteLine($"median: {ratios[ratios.Count / 2]:0} simulated seconds per wall second");
}

static TimeSpan PlayBreak(int seed, out double simulated)
{
    using var match = new HeadlessMatch(seed: seed);
    match.FullPowerBreak();
    int frames = 0;
    var sw = Stopwatch.StartNew();
    do { match.Host.Frame(); frames++; } while ((frames < 5 || !match.AllAtRest()) && frames < 60 * 30);
    sw.Stop();
    simulated = frames * match.Host.FrameTime;
    return sw.Elapsed;
}

static void SelfPlayedMatches(bool score)
{
    for (int seed = 1; seed <= 5; seed++)
    {
        using var match = new HeadlessMatch(score, seed);
        var player = new RandomPlayer(match.Host.Runtime.Random);
        var sw = Stopwatch.StartNew();
        long frames = 0;
        while (!match.Manager.winnerPanel.ActiveSelf && frames < 60L * 60 * 120)
        {
            match.Host.Frame();
            player.Step(match.Controller);
            frames++;
        }
        sw.Stop();
        Console.WriteLine($"{(score ? "score" : "plain")} match {seed}: {player.Shots} shots, {frames / 60.0 / 60:0.0} game minutes, {sw.Elapsed.TotalSeconds:0.00} s wall, result '{match.Manager.WinnerText.Value}'");
    }
}
