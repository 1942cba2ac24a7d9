using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;
using Carrom3D.Navigation;

namespace Carrom3D.Desktop;

/// <summary>The desktop app's command line on System.CommandLine: the options, the checks of their values, help and version.</summary>
public sealed class LaunchCommand
{
    public LaunchCommand()
    {
        Screen.Validators.Add(CheckScreen);
        Root = new RootCommand("Carrom 3D: a carrom board game, drawn in 3D, for one or two players.")
        {
            Screen, Score, QuitAfter, Screenshot, LogFile, Seed, Mute,
        };
        // The library's own --version names the process's entry assembly, which is a test host under tests.
        Root.Options.OfType<VersionOption>().Single().Action = new PrintVersion();
    }

    /// <summary>This app's version, as the build stamps it (with the source revision when there is one).</summary>
    public static string Version =>
        typeof(LaunchCommand).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public RootCommand Root { get; }

    public Option<string?> Screen { get; } = new("--screen")
    {
        Description = "Open this screen first instead of the launch screen: " + string.Join(", ", ScreenNames.LoadableByName),
        HelpName = "NAME",
    };

    public Option<bool> Score { get; } = new("--score") { Description = "Play the score variant of the match" };

    public Option<float?> QuitAfter { get; } = new("--quit-after")
    {
        Description = "Quit after this many seconds of running",
        HelpName = "SECONDS",
        CustomParser = Seconds,
    };

    public Option<string?> Screenshot { get; } = new("--screenshot")
    {
        Description = "Write a PNG of the last frame to PATH on quitting",
        HelpName = "PATH",
        CustomParser = r => FullPath(r, ".png"),
    };

    public Option<string?> LogFile { get; } = new("--log")
    {
        Description = "Also write the log to PATH",
        HelpName = "PATH",
        CustomParser = r => FullPath(r, null),
    };

    public Option<int> Seed { get; } = new("--seed") { Description = "Seed the game's random numbers with the whole number N", HelpName = "N" };

    public Option<bool> Mute { get; } = new("--mute") { Description = "Start with the sound switch off" };

    /// <summary>The choices of a command line that parsed without errors.</summary>
    public LaunchChoices Read(ParseResult parsed) => new()
    {
        Screen = parsed.GetValue(Screen),
        Score = parsed.GetValue(Score),
        QuitAfterSeconds = parsed.GetValue(QuitAfter),
        ScreenshotPath = parsed.GetValue(Screenshot),
        LogPath = parsed.GetValue(LogFile),
        Seed = parsed.GetResult(Seed) == null ? null : parsed.GetValue(Seed),
        Mute = parsed.GetValue(Mute),
    };

    /// <summary>Checked before the window opens; the launch screen is not among them, it opens by position.</summary>
    private static void CheckScreen(OptionResult result)
    {
        string? name = result.GetValueOrDefault<string?>();
        if (name != null && !ScreenNames.LoadableByName.Contains(name))
            result.AddError($"Unknown screen '{name}' for option '--screen'. Screens that open by name: {string.Join(", ", ScreenNames.LoadableByName)}.");
    }

    /// <summary>A number of seconds, written the same way whatever the system's language: 2.5, 10, 1e1.</summary>
    private static float? Seconds(ArgumentResult result)
    {
        if (result.Tokens.Count == 0) return null;
        string text = result.Tokens[0].Value;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) && float.IsFinite(seconds) && seconds >= 0)
            return seconds;
        result.AddError($"Cannot parse argument '{text}' for option '--quit-after' as a number of seconds (0 or more).");
        return null;
    }

    /// <summary>A file path, made absolute against the working folder; with an extension, only files of that kind.</summary>
    private static string? FullPath(ArgumentResult result, string? extension)
    {
        if (result.Tokens.Count == 0) return null;
        string text = result.Tokens[0].Value;
        string? full;
        try { full = text.Length == 0 ? null : Path.GetFullPath(text); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { full = null; }
        string option = (result.Parent as OptionResult)?.Option.Name ?? "option";
        if (full == null) result.AddError($"Cannot use '{text}' for option '{option}' as a file path.");
        else if (extension != null && !string.Equals(Path.GetExtension(full), extension, StringComparison.OrdinalIgnoreCase))
            result.AddError($"Cannot use '{text}' for option '{option}': the file must end in {extension}.");
        return full;
    }
}

/// <summary>Prints <see cref="LaunchCommand.Version"/>.</summary>
internal sealed class PrintVersion : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(LaunchCommand.Version);
        return 0;
    }
}

/// <summary>What the command line asked for; null or false where it was left out.</summary>
public sealed class LaunchChoices
{
    public string? Screen { get; init; }
    public bool Score { get; init; }
    public float? QuitAfterSeconds { get; init; }
    /// <summary>Absolute path.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Absolute path.</summary>
    public string? LogPath { get; init; }
    public int? Seed { get; init; }
    public bool Mute { get; init; }
}
