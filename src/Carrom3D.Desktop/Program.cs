using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;

namespace Carrom3D.Desktop;

/// <summary>The desktop app: reads the command line, opens the window, installs the game and runs it.</summary>
public static class Program
{
    public const int BadUsage = LaunchArguments.BadUsageExitCode;
    public const int NoWindow = 1;
    /// <summary>The stored setting that keeps the window's size and position between runs.</summary>
    public const string WindowPlacementSetting = "window_bounds";

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole app; returns the exit code. Usage mistakes print one line to <paramref name="err"/> and return 2.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter err)
    {
        if (LaunchArguments.Read(args, output, err, out var options) is int stop) return stop;
        if (options.LogPath != null && !TryOpenLog(options.LogPath, err)) return BadUsage;

        try
        {
            return RunWindow(options, err);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static int RunWindow(LaunchArguments options, TextWriter err)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = options.Seed ?? new RuntimeOptions().Seed });
        WindowHost host;
        try
        {
            host = new WindowHost(runtime, placementSetting: WindowPlacementSetting) { QuitAfterSeconds = options.QuitAfterSeconds, ScreenshotPath = options.ScreenshotPath };
            host.SetIcon(Path.Combine(Resources.AssetsRoot, "Texture", "UI", "app_icon.png"));
        }
        catch (InvalidOperationException e)
        {
            err.WriteLine("error: " + e.Message);
            return NoWindow;
        }
        using (host)
        {
            var launch = new LaunchOptions { Screen = options.Screen, Score = options.Score, Mute = options.Mute };
            Carrom3D.Scenes.ScreenCatalog.Register(runtime);
            var unknownFirst = FirstScreenProblem(runtime.Scenes, options.Screen);
            if (unknownFirst != null)
            {
                err.WriteLine("error: " + unknownFirst);
                return BadUsage;
            }
            GameApp.Install(runtime, launch);
            GameApp.LoadFirstScreen(runtime, launch);
            host.Run();
        }
        return 0;
    }

    /// <summary>Null when the screen asked for exists (or none was asked for), else the one-line complaint.</summary>
    public static string FirstScreenProblem(SceneRegistry screens, string name)
    {
        if (name == null || screens.Exists(name)) return null;
        var known = screens.Names.OrderBy(n => n, StringComparer.Ordinal);
        return $"unknown screen '{name}'; known screens: {string.Join(", ", known)}";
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
            err.WriteLine($"error: --log cannot open '{path}': {e.Message}");
            return false;
        }
    }
}
