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

    public static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    public static double Double(string text) => double.Parse(text, CultureInfo.InvariantCulture);
}
