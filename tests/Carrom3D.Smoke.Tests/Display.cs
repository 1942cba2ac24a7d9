using System.Diagnostics;

namespace Carrom3D.Smoke.Tests;

/// <summary>
/// The X display the window tests draw on: the one in DISPLAY when there is one, otherwise a private Xvfb
/// started for this test run and stopped when the run ends.
/// </summary>
public static class Display
{
    private static readonly object gate = new();
    private static string name;
    private static Process xvfb;

    public static string Name
    {
        get
        {
            lock (gate)
            {
                if (name != null) return name;
                var existing = Environment.GetEnvironmentVariable("DISPLAY");
                name = !string.IsNullOrEmpty(existing) ? existing : StartXvfb();
                return name;
            }
        }
    }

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
            throw new InvalidOperationException("Window tests need Xvfb (Debian package xvfb) or a DISPLAY.", e);
        }
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var read = p.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(read.Result, out int number))
        {
            try { p.Kill(); } catch (InvalidOperationException) { }
            throw new InvalidOperationException("Could not start a private Xvfb display.");
        }
        xvfb = p;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { xvfb.Kill(); } catch (InvalidOperationException) { } };
        return $":{number}";
    }
}
