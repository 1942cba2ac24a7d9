using BenchmarkDotNet.Attributes;

namespace Carrom3D.Bench;

/// <summary>Cost of one headless frame of the match screen, at rest and with every piece sliding.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessMatch match;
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
