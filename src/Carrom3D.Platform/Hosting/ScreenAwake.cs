using System.Diagnostics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Hosting;

/// <summary>
/// Keeps the desktop's screensaver away while the game asks for the screen never to sleep, by poking it at most
/// once a period. Best effort: where nothing can be poked it quietly does nothing.
/// </summary>
internal sealed class ScreenAwake
{
    internal const double DefaultPeriodSeconds = 60;

    private readonly Func<bool> wanted;
    private readonly Action? poke;
    private readonly double period;
    private double? lastPoke;

    internal ScreenAwake(Func<bool> wanted, Action? poke, double periodSeconds = DefaultPeriodSeconds)
    {
        this.wanted = wanted ?? throw new ArgumentNullException(nameof(wanted));
        this.poke = poke;
        period = periodSeconds;
    }

    /// <summary>The screensaver of this desktop: <c>xdg-screensaver reset</c> on Linux when it is installed, else nothing.</summary>
    internal static ScreenAwake ForDesktop() =>
        new(() => Screen.SleepTimeout == Screen.NeverSleep, OperatingSystem.IsLinux() ? XdgScreensaverReset() : null);

    /// <summary>Call once a frame with the host's clock in seconds.</summary>
    internal void Tick(double now)
    {
        if (poke == null || !wanted()) return;
        if (lastPoke is double last && now - last < period) return;
        lastPoke = now;
        poke();
    }

    private static Action? XdgScreensaverReset()
    {
        string? tool = FindOnPath("xdg-screensaver");
        if (tool == null) return null;
        return () =>
        {
            try
            {
                var info = new ProcessStartInfo(tool)
                {
                    UseShellExecute = false,
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                };
                info.ArgumentList.Add("reset");
                // Not waited for: the pipes are drained in the background so the tool never blocks and stays out of
                // our log, and the collector frees the handle once it has exited.
                var process = new Process { StartInfo = info };
                process.OutputDataReceived += (_, _) => { };
                process.ErrorDataReceived += (_, _) => { };
                process.Start();
                process.BeginOutputReadLine();
                process.BeginErrorReadLine();
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                // Keeping the screen awake is a courtesy; failing to is not an error.
            }
        };
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
