using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Carrom3D.TestSupport;

/// <summary>
/// Makes a test run leave nothing behind, and checks that it did. At the start every temporary file of the run
/// (the test process's and its children's, through TMPDIR) is put under one folder of its own, and every child is
/// marked with the run's id in its environment. At the end the run's own clean-ups run (the private display is
/// stopped), then whatever is left — files or folders under the run's folder, processes still carrying the mark —
/// is named, and the run fails. The folder is removed either way.
/// </summary>
public static class CleanRun
{
    /// <summary>Set in every process this run starts, directly or not.</summary>
    public const string MarkVariable = "CARROM3D_TEST_RUN";

    private static readonly object gate = new();
    private static readonly List<Action> atEnd = new();
    private static string? id, folder;

    /// <summary>The run's temporary folder (TMPDIR of the test process and its children).</summary>
    public static string Folder => folder ?? Path.GetTempPath();

    /// <summary>Something to do before the run is checked (stop a server the run started); last registered, first done.</summary>
    public static void AtEnd(Action cleanUp)
    {
        lock (gate) atEnd.Add(cleanUp);
    }

    internal static void Begin(string assemblyName)
    {
        id = $"{assemblyName}-{Environment.ProcessId}-{Guid.NewGuid():N}";
        // Short: a sound server's socket path under it must stay within the system's 108 characters.
        folder = Path.Combine(Path.GetTempPath(), "carrom3d-run-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(folder);
        Set("TMPDIR", folder);
        Set(MarkVariable, id);
        // The runtime's diagnostic pipes of a game killed hard would stay behind; the games need none.
        Set("DOTNET_EnableDiagnostics", "0");
        HearInterrupts();
    }

    /// <summary>
    /// A run started in the background by a script (as CI may be) has SIGINT ignored, and every game it starts would
    /// inherit that and never hear a Ctrl+C; the games are to get it as from a terminal.
    /// </summary>
    private static void HearInterrupts()
    {
        if (!OperatingSystem.IsLinux()) return;
        var ignored = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        if (ignored == null || !ulong.TryParse(ignored[7..].Trim(), System.Globalization.NumberStyles.HexNumber, null, out var mask)) return;
        const int interrupt = 2;
        if ((mask & (1UL << (interrupt - 1))) != 0) _ = SetDisposition(interrupt, IntPtr.Zero);   // SIG_DFL
    }

    /// <summary>What the run left behind, one line each, once <see cref="End"/> has looked; empty when it left nothing.</summary>
    public static IReadOnlyList<string> Leftovers { get; private set; } = [];

    /// <summary>Runs the clean-ups, then finds what the run left behind (into <see cref="Leftovers"/>) and removes the run's folder.</summary>
    internal static void End()
    {
        var problems = new List<string>();
        Leftovers = problems;
        List<Action> cleanUps;
        lock (gate)
        {
            cleanUps = atEnd.AsEnumerable().Reverse().ToList();
            atEnd.Clear();
        }
        foreach (var cleanUp in cleanUps)
        {
            try { cleanUp(); }
            catch (Exception e) { problems.Add($"a clean-up failed: {e.GetType().Name}: {e.Message}"); }
        }
        if (folder == null) return;
        foreach (var pid in MarkedProcesses(TimeSpan.FromSeconds(10)))
        {
            problems.Add($"process {pid} ({CommandLine(pid)}) is still running");
            try { Process.GetProcessById(pid).Kill(entireProcessTree: true); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception) { }
        }
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
            problems.Add($"{Path.GetFileName(entry)} was left in the temporary folder");
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problems.Add($"the run's folder could not be removed: {e.Message}"); }
    }

    /// <summary>Live processes other than this one that carry the run's mark, after giving them a moment to end.</summary>
    private static List<int> MarkedProcesses(TimeSpan grace)
    {
        var until = DateTime.UtcNow + grace;
        while (true)
        {
            var marked = new List<int>();
            if (!OperatingSystem.IsLinux()) return marked;
            string needle = $"{MarkVariable}={id}";
            foreach (var dir in Directory.EnumerateDirectories("/proc"))
            {
                if (!int.TryParse(Path.GetFileName(dir), out int pid) || pid == Environment.ProcessId) continue;
                try
                {
                    if (File.ReadAllText(Path.Combine(dir, "stat")).Contains(") Z ", StringComparison.Ordinal)) continue;    // gone, not yet reaped
                    var environment = File.ReadAllText(Path.Combine(dir, "environ")).Split('\0');
                    if (environment.Contains(needle)) marked.Add(pid);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
            if (marked.Count == 0 || DateTime.UtcNow > until) return marked;
            Thread.Sleep(200);
        }
    }

    private static string CommandLine(int pid)
    {
        try { return File.ReadAllText($"/proc/{pid}/cmdline").Replace('\0', ' ').Trim(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "?"; }
    }

    /// <summary>For this process (the runtime's view) and for native code in it that reads the environment itself.</summary>
    internal static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows()) _ = SetNative(name, value, 1);
    }

    /// <summary>Asks a process to end as a logout would (SIGTERM); false when it is gone already.</summary>
    public static bool AskToQuit(int pid) => Signal(pid, 15);

    /// <summary>Sends a signal by its number; false when the process is gone (or on Windows, which has none).</summary>
    public static bool Signal(int pid, int signal) => !OperatingSystem.IsWindows() && Kill(pid, signal) == 0;

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int SetNative(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "signal")]
    private static extern IntPtr SetDisposition(int signal, IntPtr handler);

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
