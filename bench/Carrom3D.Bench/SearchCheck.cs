using System.Diagnostics;
using Carrom3D.Rules;
using Carrom3D.Tests.Robot;

namespace Carrom3D.Bench;

/// <summary>
/// A quick look at the computer's search without BenchmarkDotNet: on each fixed board and for each side, both forms
/// of the search must find the same candidates to the last bit; then the whole default search is timed in both
/// forms, the median of several runs on one thread (wall time: BenchmarkDotNet's "search" is the careful figure).
/// </summary>
public static class SearchCheck
{
    public static int Run()
    {
        bool allSame = true;
        foreach (var board in Enum.GetValues<SearchBoards.Board>())
            foreach (var side in new[] { Direction.Up, Direction.Down })
            {
                using var match = new HeadlessMatch();
                SearchBoards.Arrange(match.Manager, board);
                var robot = match.Robot;
                SearchBoards.Search(robot, side, reference: true);
                var expected = SearchBoards.Bits(robot);
                int pocketing = robot.selectedStrikerPositionList.Count, fallback = robot.selectedStrikerPositionListExtra.Count;
                int accepted = robot.strikerPositionList.Sum(p => p.distanceList.Count) + robot.strikerPositionListExtra.Sum(p => p.distanceList.Count);
                SearchBoards.Search(robot, side, reference: false);
                bool same = expected.SequenceEqual(SearchBoards.Bits(robot));
                allSame &= same;
                double plain = Median(() => SearchBoards.Search(robot, side, reference: true), 3);
                double fast = Median(() => SearchBoards.Search(robot, side, reference: false), 15);
                Console.WriteLine($"{board,-8} {side,-4} candidates {(same ? "identical" : "DIFFERENT")}: {accepted} accepted directions, best of {pocketing} spots pocketing and {fallback} falling back; " +
                    $"plain {plain:0.0} ms, snapshot {fast:0.00} ms, {plain / fast:0}x");
            }
        return allSame ? 0 : 1;
    }

    /// <summary>The median of a few runs after as many to warm up (the first runs of a process are not yet optimised), in milliseconds.</summary>
    private static double Median(Action run, int runs)
    {
        for (int i = 0; i < runs; i++) run();
        var times = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            run();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>
    /// The fast search on one board, over and over for a few seconds after a warm-up, for a profiler to look at;
    /// prints the wall and CPU milliseconds and the memory allocated per search.
    /// </summary>
    public static int Loop(string board, double seconds = 8)
    {
        using var match = new HeadlessMatch();
        SearchBoards.Arrange(match.Manager, Enum.Parse<SearchBoards.Board>(board, ignoreCase: true));
        var robot = match.Robot;
        for (int i = 0; i < 20; i++) SearchBoards.Search(robot, Direction.Up, reference: false);
        var self = Process.GetCurrentProcess();
        var cpu = self.TotalProcessorTime;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        int n = 0;
        while (wall.Elapsed.TotalSeconds < seconds) { SearchBoards.Search(robot, Direction.Up, reference: false); n++; }
        self.Refresh();
        Console.WriteLine($"{board}: {wall.Elapsed.TotalMilliseconds / n:0.00} ms wall, {(self.TotalProcessorTime - cpu).TotalMilliseconds / n:0.00} ms CPU, " +
            $"{(GC.GetAllocatedBytesForCurrentThread() - allocated) / 1024.0 / n:0} KB allocated per search ({n} searches)");
        return 0;
    }
}
