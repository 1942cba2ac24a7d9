using System.Diagnostics;

namespace Carrom3D.TestSupport;

/// <summary>
/// The X display the window tests draw on: a private Xvfb started for this test run, so a test never opens a
/// window on the screen of the person running the tests or moves their mouse. CARROM3D_TEST_DISPLAY names a
/// display to use instead (to watch the tests, say). The private one is stopped at the end of the run with SIGTERM,
/// so it removes its own lock file and socket.
/// </summary>
public static class TestDisplay
{
    /// <summary>Names the display to use instead of a private one (":0" to watch the tests).</summary>
    public const string ChoiceVariable = "CARROM3D_TEST_DISPLAY";

    private static readonly object gate = new();
    private static string? name;

    public static string Name
    {
        get
        {
            lock (gate)
            {
                if (name != null) return name;
                var chosen = Environment.GetEnvironmentVariable(ChoiceVariable);
                name = !string.IsNullOrEmpty(chosen) ? chosen : StartXvfb();
                return name;
            }
        }
    }

    /// <summary>Why window tests cannot run here (no Xvfb and no display chosen); null when they can.</summary>
    public static string? WhyNot()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ChoiceVariable))) return null;
        bool xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, "Xvfb")));
        return xvfb ? null : $"needs Xvfb (Debian package xvfb) or a display named in {ChoiceVariable}";
    }

    /// <summary>Points this process's own windows (drawn in the test process itself) at the test display.</summary>
    public static void UseInThisProcess() => CleanRun.Set("DISPLAY", Name);

    /// <summary>
    /// Starts Xvfb on a display number it picks itself (-displayfd): it writes the number it took once it is ready,
    /// so leftovers of other runs (stale sockets and lock files) never get in the way.
    /// </summary>
    private static string StartXvfb()
    {
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1400x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"Window tests need Xvfb (Debian package xvfb), or a display named in {ChoiceVariable}.", e);
        }
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var read = p.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(read.Result, out int number))
        {
            Stop(p, null);
            throw new InvalidOperationException("Could not start a private Xvfb display.");
        }
        CleanRun.AtEnd(() => Stop(p, number));
        return $":{number}";
    }

    /// <summary>SIGTERM, so Xvfb removes its lock and socket; a kill only if it does not go within a generous bound.</summary>
    private static void Stop(Process xvfb, int? number)
    {
        if (!xvfb.HasExited) CleanRun.AskToQuit(xvfb.Id);
        if (!xvfb.WaitForExit(TimeSpan.FromSeconds(30))) xvfb.Kill();
        xvfb.Dispose();
        if (number is int n && File.Exists($"/tmp/.X{n}-lock"))
            throw new InvalidOperationException($"the private display :{n} left its lock /tmp/.X{n}-lock");
    }
}
