using System.Diagnostics;
using System.Numerics;
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Carrom3D.Platform.Storage;
using Carrom3D.Replay;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Run;

namespace Carrom3D.Bench;

/// <summary>
/// The "Matches" screen over a record of many matches (10,000 unless told), each with a recording of a match's
/// length: how long the record takes to make, how large it is, and how long the screen takes to open (its build,
/// the totals and the first page read, its first frame), the first time in a run (the record opened and checked) and
/// again, the record having been opened ahead as the game does while the player is on the home screen. The promise:
/// under 100 ms with 10,000 matches; the bench exits non-zero when an opening took longer.
/// </summary>
internal static class MatchRecordScreen
{
    private const double PromisedMs = 100;

    public static int Run(string[] args)
    {
        int matches = 10_000, opens = 10;
        BenchOptions.Read(args, (name, next) =>
        {
            switch (name)
            {
                case "--count": matches = BenchOptions.ParseInt(next()); return true;
                case "--opens": opens = BenchOptions.ParseInt(next()); return true;
                default: return false;
            }
        });
        var folder = Directory.CreateTempSubdirectory("carrom3d-bench-matches-").FullName;
        try
        {
            var path = Path.Combine(folder, MatchStore.FileName);
            var made = Stopwatch.StartNew();
            using (var store = new MatchStore(path)) store.AddMany(Synthetic(matches));
            Console.WriteLine($"record of {matches:N0} matches made in {made.Elapsed.TotalSeconds:0.0} s, {new FileInfo(path).Length / 1024.0 / 1024.0:0.0} MB");

            var times = new List<double>();
            for (int run = 0; run < 3; run++)
            {
                // A fresh run each time: the first opening in it opens and checks the record as the game's first would.
                var settings = new SettingsStore(Path.Combine(folder, "settings-" + run + ".json"));
                using var host = new HeadlessHost(new RuntimeOptions { Settings = settings });
                GameApp.Install(host.Runtime, new LaunchOptions { Screen = ScreenNames.Home });
                var store = new MatchStore(path);
                host.Runtime.Services.Set(store);
                host.Runtime.ShutDown += store.Dispose;
                // The game opens its record while the player is on the home screen; the bench waits for that.
                var warm = Stopwatch.StartNew();
                store.WarmUp(PhysicsFingerprint.For(host.Runtime)).Wait();
                Console.WriteLine($"run {run}: the record opened and read ahead in {warm.Elapsed.TotalMilliseconds:0.0} ms (off the frame)");
                GameApp.LoadFirstScreen(host.Runtime, new LaunchOptions { Screen = ScreenNames.Home });
                host.RunFrames(2);
                for (int i = 0; i < opens; i++)
                {
                    var clock = Stopwatch.StartNew();
                    host.Runtime.Scenes.LoadNow(ScreenNames.Matches);
                    host.Frame();
                    double ms = clock.Elapsed.TotalMilliseconds;
                    string shown = host.Runtime.Find("MatchPage")?.GetComponent<Platform.Widgets.Text>()?.Value ?? "";
                    Console.WriteLine($"run {run}, opening {i + 1}: {ms:0.0} ms ({shown})");
                    times.Add(ms);
                    host.Runtime.Scenes.LoadNow(ScreenNames.Home);
                    host.Frame();
                }
            }
            var sorted = times.OrderBy(t => t).ToList();
            Console.WriteLine($"openings: median {sorted[sorted.Count / 2]:0.0} ms, slowest {sorted[^1]:0.0} ms (promised under {PromisedMs:0} ms)");
            return sorted[^1] < PromisedMs ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>Matches of every way of playing, a few minutes apart, each with sixty turns of recording.</summary>
    private static IEnumerable<(MatchRecord, MatchRecording)> Synthetic(int count)
    {
        var random = new Random(20);
        var start = DateTimeOffset.UtcNow.AddDays(-count / 50.0);
        string[] levels = ComputerLevels.All.Select(l => l.Level.ToString()).ToArray();
        for (int i = 0; i < count; i++)
        {
            var way = (PlayedWay)random.Next(4);
            var turns = new RecordedTurn[60];
            for (int t = 0; t < turns.Length; t++)
                turns[t] = RecordedTurn.Fired(t % 2 == 0 ? Direction.Down : Direction.Up, (float)(random.NextDouble() * 4 - 2),
                    new Vector3((float)random.NextDouble(), 0, 1.5f), (ulong)random.NextInt64());
            var result = random.Next(2) == 0 ? MatchResult.Player1 : MatchResult.Player2;
            var match = new MatchRecord(start.AddMinutes(i * 20), way, way == PlayedWay.Computer ? levels[random.Next(3)] : "Player 2",
                way == PlayedWay.Computer ? LocalSide.Lower : LocalSide.Both, result, random.Next(10), random.Next(10), 300 + random.Next(600),
                30, 30, random.Next(10), random.Next(10), random.Next(3), random.Next(3));
            yield return (match, new MatchRecording(new WayOfPlaying(way == PlayedWay.Computer, way == PlayedWay.Score, way == PlayedWay.Online), 0, turns));
        }
    }
}
