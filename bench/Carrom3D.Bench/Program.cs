using System.Diagnostics;
using BenchmarkDotNet.Running;
using Carrom3D.Bench;
using Carrom3D.Match;
using Carrom3D.Robot;

// dotnet run -c Release --project bench/Carrom3D.Bench -- frames   (BenchmarkDotNet: per-frame cost)
// dotnet run -c Release --project bench/Carrom3D.Bench -- break    (simulated seconds per wall second of the break)
// dotnet run -c Release --project bench/Carrom3D.Bench -- match    (wall time and shots of self-played matches)
string what = args.Length > 0 ? args[0] : "help";
switch (what)
{
    case "frames":
        BenchmarkRunner.Run<FrameBenchmarks>(args: args.Skip(1).ToArray());
        break;
    case "break":
        BreakToRest();
        break;
    case "match":
        SelfPlayedMatches(score: false);
        SelfPlayedMatches(score: true);
        break;
    default:
        Console.WriteLine("usage: Carrom3D.Bench frames|break|match");
        break;
}

static void BreakToRest()
{
    var ratios = new List<double>();
    for (int run = 0; run < 7; run++)
    {
        using var match = new HeadlessMatch(seed: 100 + run);
        match.FullPowerBreak();
        int frames = 0;
        var sw = Stopwatch.StartNew();
        do { match.Host.Frame(); frames++; } while ((frames < 5 || !match.AllAtRest()) && frames < 60 * 30);
        sw.Stop();
        double simulated = frames * match.Host.FrameTime;
        ratios.Add(simulated / sw.Elapsed.TotalSeconds);
        Console.WriteLine($"break {run}: {simulated:0.00} s simulated in {sw.Elapsed.TotalMilliseconds:0.0} ms");
    }
    ratios.Sort();
    Console.WriteLine($"median: {ratios[ratios.Count / 2]:0} simulated seconds per wall second");
}

static void SelfPlayedMatches(bool score)
{
    for (int seed = 1; seed <= 5; seed++)
    {
        using var match = new HeadlessMatch(score, seed);
        var player = new RandomPlayer(match.Host.Runtime.Random);
        var sw = Stopwatch.StartNew();
        long frames = 0;
        while (!GameManager3D.instance.winnerPanel.ActiveSelf && frames < 60L * 60 * 120)
        {
            match.Host.Frame();
            player.Step(match.Controller);
            frames++;
        }
        sw.Stop();
        Console.WriteLine($"{(score ? "score" : "plain")} match {seed}: {player.Shots} shots, {frames / 60.0 / 60:0.0} game minutes, {sw.Elapsed.TotalSeconds:0.00} s wall, result '{GameManager3D.instance.WinnerText.Value}'");
    }
}
