using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Carrom3D.Bench;

/// <summary>
/// Shares seeded matches out over worker processes of this same program. The game keeps process-wide state, so
/// matches can run side by side only in processes of their own; each worker plays its share of the seeds one after
/// another and prints one marked JSON line per match, which is read back here.
/// </summary>
public static class WorkerProcesses
{
    /// <summary>
    /// Runs <paramref name="verb"/> in up to <paramref name="workers"/> processes, each given
    /// "--matches N --first-seed S" for its share of the seeds and then <paramref name="arguments"/>; returns every
    /// report the workers printed after <paramref name="marker"/>, in the order the workers were started.
    /// </summary>
    public static List<T> Run<T>(string verb, int firstSeed, int matches, int workers, string marker, IEnumerable<string> arguments)
    {
        workers = Math.Max(1, Math.Min(workers, matches));
        var shared = arguments.ToArray();
        var processes = new List<Process>();
        int next = firstSeed, left = matches;
        for (int w = 0; w < workers; w++)
        {
            int count = left / (workers - w);
            processes.Add(Start(verb, next, count, shared));
            next += count;
            left -= count;
        }
        var reports = new List<T>();
        foreach (var p in processes)
        {
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
                if (line.StartsWith(marker, StringComparison.Ordinal)) reports.Add(JsonSerializer.Deserialize<T>(line[marker.Length..]) ?? throw new InvalidDataException("a worker reported nothing: " + line));
            p.WaitForExit();
        }
        return reports;
    }

    /// <summary>Prints one report as the marked line <see cref="Run{T}"/> reads.</summary>
    public static void Report<T>(string marker, T report) => Console.WriteLine(marker + JsonSerializer.Serialize(report));

    private static Process Start(string verb, int firstSeed, int count, string[] arguments)
    {
        // Run this same program again: through its apphost, or through dotnet with its assembly.
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("this program's own path is unknown, so no worker can start");
        var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(WorkerProcesses).Assembly.Location);
        psi.ArgumentList.Add(verb);
        psi.ArgumentList.Add("--matches");
        psi.ArgumentList.Add(count.ToString(CultureInfo.InvariantCulture));
        psi.ArgumentList.Add("--first-seed");
        psi.ArgumentList.Add(firstSeed.ToString(CultureInfo.InvariantCulture));
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        return Process.Start(psi) ?? throw new InvalidOperationException("a worker process did not start");
    }
}
