/*
 * Turns the command-line arguments into an output root and a set of family names, then runs the
 * matching generators one after another in table order, timing each. Generators receive the assets
 * path, and paths passed to Report gather in Written, whose count closes the run.
 */
using Raylib_cs;

namespace AssetGen;

/// <summary>
/// Draws every picture the game uses and writes them under assets/.
/// Usage: dotnet run --project tools/AssetGen -- &lt;repo root&gt; [family ...]
/// Families: board, coins, strikers, ui, icons, screens, ads (default: all).
/// </summary>
public static class Program
{
    private static readonly List<string> Written = new();
    private static string _root = ".";

    public static int Main(string[] args)
    {
        _root = Path.GetFullPath(args.Length > 0 ? args[0] : ".");
        string assets = Path.Combine(_root, "assets");
        // Names are lower-cased to match the table, so "Coins" selects coins, and an empty set
        // selects every family. The root must come first, because the first argument is skipped
        // here.
        var wanted = args.Skip(1).Select(a => a.ToLowerInvariant()).ToHashSet();
        bool Want(string f) => wanted.Count == 0 || wanted.Contains(f);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var families = new (string Name, Action<string> Make)[]
        {
            ("board", BoardTextures.Generate),
            ("coins", CoinTextures.Generate),
            ("strikers", StrikerTextures.Generate),
            ("ui", UiWidgets.Generate),
            ("icons", Icons.Generate),
            ("screens", ScreenArt.Generate),
            ("ads", HouseAds.Generate),
        };
        foreach (var (name, make) in families)
        {
            if (!Want(name)) continue;
            var t = System.Diagnostics.Stopwatch.StartNew();
            make(assets);
            Console.WriteLine($"[{name}] done in {t.Elapsed.TotalSeconds:F1}s");
        }
        Console.WriteLine($"{Written.Count} images written under {assets}");
        return 0;
    }

    internal static void Report(string path)
    {
        // The lock keeps adds from several threads from corrupting the list.
        lock (Written) Written.Add(path);
        Console.WriteLine($"  {Path.GetRelativePath(_root, path)}");
    }
}
