using System.Diagnostics.CodeAnalysis;
using BenchmarkDotNet.Attributes;

namespace Carrom3D.Bench;

/// <summary>Cost of one headless frame of the match screen, at rest and with every piece sliding.</summary>
[MemoryDiagnoser]
[SuppressMessage("Reliability", "CA1001", Justification = "BenchmarkDotNet makes what it measures in [GlobalSetup] and ends it in [GlobalCleanup].")]
public class FrameBenchmarks
{
    private HeadlessMatch match = null!;
    private readonly Random rng = new(5);

    [GlobalSetup]
    public void Setup() => match = new HeadlessMatch();

    [GlobalCleanup]
    public void Cleanup() => match.Dispose();

    [Benchmark]
    public void FrameAtRest() => match.Host.Frame();

    [IterationSetup(Target = nameof(FrameWhileAllMove))]
    public void Scatter() => match.ScatterPieces(rng);

    /// <summary>Sixty frames right after every piece was set sliding: divide by 60 for one frame.</summary>
    [Benchmark(OperationsPerInvoke = 60)]
    public void FrameWhileAllMove()
    {
        for (int i = 0; i < 60; i++) match.Host.Frame();
    }
}
