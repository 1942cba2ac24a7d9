using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Carrom3D.Online.Contract;
using Microsoft.AspNetCore.SignalR.Client;

namespace Carrom3D.Bench;

/// <summary>
/// Many rooms of simulated players on loopback against the match server in processes of its own (one instance, or
/// two sharing rooms through a Redis server the bench starts), every shot refereed. In each room the side on turn
/// places, pulls ten times at 50 ms intervals (a player aiming) and releases a real shot; the server plays it and
/// sends both sides its rest, which says who plays next; a match that ends starts again in a new room. A turn begins
/// a pace after the last one began (7 s: a human pace), the rooms spread over it. Every placement, pull and release
/// is timed from the sender's call to the receiver's handler. The players are shared out over client processes of
/// their own, so what is timed is the server and not an overloaded client. Reports relay p50/p99, the referee's time
/// per shot (as the server measured it), the servers' processor time and resident memory.
///
/// online [ROOMS] [SECONDS] [--clients N] [--pace SECONDS] [--instances 1|2] [--coalesce]
///   --pace 0: each turn as soon as the last one is decided.
///   --instances 2: the host of each room on one instance, its guest on the other, through one Redis.
///   --coalesce: a side still waiting for the server to take its last pull sends only its newest pull once it may
///   (as the game's own client does), instead of every one.
/// Exits 1 when a client process failed, nothing was relayed, or any shot went undecided.
/// </summary>
public static class OnlineRelayBench
{
    private const int PullsPerTurn = 10;
    private static readonly TimeSpan PullInterval = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(10);
    private const string Ready = "ONLINE-READY", Marker = "ONLINE-RESULT ", RefereeMarker = "REFEREE-TIMES ";

    /// <summary>Relay times counted in buckets of this many milliseconds, up to <see cref="Buckets"/> of them.</summary>
    private const double BucketMs = 0.05;
    private const int Buckets = 40_000;

    /// <summary>What one client process saw while measured: messages relayed, their times, shots decided and any left undecided.</summary>
    public sealed record Result(long Relayed, long Sent, long Shots, long Matches, long Undecided, long[] Histogram);

    public static async Task<int> RunAsync(string[] args)
    {
        int rooms = 1000, clients = 4, instances = 1;
        double seconds = 60, pace = 7;
        bool coalesce = false;
        int position = 0;
        BenchOptions.Read(args, (name, next) =>
        {
            switch (name)
            {
                case "--clients": clients = BenchOptions.ParseInt(next()); return true;
                case "--pace": pace = BenchOptions.ParseDouble(next()); return true;
                case "--instances": instances = Math.Clamp(BenchOptions.ParseInt(next()), 1, 2); return true;
                case "--coalesce": coalesce = true; return true;
            }
            if (name.StartsWith("--", StringComparison.Ordinal)) return false;
            if (position++ == 0) rooms = BenchOptions.ParseInt(name);
            else seconds = BenchOptions.ParseDouble(name);
            return true;
        });
        clients = Math.Clamp(clients, 1, rooms);

        using var redis = instances > 1 ? new BenchRedis() : null;
        var servers = Enumerable.Range(0, instances).Select(_ => new BenchServer(redis?.Address)).ToList();
        foreach (var s in servers) Console.WriteLine($"server: pid {s.Process.Id} at {s.Address}, {Memory(s.Process)}");
        var clock = Stopwatch.StartNew();
        var workers = new List<Process>();
        for (int w = 0; w < clients; w++)
        {
            int share = rooms / clients + (w < rooms % clients ? 1 : 0);
            workers.Add(StartClient(servers[0].Address, servers[^1].Address, share, seconds, pace, coalesce));
        }
        // Each client connects its rooms and warms up, then says so; all are measured from the same moment.
        foreach (var w in workers)
            while (w.StandardOutput.ReadLine() is { } line && line != Ready) { }
        Console.WriteLine($"{rooms} rooms, {2 * rooms} connections over {clients} client processes and {instances} instance(s), " +
            $"a shot every {pace:0.#} s a room; ready in {clock.Elapsed.TotalSeconds:0.0} s; {string.Join("; ", servers.Select(s => Memory(s.Process)))}");

        foreach (var s in servers) s.StartCounting();
        var serverCpu = servers.Select(s => ProcessorTime(s.Process)).ToArray();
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
        double cpu = servers.Select((s, i) => (ProcessorTime(s.Process) - serverCpu[i]).TotalSeconds).Sum();
        string memory = string.Join("; ", servers.Select(s => Memory(s.Process)));
        var refereeTimes = servers.SelectMany(s => s.RefereeTimes()).OrderBy(t => t).ToArray();
        foreach (var s in servers) s.Dispose();

        long relayed = results.Sum(r => r.Relayed), sent = results.Sum(r => r.Sent), shots = results.Sum(r => r.Shots);
        long undecided = results.Sum(r => r.Undecided), matches = results.Sum(r => r.Matches);
        var histogram = new long[Buckets + 1];
        foreach (var r in results)
            for (int i = 0; i < histogram.Length; i++) histogram[i] += r.Histogram[i];
        Console.WriteLine($"relayed {relayed} of {sent} messages sent in {wall:0.0} s ({relayed / wall:0} per second){(coalesce ? ", newest pull only while one waits" : "")}");
        Console.WriteLine($"shots refereed: {shots} ({shots / wall:0.0} per second), {matches} matches played to a result, {undecided} shots left undecided");
        Console.WriteLine($"relay time: p50 {Percentile(histogram, relayed, 0.50):0.00} ms, p99 {Percentile(histogram, relayed, 0.99):0.00} ms, " +
            $"max {Percentile(histogram, relayed, 1):0.00} ms");
        if (refereeTimes.Length > 0)
            Console.WriteLine($"referee time per shot (server side, {refereeTimes.Length} shots): p50 {Sorted(refereeTimes, 0.50):0.00} ms, " +
                $"p99 {Sorted(refereeTimes, 0.99):0.00} ms, max {refereeTimes[^1]:0.00} ms; {refereeTimes.Sum() / 1000 / wall:0.000} cores of referee work");
        Console.WriteLine($"server processor time: {cpu:0.00} s over {instances} instance(s) ({cpu / wall:0.00} cores), {cpu * 1e6 / Math.Max(1, relayed + shots):0.0} µs per message");
        Console.WriteLine($"server memory under load: {memory}");
        return results.Count == clients && relayed > 0 && shots > 0 && undecided == 0 ? 0 : 1;
    }

    /// <summary>One client process: its share of the rooms, connected and warmed up, then measured when told to go.</summary>
    public static async Task<int> WorkerAsync(string[] args)
    {
        Uri? hostServer = null, guestServer = null;
        int rooms = 1;
        double seconds = 60, pace = 7;
        bool coalesce = false;
        BenchOptions.Read(args, (name, next) =>
        {
            switch (name)
            {
                case "--server": hostServer = new Uri(next()); return true;
                case "--guest-server": guestServer = new Uri(next()); return true;
                case "--rooms": rooms = BenchOptions.ParseInt(next()); return true;
                case "--seconds": seconds = BenchOptions.ParseDouble(next()); return true;
                case "--pace": pace = BenchOptions.ParseDouble(next()); return true;
                case "--coalesce": coalesce = true; return true;
                default: return false;
            }
        });
        guestServer ??= hostServer;
        var random = new Random(Environment.ProcessId);
        var pairs = new List<Room>();
        for (int batch = 0; batch < rooms; batch += 50)
            pairs.AddRange(await Task.WhenAll(Enumerable.Range(batch, Math.Min(50, rooms - batch))
                .Select(i => Room.OpenAsync(hostServer!, guestServer!, coalesce, TimeSpan.FromSeconds(pace), new Random(random.Next())))));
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
        long relayed = 0, sent = 0, shots = 0, matches = 0, undecided = 0;
        foreach (var r in pairs)
        {
            sent += r.Sent;
            shots += r.Shots;
            matches += r.Matches;
            undecided += r.Undecided;
            foreach (long ticks in r.Timings)
            {
                double ms = ticks * 1000.0 / Stopwatch.Frequency;
                histogram[Math.Min(Buckets, (int)(ms / BucketMs))]++;
                relayed++;
            }
        }
        Console.WriteLine(Marker + JsonSerializer.Serialize(new Result(relayed, sent, shots, matches, undecided, histogram)));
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

    private static double Sorted(double[] sorted, double share) => sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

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

    /// <summary>This same program again as a client process, with the server's garbage collector.</summary>
    private static Process StartClient(Uri hostServer, Uri guestServer, int rooms, double seconds, double pace, bool coalesce)
    {
        var start = BenchServer.Self("online-worker", "--server", hostServer.ToString(), "--guest-server", guestServer.ToString(),
            "--rooms", rooms.ToString(CultureInfo.InvariantCulture), "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
            "--pace", pace.ToString(CultureInfo.InvariantCulture));
        if (coalesce) start.ArgumentList.Add("--coalesce");
        start.RedirectStandardInput = true;
        return Process.Start(start)!;
    }

    /// <summary>
    /// One room's two players. The side on turn plays its turn; the server's rest (to both) says whose turn is next;
    /// the next begins a pace after this one began. A match decided starts over in a new room.
    /// </summary>
    private sealed class Room : IAsyncDisposable
    {
        private readonly HubConnection[] sides;
        // When each side sent each message still on its way, by its text (the server relays the text it was sent).
        private readonly ConcurrentDictionary<string, long>[] sent = [new(StringComparer.Ordinal), new(StringComparer.Ordinal)];
        private readonly bool coalesce;
        private readonly TimeSpan pace;
        private readonly Random random;
        private TaskCompletionSource<Rest> word = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int shot;
        private Seat turn;
        private long sentCount, shots, matches, undecided;
        private DateTime nextTurn;

        private Room(HubConnection host, HubConnection guest, bool coalesce, TimeSpan pace, Random random)
        {
            sides = [host, guest];
            this.coalesce = coalesce;
            this.pace = pace;
            this.random = random;
            // The rooms' turns spread over the pace, as players' do.
            nextTurn = DateTime.UtcNow + pace * random.NextDouble();
            for (int seat = 0; seat < 2; seat++)
            {
                var from = sent[1 - seat];
                bool shooterHears = seat == 0;
                sides[seat].On<string>(HubNames.Relay, text =>
                {
                    long now = Stopwatch.GetTimestamp();
                    if (text.Contains("\"type\":\"rest\"", StringComparison.Ordinal))
                    {
                        // The server's word goes to both; the host's copy drives the room.
                        if (shooterHears && MessageCodec.TryRead(text, out var message, out _) && message is Rest rest) word.TrySetResult(rest);
                        return;
                    }
                    if (from.TryRemove(text, out long then)) Timings.Add(now - then);
                });
            }
        }

        public ConcurrentBag<long> Timings { get; private set; } = new();
        public long Sent => Interlocked.Read(ref sentCount);
        public long Shots => Interlocked.Read(ref shots);
        public long Matches => Interlocked.Read(ref matches);
        public long Undecided => Interlocked.Read(ref undecided);

        public void Reset()
        {
            Timings = new ConcurrentBag<long>();
            Interlocked.Exchange(ref sentCount, 0);
            Interlocked.Exchange(ref shots, 0);
            Interlocked.Exchange(ref matches, 0);
            Interlocked.Exchange(ref undecided, 0);
        }

        public static async Task<Room> OpenAsync(Uri hostServer, Uri guestServer, bool coalesce, TimeSpan pace, Random random)
        {
            var room = new Room(await ConnectAsync(hostServer), await ConnectAsync(guestServer), coalesce, pace, random);
            await room.NewMatchAsync();
            return room;
        }

        private async Task NewMatchAsync()
        {
            var created = await sides[0].InvokeAsync<RoomAnswer>(HubNames.CreateRoom, "Host");
            // A guest on another instance may find the room a moment after it was made.
            var joined = await sides[1].InvokeAsync<RoomAnswer>(HubNames.JoinRoom, created.Code, "Guest");
            if (joined.Result != RoomResult.Ok) throw new InvalidOperationException("join: " + joined.Result);
            shot = 0;
            turn = Seat.Host;
            foreach (var q in sent) q.Clear();
        }

        private static async Task<HubConnection> ConnectAsync(Uri server)
        {
            var hub = new HubConnectionBuilder().WithUrl(new Uri(server, HubNames.Path), o =>
            {
                o.SkipNegotiation = true;
                o.Transports = Microsoft.AspNetCore.Http.Connections.HttpTransportType.WebSockets;
            }).Build();
            await hub.StartAsync();
            return hub;
        }

        /// <summary>Plays whole turns until told to stop (the turn under way is finished).</summary>
        public async Task PlayAsync(CancellationToken stop)
        {
            while (!stop.IsCancellationRequested)
            {
                var wait = nextTurn - DateTime.UtcNow;
                if (wait > TimeSpan.Zero)
                {
                    try { await Task.Delay(wait, stop); }
                    catch (OperationCanceledException) { return; }
                }
                nextTurn = DateTime.UtcNow + pace;
                await PlayTurnAsync();
            }
        }

        private async Task PlayTurnAsync()
        {
            var seat = turn;
            word = new TaskCompletionSource<Rest>(TaskCreationOptions.RunContinuationsAsynchronously);
            // Somewhere along the baseline, and a shot up the board at a random angle and strength.
            float slider = 0.25f + 0.5f * (float)random.NextDouble();
            await SendAsync(seat, new Placement(shot, slider));
            if (coalesce) await PullNewestAsync(seat);
            else
                for (int i = 0; i < PullsPerTurn; i++)
                {
                    await Task.Delay(PullInterval);
                    await SendAsync(seat, Pull(i));
                }
            double angle = (0.15 + 0.7 * random.NextDouble()) * Math.PI, strength = 0.6 + 1.3 * random.NextDouble();
            float forward = seat == Seat.Host ? 1f : -1f;
            var release = new Release(shot, (float)(Math.Cos(angle) * strength), forward * (float)(Math.Sin(angle) * strength));
            // A striker standing on a piece cannot shoot: the turn then runs out, as a player's would.
            if (!await SendAsync(seat, release, timed: true)) await SendAsync(seat, new TimeUp(shot), timed: false);
            var decided = await Task.WhenAny(word.Task, Task.Delay(TimeSpan.FromSeconds(30)));
            if (decided != word.Task) Interlocked.Increment(ref undecided);
            else Interlocked.Increment(ref shots);
            if (decided != word.Task || word.Task.Result.Winner != Winner.None)
            {
                if (decided == word.Task) Interlocked.Increment(ref matches);
                await sides[1].InvokeAsync(HubNames.Leave);
                await sides[0].InvokeAsync(HubNames.Leave);
                await NewMatchAsync();
                return;
            }
            var rest = word.Task.Result;
            shot = rest.Shot + 1;
            turn = rest.Next;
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
                await Task.Delay(PullInterval);
                newest = i;
                if (onItsWay is { IsCompleted: false }) continue;
                if (onItsWay != null) await onItsWay;
                sentUpTo = newest;
                onItsWay = SendAsync(seat, Pull(newest));
            }
            if (onItsWay != null) await onItsWay;
            if (sentUpTo < newest) await SendAsync(seat, Pull(newest));
        }

        /// <summary>Sends one message (timed as it goes to the other side, unless told not to); whether the server took it.</summary>
        private async Task<bool> SendAsync(Seat seat, TurnMessage message, bool timed = true)
        {
            var text = MessageCodec.Write(message);
            if (timed) sent[(int)seat][text] = Stopwatch.GetTimestamp();
            Interlocked.Increment(ref sentCount);
            var answer = await sides[(int)seat].InvokeAsync<SendAnswer>(HubNames.Send, text);
            if (answer == SendAnswer.Taken) return true;
            // Not relayed: its time is not waited for.
            if (timed) sent[(int)seat].TryRemove(text, out _);
            if (message is Release) return false;
            throw new InvalidOperationException($"the server did not take a {message.GetType().Name}: {answer}");
        }

        public async ValueTask DisposeAsync()
        {
            foreach (var side in sides) await side.DisposeAsync();
        }
    }
}
