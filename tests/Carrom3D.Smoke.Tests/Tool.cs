/*
 * Starts a program, waits for it within a bound and returns its output text; the exit code is not
 * looked at, so a failing tool shows only in that text.
 */
using System.Diagnostics;

namespace Carrom3D.Smoke.Tests;

/// <summary>Runs a command-line tool with an argument list (never a shell) and gives its output.</summary>
public static class Tool
{
    public static string Run(string program, IEnumerable<string> args, IDictionary<string, string>? env = null, int timeoutMs = 20000)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both pipes are read while the program runs; left unread, a full pipe would block it
        // until the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Kills child processes too.
        if (!p.WaitForExit(timeoutMs)) { p.Kill(true); throw new TimeoutException($"{program} did not finish in {timeoutMs} ms"); }
        return stdout.Result + stderr.Result;
    }

    /// <summary>
    /// Splits on colons, so it expects a Unix-style PATH.
    /// </summary>
    public static bool Exists(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, program)));
}
