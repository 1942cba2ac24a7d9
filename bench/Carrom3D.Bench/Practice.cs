using System.Diagnostics;
using System.Numerics;
using Carrom3D.Robot;
using Carrom3D.Table;

namespace Carrom3D.Bench;

/// <summary>
/// How fast the practice board plays shots from release to rest: the full-power break, and random shots from the
/// boards a random match goes through. Prints simulated seconds per wall second (real time × N) and per second of the
/// process's processor time (steadier on a busy machine, where the wall clock also counts time spent waiting for a
/// core), and what each shot allocates (the computer plays hundreds of them a turn; what they leave behind is
/// collected while the game runs).
///
/// practice [--shots N]
/// </summary>
public static class Practice
{
    public static int Run(string[] args)
    {
        int shots = 2000;
        BenchOptions.Read(args, (name, next) =>
        {
            if (name != "--shots") return false;
            shots = BenchOptions.ParseInt(next());
            return true;
        });
        using var match = new HeadlessMatch(seed: 3);
        var c = match.Controller;
        var board = new PracticeBoard();
        var opening = LiveBoard.Capture(match.Manager, c);
        var at = new Vector3(0, BoardGeometry.StrikerY, -BoardGeometry.BaselineZ);
        var breakShot = new Vector3(0, 0, 2f);

        // Warm the code up, then time the break alone.
        for (int i = 0; i < 200; i++) board.Play(opening, at, breakShot, c.factor);
        var cpu = Process.GetCurrentProcess();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var cpuBefore = cpu.TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        long steps = 0;
        const int Breaks = 300;
        for (int i = 0; i < Breaks; i++) steps += board.Play(opening, at, breakShot, c.factor).Steps;
        sw.Stop();
        cpu.Refresh();
        Report("full-power break", Breaks, steps, sw.Elapsed, cpu.TotalProcessorTime - cpuBefore, GC.GetAllocatedBytesForCurrentThread() - allocated);

        // Random shots from the boards of a random match: the board changes as the match goes on.
        var rng = new Random(7);
        var boards = new List<BoardState>();
        var player = new RandomPlayer(match.Host.Runtime.Random);
        while (boards.Count < 40 && !match.Manager.winnerPanel.ActiveSelf)
        {
            bool wasSet = c.isStrikerSet;
            match.Host.Frame();
            if (c.isStrikerSet && !wasSet) boards.Add(LiveBoard.Capture(match.Manager, c));
            player.Step(c);
        }
        steps = 0;
        allocated = GC.GetAllocatedBytesForCurrentThread();
        cpu.Refresh();
        cpuBefore = cpu.TotalProcessorTime;
        sw.Restart();
        for (int i = 0; i < shots; i++)
        {
            var b = boards[i % boards.Count];
            float angle = (float)(rng.NextDouble() * Math.PI), pull = 0.5f + (float)rng.NextDouble() * 1.5f;
            var from = new Vector3((float)(rng.NextDouble() * 4.38 - 2.19), BoardGeometry.StrikerY, -BoardGeometry.BaselineZ);
            steps += board.Play(b, from, new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * pull, c.factor).Steps;
        }
        sw.Stop();
        cpu.Refresh();
        Report($"random shots over {boards.Count} boards", shots, steps, sw.Elapsed, cpu.TotalProcessorTime - cpuBefore, GC.GetAllocatedBytesForCurrentThread() - allocated);
        return 0;
    }

    private static void Report(string what, int shots, long steps, TimeSpan wall, TimeSpan cpu, long allocated)
    {
        double simulated = steps / 60.0;
        Console.WriteLine($"{what}: {shots} shots, {simulated / shots:0.00} s each on average, {wall.TotalMilliseconds / shots:0.000} ms each: " +
            $"{simulated / wall.TotalSeconds:0} × real time ({simulated / cpu.TotalSeconds:0} per processor second), {allocated / 1024.0 / shots:0.0} KB allocated a shot");
    }
}
