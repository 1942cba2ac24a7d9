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
    /// <summary>The stored setting that overrides the choice of multisampling: "on" or "off" (else it is left to the renderer).</summary>
    public const string MultisamplingSetting = "multisampling";
    public const int BadUsage = 2;
    public const int ScreenshotNotWritten = 3;
    public const int GameFailed = 4;

    public static int Main(string[] args)
    {
        // A fault on a background thread ends the process whatever we do; at least the log file says why.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Log.Error($"The game stopped on an unexpected error on a background thread: {e.ExceptionObject}");
        return Run(args, Console.Out, Console.Error);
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
        WindowHost host;
        try
        {
            var multisampling = MultisamplingChoice.Parse(StoredSettings.GetString(MultisamplingSetting));
            host = new WindowHost(runtime, placementSetting: WindowPlacementSetting, multisampling: multisampling)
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
