using System.Diagnostics;

namespace Carrom3D.Smoke.Tests;

/// <summary>One run of the real desktop app in a window on the test display, with its log captured.</summary>
public sealed class AppRun : IDisposable
{
    private readonly Process process;
    private readonly string scratch;

    /// <summary>
    /// Where the window stands at start unless a test says otherwise: the 540 × 960 window the tests' layouts are
    /// measured in, centred on the 1280 × 1400 test display (a first start would open it as large as the display allows).
    /// </summary>
    public const string DefaultPlacement = "370,220,540,960";

    public AppRun(params string[] args) : this(null!, args) { }

    public AppRun(IDictionary<string, string> env, params string[] args) : this($"{{\"window_bounds\": \"{DefaultPlacement}\"}}", env, args) { }

    /// <summary>A run whose settings file holds this text at start (none at all when null: a first start).</summary>
    public static AppRun WithSettings(string settings, params string[] args) => new(settings, null!, args);

    /// <param name="settings">The settings file the game finds at its start (JSON); null for none.</param>
    /// <param name="args">The command line; the log goes to <see cref="LogPath"/> unless it names a --log of its own.</param>
    private AppRun(string settings, IDictionary<string, string> env, string[] args)
    {
        scratch = Path.Combine(Path.GetTempPath(), "carrom3d-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(scratch, "config"));
        if (settings != null) File.WriteAllText(SettingsPath, settings);
        LogPath = Path.Combine(scratch, "game.log");
        var app = Path.Combine(AppContext.BaseDirectory, "Carrom3D.Desktop.dll");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = scratch };
        psi.ArgumentList.Add(app);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!args.Contains("--log"))
        {
            psi.ArgumentList.Add("--log");
            psi.ArgumentList.Add(LogPath);
        }
        psi.Environment["DISPLAY"] = TestDisplay.Name;
        psi.Environment["CARROM3D_CONFIG_DIR"] = Path.Combine(scratch, "config");
        psi.Environment["CARROM3D_DATA_DIR"] = Path.Combine(scratch, "data");
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        process = Process.Start(psi)!;
        Output = process.StandardOutput.ReadToEndAsync();
        Errors = process.StandardError.ReadToEndAsync();
    }

    public string LogPath { get; }
    public string SettingsPath => Path.Combine(scratch, "config", "settings.json");
    public string Scratch => scratch;
    public Task<string> Output { get; }
    public Task<string> Errors { get; }
    public int Pid => process.Id;

    public string[] LogLines => File.Exists(LogPath) ? ReadShared(LogPath) : Array.Empty<string>();

    private static string[] ReadShared(string path)
    {
        // The app may still hold the log open for writing, so the share mode has to allow a writer
        // or the open would fail on platforms that enforce it.
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(fs);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Waits until the log holds a line (polling), up to a bound.</summary>
    public bool WaitForLine(string line, TimeSpan within)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < within)
        {
            if (LogLines.Contains(line)) return true;
            // Reads the log once more, to catch a line written between the check above and the
            // exit.
            if (process.HasExited) return LogLines.Contains(line);
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>Waits until a log line matches a pattern (polling), up to a bound; the match is the first such line's.</summary>
    public bool WaitForLineLike(string pattern, TimeSpan within, out System.Text.RegularExpressions.Match match)
    {
        var regex = new System.Text.RegularExpressions.Regex(pattern);
        var sw = Stopwatch.StartNew();
        do
        {
            foreach (var line in LogLines)
                if (regex.Match(line) is { Success: true } m) { match = m; return true; }
            if (process.HasExited) break;
            Thread.Sleep(100);
        }
        while (sw.Elapsed < within);
        match = null!;
        return false;
    }

    /// <summary>Waits until the log holds a line at least <paramref name="count"/> times, up to a bound.</summary>
    public bool WaitForCount(string line, int count, TimeSpan within)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < within)
        {
            if (LogLines.Count(l => l == line) >= count) return true;
            if (process.HasExited) break;
            Thread.Sleep(100);
        }
        // Counts again after the loop, which covers lines written during the last sleep or just
        // before the exit.
        return LogLines.Count(l => l == line) >= count;
    }

    /// <summary>How the run ended, for a failing test's message: its exit code and what it said on standard error.</summary>
    public string Ending => process.HasExited
        ? $"the game exited with {process.ExitCode}: {(Errors.IsCompleted ? Errors.Result : "")}"
        : "the game is still running";

    public int WaitForExit(TimeSpan within)
    {
        if (!process.WaitForExit((int)within.TotalMilliseconds)) { process.Kill(true); throw new TimeoutException("The app did not quit in time."); }
        return process.ExitCode;
    }

    /// <summary>
    /// Asks a game still running to quit as a logout would (it saves and leaves its match), and kills it only when it
    /// does not end within a generous bound.
    /// </summary>
    public void Dispose()
    {
        if (!process.HasExited)
        {
            CleanRun.AskToQuit(process.Id);
            if (!process.WaitForExit(TimeSpan.FromSeconds(60))) process.Kill(true);
        }
        process.WaitForExit();
        process.Dispose();
        // CARROM3D_SMOKE_KEEP keeps the screenshots and the log for a look afterwards.
        if (Environment.GetEnvironmentVariable("CARROM3D_SMOKE_KEEP") != null) { Console.WriteLine("kept " + scratch); return; }
        try { Directory.Delete(scratch, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
