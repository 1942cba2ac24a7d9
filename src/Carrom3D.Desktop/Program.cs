using System.CommandLine;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Carrom3D.Platform.Storage;

namespace Carrom3D.Desktop;

/// <summary>The desktop app: reads the command line, opens the window, installs the game and runs it.</summary>
public static class Program
{
    public const int Success = 0;
    public const int NoWindow = 1;
    /// <summary>The stored setting that keeps the window's size and position between runs.</summary>
    public const string WindowPlacementSetting = "window_bounds";
    /// <summary>The stored setting (1 or 0) that keeps whether the window was left in full screen.</summary>
    public const string FullScreenSetting = "full_screen";
    /// <summary>The stored setting that overrides the choice of multisampling: "on" or "off" (else it is left to the renderer).</summary>
    public const string MultisamplingSetting = "multisampling";
    public const int BadUsage = 2;
    public const int ScreenshotNotWritten = 3;
    public const int GameFailed = 4;

    public static int Main(string[] args)
    {
        int mainThread = Environment.CurrentManagedThreadId;
        // A fault that escapes a thread ends the process whatever we do; at least the log says why, and where.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            Log.Error($"The game stopped on an unexpected error on {ThreadName(mainThread)}: {e.ExceptionObject}");
            Log.Flush();
        };
        int code = Run(args, new QuietWriter(Console.Out), new QuietWriter(Console.Error));
        Log.Flush();
        return code;
    }

    /// <summary>"the main thread", or the other thread by its name and number, as the crash line tells it.</summary>
    internal static string ThreadName(int mainThread)
    {
        var thread = Thread.CurrentThread;
        if (thread.ManagedThreadId == mainThread) return "the main thread";
        return thread.Name is { Length: > 0 } name ? $"the thread '{name}' (#{thread.ManagedThreadId})" : $"a background thread (#{thread.ManagedThreadId})";
    }

    /// <summary>
    /// The whole app; returns the exit code. Usage mistakes print "error: …" lines (control characters
    /// escaped) to <paramref name="err"/> and return <see cref="BadUsage"/> before any window opens.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter err)
    {
        var command = new LaunchCommand();
        command.Root.SetAction(result => RunGame(command.Read(result), err));
        var parsed = command.Root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) err.WriteLine("error: " + Log.Escape(error.Message));
            return BadUsage;
        }
        // --help and --version print and return 0; otherwise the game runs.
        return parsed.Invoke(new InvocationConfiguration
        {
            Output = output,
            Error = err,
            EnableDefaultExceptionHandler = false,
            ProcessTerminationTimeout = null,
        });
    }

    private static int RunGame(LaunchChoices choices, TextWriter err)
    {
        // A pipe or a device would stall the log or the screenshot (or never fill): refused before any window opens.
        if (!CanWrite("--log", choices.LogPath, err) || !CanWrite("--screenshot", choices.ScreenshotPath, err)) return BadUsage;
        if (choices.LogPath != null && !TryOpenLog(choices.LogPath, err)) return BadUsage;
        try
        {
            return RunWindow(choices, err);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static int RunWindow(LaunchChoices choices, TextWriter err)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = choices.Seed ?? new RuntimeOptions().Seed });
        // A logout or Ctrl+C quits as the leave dialog's quit does: the next frame asks the game to quit, so the
        // match's other side hears it, the settings and the window's place are saved and the screenshot is taken.
        using var signals = new QuitSignals(signal => runtime.Post(() =>
        {
            Log.Write($"Quitting on {signal}");
            runtime.RequestQuit();
        }));
        WindowHost host;
        try
        {
            var multisampling = MultisamplingChoice.Parse(StoredSettings.GetString(MultisamplingSetting));
            host = new WindowHost(runtime, placementSetting: WindowPlacementSetting, fullScreenSetting: FullScreenSetting, multisampling: multisampling)
            {
                QuitAfterSeconds = choices.QuitAfterSeconds,
                ScreenshotPath = choices.ScreenshotPath,
            };
            WindowHost.SetIcon(Path.Combine(Resources.AssetsRoot, "Texture", "UI", "app_icon.png"));
        }
        catch (InvalidOperationException e)
        {
            err.WriteLine("error: " + e.Message);
            return NoWindow;
        }

        int code = Success;
        try
        {
            var launch = new LaunchOptions { Screen = choices.Screen, Score = choices.Score, Mute = choices.Mute };
            Carrom3D.Scenes.ScreenCatalog.Register(runtime);
            GameApp.Install(runtime, launch);
            GameApp.LoadFirstScreen(runtime, launch);
            host.Run();
        }
        catch (Exception e)
        {
            code = ReportFault(e as FrameFaultException ?? FrameFaultException.From(e, runtime.Scenes.Active), err);
        }
        finally
        {
            if (!ShutDown(host) && code == Success) code = GameFailed;
        }

        if (code == Success && choices.ScreenshotPath != null && !host.ScreenshotWritten)
        {
            err.WriteLine($"error: the screenshot could not be written to {Log.Escape(choices.ScreenshotPath)}");
            return ScreenshotNotWritten;
        }
        return code;
    }

    /// <summary>
    /// Ends the run on an error the game did not handle: one line naming where it came from, and the error's
    /// own trace, to the log (standard output and the --log file) and to <paramref name="err"/>. Nothing is
    /// written to the settings: each of their changes was saved whole when it was made.
    /// </summary>
    internal static int ReportFault(FrameFaultException fault, TextWriter err)
    {
        string line = "The game stopped on an unexpected error: " + fault.Message;
        Log.Error(line);
        foreach (var trace in (fault.InnerException ?? fault).ToString().Split('\n')) Log.Write(trace.TrimEnd('\r'));
        err.WriteLine("error: " + Log.Escape(line));
        err.WriteLine(fault.InnerException ?? fault);
        return GameFailed;
    }

    /// <summary>Closes the window; after a fault the game's own clean-up may fail too, which must not hide the first error.</summary>
    private static bool ShutDown(WindowHost host)
    {
        try
        {
            host.Dispose();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Closing the game failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    private static bool CanWrite(string option, string? path, TextWriter err)
    {
        string? problem = path == null ? null : RegularFile.WhyNotWritable(path);
        if (problem == null) return true;
        err.WriteLine($"error: {option} cannot write to '{Log.Escape(path!)}': {problem}");
        return false;
    }

    private static bool TryOpenLog(string path, TextWriter err)
    {
        try
        {
            Log.OpenFile(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            err.WriteLine($"error: --log cannot open '{Log.Escape(path)}': {e.Message}");
            return false;
        }
    }
}
