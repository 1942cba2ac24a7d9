using System.Diagnostics;
using Carrom3D.Platform.Storage;

namespace Carrom3D.Bench;

/// <summary>
/// What a settings change costs the thread that makes it (the frame thread in the game) when the file is as large as
/// the store reads (1 MB), and how long until it is on disk. The promise: a change never holds its caller for more
/// than 5 ms, whatever the file's size; the bench exits non-zero when one did.
/// </summary>
internal static class SettingsWrites
{
    private const double PromisedMs = 5;

    public static int Run(string[] args)
    {
        int changes = 200;
        BenchOptions.Read(args, (name, next) =>
        {
            if (name != "--changes") return false;
            changes = BenchOptions.ParseInt(next());
            return true;
        });
        var folder = Directory.CreateTempSubdirectory("carrom3d-bench-settings-").FullName;
        try
        {
            var path = Path.Combine(folder, SettingsStore.FileName);
            // Just under the cap: one text of 1 MB less the rest of the file.
            File.WriteAllText(path, "{ \"picture\": \"" + new string('x', SettingsStore.MaxFileBytes - 100) + "\" }");
            var store = new SettingsStore(path);
            var clock = Stopwatch.StartNew();
            // The first change also compiles the store's code and wakes a pool thread: told apart.
            store.SetInt("volume", -1);
            double first = clock.Elapsed.TotalMilliseconds;
            store.Flush();
            var call = new List<double>();
            for (int i = 0; i < changes; i++)
            {
                var start = clock.Elapsed.TotalMilliseconds;
                store.SetInt("volume", i);
                call.Add(clock.Elapsed.TotalMilliseconds - start);
                if (i % 20 == 19) Thread.Sleep(16);            // a frame's worth between bursts, as a slider drag makes them
            }
            var flushStart = clock.Elapsed.TotalMilliseconds;
            bool flushed = store.Flush();
            double toDisk = clock.Elapsed.TotalMilliseconds - flushStart;
            call.Sort();
            double worst = call[^1], p99 = call[(int)(call.Count * 0.99)];
            bool kept = new SettingsStore(path).GetInt("volume", -1) == changes - 1;
            Console.WriteLine($"{changes} changes on a {new FileInfo(path).Length / 1024} KB settings file: per change on the caller's thread " +
                $"first {first:0.0} ms, then median {call[call.Count / 2]:0.000} ms, 99th {p99:0.000} ms, worst {worst:0.000} ms; the last one on disk {toDisk:0} ms after the burst; " +
                $"file holds the last value: {kept}");
            return worst <= PromisedMs && flushed && kept ? 0 : 1;
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
