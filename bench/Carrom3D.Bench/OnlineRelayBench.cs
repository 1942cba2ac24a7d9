using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Carrom3D.Online.Contract;
using Carrom3D.Online.Hosting;
using Microsoft.AspNetCore.SignalR.Client;

namespace Carrom3D.Bench;

/// <summary>
/// Many rooms of simulated players on loopback against one match server in its own process. In each room the
/// side on turn places, pulls ten times at 50 ms intervals (a player aiming), releases and sends the rest,
/// then the other side plays; every relayed message is timed from the sender's call to the receiver's handler.
/// The players are shared out over client processes of their own (each with the server's garbage collector), so
/// that what is timed is the server and not one overloaded client: thousands of connections in one process spend
/// a fifth of their time collecting garbage, and that time would count as relay time. Reports the 50th and 99th
/// percentile relay times, the server's processor time per relayed message and its resident memory.
///
/// online [ROOMS] [SECONDS] [--clients N] [--coalesce]
///   --coalesce: a side that is still waiting for the server to take its last pull sends only its newest pull
///   once it may (as the game's own client does), instead of every one.
/// </summary>
public static class OnlineRelayBench
{
    private const int PullsPerTurn = 10;
    private static readonly TimeSpan PullInterval = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(5);
    private const string Ready = "ONLINE-READY", Marker = "ONLINE-RESULT ";

    /// <summary>Relay times counted in buckets of this many milliseconds, up to <see cref="Buckets"/> of them.</summary>
    private const double BucketMs = 0.05;
    private const int Buckets = 20_000;

    /// <summary>What one client process relayed while measured: how many messages, and their relay times.</summary>
    public sealed record Result(long Relayed, long Sent, long[] Histogram);

    public static async Task<int> RunAsync(string[] args)
    {
        int rooms = 1000, clients = 4;
        double seconds = 20;
        bool coalesce = false;
        int position = 0;
        BenchOptions.Read(args, (name, next) =>
        {
            switch (name)
            {
                case "--clients": clients = BenchOptions.ParseInt(next()); return true;
                case "--coalesce": coalesce = true; return true;
            }
            if (name.StartsWith("--", StringComparison.Ordinal)) return false;
            if (position++ == 0) rooms = BenchOptions.ParseInt(name);
            else seconds = BenchOptions.ParseDouble(name);
            return true;
        });
        clients = Math.Clamp(clients, 1, rooms);

        using var server = StartServer(out var address);
        Console.WriteLine($"server: pid {server.Id} at {address}, {Memory(server)}");
        var clock = Stopwatch.StartNew();
        var workers = new List<Process>();
        for (int w = 0; w < clients; w++)
        {
            int share = rooms / clients + (w < rooms % clients ? 1 : 0);
            workers.Add(StartClient(address, share, seconds, coalesce));
        }
        // Each client connects its rooms and warms up, then says so; all are measured from the same moment.
        foreach (var w in workers)
            while (w.StandardOutput.ReadLine() is { } line && line != Ready) { }
        Console.WriteLine($"{rooms} rooms, {2 * rooms} connections over {clients} client processes, ready in {clock.Elapsed.TotalSeconds:0.0} s; {Memory(server)}");

        var serverCpu = ProcessorTime(server);
        clock.Restart();
        foreach (var w in workers) w.StandardInput.WriteLine("go");
        var results = new List<Result>();
        foreach (var w in workers)
        {
            while (w.StandardOutput.ReadLine() is { } line)
                if (line.StartsWith(Marker, StringComparison.Ordinal)) results.Add(JsonSerializer.Deserialize<Result>(line[Marker.Length..])!);
            w.WaitForExit();
        }
        double wall = clock.Elapsed.TotalSeconds;
        double cpu = (ProcessorTime(server) - serverCpu).TotalSeconds;
        string memory = Memory(server);
        server.Kill();
        server.WaitForExit();

        long relayed = results.Sum(r => r.Relayed), sent = results.Sum(r => r.Sent);
        var histogram = new long[Buckets + 1];
        foreach (var r in results)
            for (int i = 0; i < histogram.Length; i++) histogram[i] += r.Histogram[i];
        Console.WriteLine($"relayed {relayed} of {sent} messages sent in {wall:0.0} s ({relayed / wall:0} per second){(coalesce ? ", newest pull only while one waits" : "")}");
        Console.WriteLine($"relay time: p50 {Percentile(histogram, relayed, 0.50):0.00} ms, p99 {Percentile(histogram, relayed, 0.99):0.00} ms, " +
            $"max {Percentile(histogram, relayed, 1):0.00} ms");
        Console.WriteLine($"server processor time: {cpu:0.00} s, {cpu * 1e6 / Math.Max(1, relayed):0.0} µs per relayed message ({cpu / wall:0.00} cores)");
        Console.WriteLine($"server memory under load: {memory}");
        return results.Count == clients && relayed > 0 ? 0 : 1;
    }

    /// <summary>One client process: its share of the rooms, connected and warmed up, then measured when told to go.</summary>
    public static async Task<int> WorkerAsync(string[] args)
    {
        Uri? address = null;
        int rooms = 1;
        double seconds = 20;
        bool coalesce = false;
        BenchOptions.Read(args, (name, next) =>
        {
            switch (name)
            {
                case "--server": address = new Uri(next()); return true;
                case "--rooms": rooms = BenchOptions.ParseInt(next()); return true;
                case "--seconds": seconds = BenchOptions.ParseDouble(next()); return true;
                case "--coalesce": coalesce = true; return true;
                default: return false;
            }
        });
        var pairs = new List<Room>();
        for (int batch = 0; batch < rooms; batch += 50)
            pairs.AddRange(await Task.WhenAll(Enumerable.Range(batch, Math.Min(50, rooms - batch)).Select(_ => Room.OpenAsync(address!, coalesce))));
        using (var warm = new CancellationTokenSource(WarmUp))
            await Task.WhenAll(pairs.Select(r => r.PlayAsync(warm.Token)));
        // The last relays of the warm-up land before the count starts.
        await Task.Delay(500);
        foreach (var r in pairs) r.Reset();
        Console.WriteLine(Ready);
        Console.In.ReadLine();

        using (var run = new CancellationTokenSource(TimeSpan.FromSeconds(seconds)))
            await Task.WhenAll(pairs.Select(r => r.PlayAsync(run.Token)));
        var histogram = new long[Buckets + 1];
        long relayed = 0, sent = 0;
        foreach (var r in pairs)
        {
            sent += r.Sent;
            foreach (long ticks in r.Timings)
            {
                double ms = ticks * 1000.0 / Stopwatch.Frequency;
                histogram[Math.Min(Buckets, (int)(ms / BucketMs))]++;
                relayed++;
            }
        }
        Console.WriteLine(Marker + JsonSerializer.Serialize(new Result(relayed, sent, histogram)));
        await Task.WhenAll(pairs.Select(r => r.DisposeAsync().AsTask()));
        return 0;
    }

    /// <summary>The upper edge of the bucket the given share of the messages falls within.</summary>
    private static double Percentile(long[] histogram, long count, double share)
    {
        long wanted = Math.Max(1, (long)Math.Ceiling(share * count)), seen = 0;
        for (int i = 0; i < histogram.Length; i++)
        {
            seen += histogram[i];
            if (seen >= wanted) return (i + 1) * BucketMs;
        }
        return double.NaN;
    }

    private static TimeSpan ProcessorTime(Process p)
    {
        p.Refresh();
        return p.TotalProcessorTime;
    }

    private static string Memory(Process server)
    {
        var status = File.ReadAllLines($"/proc/{server.Id}/status");
        string Field(string name) => status.First(l => l.StartsWith(name + ":", StringComparison.Ordinal)).Split(':')[1].Trim();
        return $"resident {Field("VmRSS")} (peak {Field("VmHWM")})";
    }

    /// <summary>The match server, as `dotnet Carrom3D.Server.dll --listen 127.0.0.1:0` would run it.</summary>
    private static Process StartServer(out Uri address)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Carrom3D.Server.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { dll, "--listen", "127.0.0.1:0" }) start.ArgumentList.Add(arg);
        start.Environment["DOTNET_gcServer"] = "1";
        var process = Process.Start(start)!;
        var line = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the server did not start: " + process.StandardError.ReadToEnd());
        address = new Uri("http://" + line[(line.LastIndexOf(' ') + 1)..] + "/");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        _ = Task.Run(() => { while (process.StandardOutput.ReadLine() != null) { } });
        return process;
    }

    /// <summary>This same program again as a client process, with the server's garbage collector.</summary>
    private static Process StartClient(Uri server, int rooms, double seconds, bool coalesce)
    {
        string self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(OnlineRelayBench).Assembly.Location);
        foreach (var arg in new[] { "online-worker", "--server", server.ToString(), "--rooms", rooms.ToString(CultureInfo.InvariantCulture),
                     "--seconds", seconds.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        if (coalesce) start.ArgumentList.Add("--coalesce");
        start.Environment["DOTNET_gcServer"] = "1";
        return Process.Start(start)!;
    }

    private sealed class Room : IAsyncDisposable
    {
        private readonly HubConnection[] sides;
        private readonly ConcurrentQueue<long>[] sent = [new(), new()];
        private readonly bool coalesce;
        private int shot;
        private long sentCount;

        private Room(HubConnection host, HubConnection guest, bool coalesce)
        {
            sides = [host, guest];
            this.coalesce = coalesce;
            for (int seat = 0; seat < 2; seat++)
            {
                var from = sent[1 - seat];
                sides[seat].On<string>(HubNames.Relay, _ =>
                {
                    long now = Stopwatch.GetTimestamp();
                    if (from.TryDequeue(out long then)) Timings.Add(now - then);
                });
            }
        }

        public ConcurrentBag<long> Timings { get; private set; } = new();
        public long Sent => Interlocked.Read(ref sentCount);

        public void Reset()
        {
            Timings = new ConcurrentBag<long>();
            Interlocked.Exchange(ref sentCount, 0);
        }

        public static async Task<Room> OpenAsync(Uri server, bool coalesce)
        {
            var host = await ConnectAsync(server);
            var guest = await ConnectAsync(server);
            var created = await host.InvokeAsync<RoomAnswer>(HubNames.CreateRoom, "Host");
            var joined = await guest.InvokeAsync<RoomAnswer>(HubNames.JoinRoom, created.Code, "Guest");
            if (joined.Result != RoomResult.Ok) throw new InvalidOperationException("join: " + joined.Result);
            return new Room(host, guest, coalesce);
        }

        private static async Task<HubConnection> ConnectAsync(Uri server)
        {
            var hub = new HubConnectionBuilder().WithUrl(new Uri(server, HubNames.Path)).Build();
            await hub.StartAsync();
            return hub;
        }

        /// <summary>Plays whole turns, the sides taking turns, until told to stop (the turn under way is finished).</summary>
        public async Task PlayAsync(CancellationToken stop)
        {
            while (!stop.IsCancellationRequested)
            {
                var seat = (Seat)(shot % 2);
                await SendAsync(seat, new Placement(shot, 0.5f));
                if (coalesce) await PullNewestAsync(seat);
                else
                    for (int i = 0; i < PullsPerTurn; i++)
                    {
                        // A turn under way is sent whole, so the loop stops only between turns.
                        await Task.Delay(PullInterval, CancellationToken.None);
                        await SendAsync(seat, Pull(i));
                    }
                await SendAsync(seat, new Release(shot, 1f, -1.5f));
                var pieces = Enumerable.Range(0, 20).Select(i => new PieceRest(i, -3f + 0.3f * i, 0.01f * shot % 3, false)).ToArray();
                await SendAsync(seat, new Rest(shot, pieces, RestHash.Of(pieces), seat.Other(), RestTally.Empty));
                shot++;
            }
        }

        private Pull Pull(int i) => new(shot, 0.1f * i, -1f);

        /// <summary>
        /// The same aim, its pulls made every 50 ms, but while one is on its way only the newest waits: a pull that
        /// a newer one has overtaken is never sent. The last pull always goes out, so the other side ends where the
        /// player's finger ended.
        /// </summary>
        private async Task PullNewestAsync(Seat seat)
        {
            Task? onItsWay = null;
            int newest = -1, sentUpTo = -1;
            for (int i = 0; i < PullsPerTurn; i++)
            {
                await Task.Delay(PullInterval, CancellationToken.None);
                newest = i;
                if (onItsWay is { IsCompleted: false }) continue;
                if (onItsWay != null) await onItsWay;
                sentUpTo = newest;
                onItsWay = SendAsync(seat, Pull(newest));
            }
            if (onItsWay != null) await onItsWay;
            if (sentUpTo < newest) await SendAsync(seat, Pull(newest));
        }

        private async Task SendAsync(Seat seat, TurnMessage message)
        {
            var text = MessageCodec.Write(message);
            sent[(int)seat].Enqueue(Stopwatch.GetTimestamp());
            Interlocked.Increment(ref sentCount);
            if (!await sides[(int)seat].InvokeAsync<bool>(HubNames.Send, text)) throw new InvalidOperationException("the server dropped a message");
        }

        public async ValueTask DisposeAsync()
        {
            foreach (var side in sides) await side.DisposeAsync();
        }
    }
}
