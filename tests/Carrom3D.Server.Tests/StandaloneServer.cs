using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Carrom3D.Server.Tests;

/// <summary>
/// The standalone match server in a process of its own, as `dotnet Carrom3D.Server.dll` runs it, from this test's
/// output folder; its lines are kept. Asked to quit with SIGTERM when done, killed only if it will not.
/// </summary>
public sealed partial class StandaloneServer : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly TaskCompletionSource<int> listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public StandaloneServer(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Carrom3D.Server.dll"));
        start.ArgumentList.Add("--listen");
        start.ArgumentList.Add("127.0.0.1:0");
        foreach (var a in arguments) start.ArgumentList.Add(a);
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => Note(e.Data);
        process.ErrorDataReceived += (_, e) => Note(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!listening.Task.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException("the server never said where it listens");
        Address = new Uri($"http://127.0.0.1:{listening.Task.Result}/");
    }

    public Uri Address { get; }
    public int Pid => process.Id;
    public bool Running => !process.HasExited;

    public string[] Lines { get { lock (lines) return lines.ToArray(); } }

    /// <summary>Ends the server at once (SIGKILL), as a crashed machine would: it says goodbye to nobody.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit(10_000);
    }

    private void Note(string? line)
    {
        if (line == null) return;
        lock (lines) lines.Add(line);
        if (Listening().Match(line) is { Success: true } m) listening.TrySetResult(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"listening on 127\.0\.0\.1:(\d+)")]
    private static partial Regex Listening();

    public void Dispose()
    {
        try
        {
            if (!process.HasExited && CleanRun.AskToQuit(process.Id) && !process.WaitForExit(30_000)) process.Kill();
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
