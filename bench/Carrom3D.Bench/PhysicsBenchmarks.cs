using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Carrom3D.Platform.Physics;
using Carrom3D.Table;

namespace Carrom3D.Bench;

/// <summary>
/// Cost of the physics alone on the match screen: one fixed step during the full-power break and one with every
/// piece at rest, and swept-circle casts of the kind the computer opponent aims with.
/// </summary>
[MemoryDiagnoser]
[SuppressMessage("Reliability", "CA1001", Justification = "BenchmarkDotNet makes what it measures in [GlobalSetup] and ends it in [GlobalCleanup].")]
public class PhysicsBenchmarks
{
    /// <summary>Steps of the break timed per invocation; the break has come to rest in about 105.</summary>
    private const int BreakSteps = 60;

    private const int Casts = 1000;

    /// <summary>What an aiming cast looks for: the men, the frame and the pockets (pockets are triggers).</summary>
    private static readonly int AimMask = (1 << Layers.Kukri) | (1 << Layers.Boundary) | (1 << Layers.Pocket);

    private HeadlessMatch atRest = null!, breaking = null!;
    private Action<float> stepAtRest = null!, stepBreaking = null!;
    private float dt;
    private readonly Vector3[] directions = new Vector3[Casts];

    [GlobalSetup]
    public void Setup()
    {
        atRest = new HeadlessMatch();
        stepAtRest = StepOf(atRest);
        dt = atRest.Host.Runtime.FixedDeltaTime;
        var rng = new Random(9);
        for (int i = 0; i < Casts; i++)
        {
            float a = (float)(rng.NextDouble() * Math.PI);
            directions[i] = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        atRest?.Dispose();
        breaking?.Dispose();
    }

    // The world's step is the runtime's own business; the benchmark calls it directly to leave the frame out.
    private static Action<float> StepOf(HeadlessMatch match)
    {
        var step = typeof(PhysicsWorld).GetMethod("Step", BindingFlags.Instance | BindingFlags.NonPublic, new[] { typeof(float) })
            ?? throw new MissingMethodException(nameof(PhysicsWorld), "Step");
        return step.CreateDelegate<Action<float>>(match.Host.Runtime.Physics);
    }

    [IterationSetup(Target = nameof(StepOfTheBreak))]
    public void FreshBreak()
    {
        breaking?.Dispose();
        breaking = new HeadlessMatch();
        stepBreaking = StepOf(breaking);
        breaking.FullPowerBreak();
    }

    /// <summary>The first 60 steps of the break, from the shot on: divide by 60 for one step.</summary>
    [Benchmark(OperationsPerInvoke = BreakSteps)]
    public void StepOfTheBreak()
    {
        breaking.Host.Runtime.MakeCurrentOnThisThread();
        for (int i = 0; i < BreakSteps; i++) stepBreaking(dt);
    }

    [Benchmark]
    public void StepAtRest()
    {
        atRest.Host.Runtime.MakeCurrentOnThisThread();
        stepAtRest(dt);
    }

    /// <summary>Casts of a striker-sized circle from the lower baseline across the board: divide for one cast.</summary>
    [Benchmark(OperationsPerInvoke = Casts)]
    public int SphereCastAcrossTheBoard()
    {
        atRest.Host.Runtime.MakeCurrentOnThisThread();
        var from = new Vector3(0, BoardGeometry.StrikerY, -BoardGeometry.BaselineZ);
        int hits = 0;
        for (int i = 0; i < Casts; i++)
            if (Physics.SphereCast(from, BoardGeometry.StrikerRadius, directions[i], out _, 20f, AimMask, QueryTriggerInteraction.Collide)) hits++;
        return hits;
    }
}
