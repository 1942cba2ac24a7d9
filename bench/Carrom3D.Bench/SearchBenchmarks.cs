using System.Diagnostics.CodeAnalysis;
using BenchmarkDotNet.Attributes;
using Carrom3D.Rules;
using Carrom3D.Tests.Robot;

namespace Carrom3D.Bench;

/// <summary>
/// The computer's whole default search (10 spots × 10,000 directions) on a board that stays put: the plain form,
/// the physics' own cast for every segment, and the fast form the game plays with, from one snapshot of the board.
/// </summary>
[MemoryDiagnoser]
[SuppressMessage("Reliability", "CA1001", Justification = "BenchmarkDotNet makes what it measures in [GlobalSetup] and ends it in [GlobalCleanup].")]
[SuppressMessage("Performance", "CA1822", Justification = "BenchmarkDotNet runs [Benchmark] methods on an instance of the class.")]
public class SearchBenchmarks
{
    private HeadlessMatch match = null!;

    [Params(SearchBoards.Board.Opening, SearchBoards.Board.Crowded)]
    public SearchBoards.Board Board { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        match = new HeadlessMatch();
        SearchBoards.Arrange(match.Manager, Board);
    }

    [GlobalCleanup]
    public void Cleanup() => match?.Dispose();

    [Benchmark(Baseline = true)]
    public int PlainSearch() => Search(reference: true);

    [Benchmark]
    public int FastSearch() => Search(reference: false);

    private int Search(bool reference)
    {
        var robot = match.Robot;
        SearchBoards.Search(robot, Direction.Up, reference);
        return robot.selectedStrikerPositionList.Count + robot.selectedStrikerPositionListExtra.Count;
    }
}
