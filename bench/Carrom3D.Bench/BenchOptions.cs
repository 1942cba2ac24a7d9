using System.Globalization;

namespace Carrom3D.Bench;

/// <summary>The bench verbs' "--name value" options: one reading loop and one set of errors for them all.</summary>
public static class BenchOptions
{
    /// <summary>
    /// Hands each option of <paramref name="args"/> to <paramref name="take"/> with a reader of its value;
    /// <paramref name="take"/> returns false for a name it does not know.
    /// </summary>
    public static void Read(string[] args, Func<string, Func<string>, bool> take)
    {
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{name} needs a value");
            if (!take(name, Next)) throw new ArgumentException($"unknown option {name}");
        }
    }

    public static int ParseInt(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    public static double ParseDouble(string text) => double.Parse(text, CultureInfo.InvariantCulture);
}

/// <summary>What every run of seeded matches over worker processes is told: how many, from which seed, how spread.</summary>
public abstract class SeededRunOptions
{
    public int Matches { get; set; }
    public int FirstSeed { get; set; } = 1;
    public int Workers { get; set; }
    public int MaxShots { get; set; }

    protected SeededRunOptions(int matches, int workers, int maxShots)
    {
        Matches = matches;
        Workers = Math.Max(1, workers);
        MaxShots = maxShots;
    }

    /// <summary>Takes one of the shared options; false for any other name.</summary>
    protected bool TakeShared(string name, Func<string> next)
    {
        switch (name)
        {
            case "--matches": Matches = BenchOptions.ParseInt(next()); return true;
            case "--first-seed": FirstSeed = BenchOptions.ParseInt(next()); return true;
            case "--workers": Workers = BenchOptions.ParseInt(next()); return true;
            case "--max-shots": MaxShots = BenchOptions.ParseInt(next()); return true;
            default: return false;
        }
    }
}
