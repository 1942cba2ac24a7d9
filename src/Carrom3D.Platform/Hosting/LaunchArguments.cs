/*
 * Turns the desktop app's command line into typed options, or into one line saying what is wrong
 * with it. Read is the entry for a starting program: it calls TryParse, prints what the user must
 * see and picks the exit code. TryParse walks the arguments once and sends each known option
 * through Flag or Value, which store the setting and return null, or return the problem's text.
 * The settings gather in a private instance that is handed out only when the whole line parsed, so
 * the first mistake leaves the caller with null.
 */
using System.Globalization;

namespace Carrom3D.Platform.Hosting;

/// <summary>The desktop app's command line, parsed and checked; every mistake becomes one readable line.</summary>
public sealed class LaunchArguments
{
    public const string Usage = """
        Usage: Carrom3D.Desktop [options]

          --help               show this text and exit
          --screen NAME        open this screen first instead of the launch screen
          --score              play the score variant of the match
          --quit-after SECONDS quit after this many seconds of running
          --screenshot PATH    write a PNG of the last frame to PATH on quitting
          --log PATH           also write the log to PATH
          --seed N             seed the game's random numbers with the whole number N
          --mute               start with sound switched off

        """;

    /// <summary>Exit code of a run stopped by a usage mistake.</summary>
    public const int BadUsageExitCode = 2;

    public bool Help { get; private set; }
    public string Screen { get; private set; }
    public bool Score { get; private set; }
    /// <summary>
    /// Null means the option was absent, which keeps 0 as a value of its own.
    /// </summary>
    public float? QuitAfterSeconds { get; private set; }
    /// <summary>Absolute path (resolved against the working folder when parsed).</summary>
    public string ScreenshotPath { get; private set; }
    public string LogPath { get; private set; }
    public int? Seed { get; private set; }
    public bool Mute { get; private set; }

    /// <summary>
    /// Reads the command line as the app starts. Returns the exit code when the app should stop here: 0 after
    /// printing the usage for --help, <see cref="BadUsageExitCode"/> after one "error: …" line on a mistake; null to go on.
    /// </summary>
    public static int? Read(IReadOnlyList<string> args, TextWriter output, TextWriter error, out LaunchArguments parsed)
    {
        if (!TryParse(args, out parsed, out var problem))
        {
            error.WriteLine("error: " + problem);
            return BadUsageExitCode;
        }
        // Help counts only once the whole line has parsed: "--help --bogus" reports the unknown
        // option and returns 2.
        if (parsed.Help)
        {
            output.Write(Usage);
            return 0;
        }
        return null;
    }

    /// <summary>Reads the arguments; false with a one-line <paramref name="error"/> (no "error:" prefix) on any mistake.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchArguments result, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);
        result = null;
        var parsed = new LaunchArguments();
        // Holds names after the "=" split and the -h mapping, so "-h --help" and "--seed=1 --seed
        // 2" both count as given twice.
        var seen = new HashSet<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i] ?? "";
            if (!arg.StartsWith("--", StringComparison.Ordinal) && arg != "-h")
            {
                error = $"unexpected argument '{arg}' (options start with --; try --help)";
                return false;
            }
            string name = arg, inline = null;
            // Only the first "=" splits: "--log=a=b.txt" gives the value "a=b.txt". "--log=" gives
            // an empty value rather than null, so it is refused instead of taking the next
            // argument.
            int eq = arg.IndexOf('=');
            if (eq > 0) { name = arg[..eq]; inline = arg[(eq + 1)..]; }
            if (name == "-h") name = "--help";
            if (!seen.Add(name))
            {
                error = $"{name} was given twice";
                return false;
            }
            // Null from an arm means the option was accepted. Value gets i by reference so that it
            // can step over the argument it consumes.
            error = name switch
            {
                "--help" => Flag(name, inline, () => parsed.Help = true),
                "--score" => Flag(name, inline, () => parsed.Score = true),
                "--mute" => Flag(name, inline, () => parsed.Mute = true),
                "--screen" => Value(args, ref i, name, inline, "a screen name", v => { parsed.Screen = v; return true; }),
                "--quit-after" => Value(args, ref i, name, inline, "a number of seconds", v =>
                {
                    // The invariant culture makes "1.5" read the same on every machine. Zero
                    // passes; negative numbers, NaN and infinity do not.
                    bool ok = float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && float.IsFinite(s) && s >= 0;
                    if (ok) parsed.QuitAfterSeconds = s;
                    return ok;
                }),
                "--screenshot" => Value(args, ref i, name, inline, "a .png file path", v =>
                {
                    var full = FullPath(v);
                    // The extension is compared without regard to case: "shot.PNG" passes, "shot"
                    // fails.
                    bool ok = full != null && string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase);
                    if (ok) parsed.ScreenshotPath = full;
                    return ok;
                }),
                "--log" => Value(args, ref i, name, inline, "a file path", v =>
                {
                    var full = FullPath(v);
                    if (full != null) parsed.LogPath = full;
                    return full != null;
                }),
                "--seed" => Value(args, ref i, name, inline, "a whole number", v =>
                {
                    // A sign is allowed, so "--seed -5" works; a number outside the int range,
                    // such as 3000000000, is refused.
                    bool ok = int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed);
                    if (ok) parsed.Seed = seed;
                    return ok;
                }),
                _ => $"unknown option '{name}' (try --help)",
            };
            if (error != null) return false;
        }
        result = parsed;
        error = null;
        return true;
    }

    private static string Flag(string name, string inline, Action set)
    {
        // Tests for null, not for empty, so "--mute=" is refused too.
        if (inline != null) return $"{name} takes no value, got '{inline}'";
        set();
        return null;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string name, string inline, string what, Func<string, bool> accept)
    {
        string value = inline;
        if (value == null)
        {
            // A following argument that starts with "--" is read as the next option, so "--log
            // --mute" reports a missing value. A value that does begin that way has to be joined
            // on with "=".
            if (i + 1 >= args.Count || (args[i + 1] ?? "").StartsWith("--", StringComparison.Ordinal))
                return $"{name} needs {what}";
            value = args[++i] ?? "";
        }
        // An empty value never reaches accept, which both checks the text and stores the result.
        if (value.Length == 0 || !accept(value)) return $"{name} needs {what}, got '{value}'";
        return null;
    }

    private static string FullPath(string path)
    {
        // A malformed path becomes null, so the caller reports it like any other bad value.
        // Nothing here checks that the file or its folder exists.
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
    }
}
