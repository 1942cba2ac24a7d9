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

    private static string StartXvfb()
    {
        for (int n = 91; n < 120; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1400x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            Process p;
            try { p = Process.Start(psi); }
            catch (System.ComponentModel.Win32Exception e)
            {
                throw new InvalidOperationException("Window tests need Xvfb (Debian package xvfb) or a DISPLAY.", e);
            }
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(10) && !File.Exists($"/tmp/.X11-unix/X{n}") && !p.HasExited) Thread.Sleep(50);
            if (p.HasExited) continue;
            xvfb = p;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { xvfb.Kill(); } catch (InvalidOperationException) { } };
            return $":{n}";
        }
        throw new InvalidOperationException("Could not start a private Xvfb display.");
    }
}
