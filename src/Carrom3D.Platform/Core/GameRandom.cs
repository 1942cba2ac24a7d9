namespace Carrom3D.Platform.Core;

/// <summary>Seeded random numbers, so a run with the same seed plays the same.</summary>
public sealed class GameRandom
{
    private readonly Random rng;

    public GameRandom(int seed) { rng = new Random(seed); }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float Value => (float)(rng.Next(0, (1 << 24) + 1) / (double)(1 << 24));

    /// <summary>A value in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => rng.Next(min, max);
}
