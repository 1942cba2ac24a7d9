using System.Collections.Concurrent;
using System.Diagnostics;

namespace Carrom3D.Tests.Online;

/// <summary>The guest's game in a process of its own (Carrom3D.OnlineGuest, built beside the tests), and what it reports.</summary>
public sealed class GuestProcess : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> lines = new();

    public GuestProcess(string server, string code, int seed, int shotLimit = int.MaxValue)
    {
        // Built beside this test project: the same configuration folder under the guest's own project.
        var dir = AppContext.BaseDirectory.Replace("Carrom3D.Tests", "Carrom3D.OnlineGuest", StringComparison.Ordinal);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(dir, "Carrom3D.OnlineGuest.dll"), server, code, seed.ToString(), shotLimit.ToString() })
            start.ArgumentList.Add(arg);
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue("error " + e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string[] Lines => lines.ToArray();

    /// <summary>The boards it noted after each decided shot.</summary>
    public List<string> Boards => Lines.Where(l => l.StartsWith("board ", StringComparison.Ordinal)).Select(l => l[6..]).ToList();

    public string Result => Lines.FirstOrDefault(l => l.StartsWith("result ", StringComparison.Ordinal))?[7..];

    /// <summary>The shots it played itself, once it has finished.</summary>
    public int Shots => int.Parse(Lines.FirstOrDefault(l => l.StartsWith("shots ", StringComparison.Ordinal))?[6..] ?? "0");

    /// <summary>What it said besides its boards (and the graphics library's own chatter), for a test's output.</summary>
    public IEnumerable<string> Story => Lines.Where(l => l.StartsWith("log ", StringComparison.Ordinal) || l.StartsWith("result ", StringComparison.Ordinal)
        || l.StartsWith("shots ", StringComparison.Ordinal) || l.StartsWith("error ", StringComparison.Ordinal));

    public int Count(string text) => Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public bool HasExited => process.HasExited;

    public bool WaitForExit(TimeSpan within) => process.WaitForExit(within);

    public void Dispose()
    {
        if (!process.HasExited)
        {
            CleanRun.AskToQuit(process.Id);
            if (!process.WaitForExit(TimeSpan.FromSeconds(30))) process.Kill(true);
        }
        process.WaitForExit();
        process.Dispose();
    }
}
