#nullable enable
using System.Collections.Concurrent;
using System.Diagnostics;
using Carrom3D.Online.Contract;
using Carrom3D.Online.Hosting;
using Microsoft.AspNetCore.SignalR.Client;

namespace Carrom3D.Bench;

/// <summary>
/// Many rooms of simulated players on loopback against one match server in its own process. In each room the
/// side on turn places, pulls ten times at 50 ms intervals (a player aiming), releases and sends the rest,
/// then the other side plays; every relayed message is timed from the sender's call to the receiver's handler.
/// Reports the 50th and 99th percentile relay times and the server's resident memory.
/// </summary>
public static class OnlineRelayBench
{
    private const int PullsPerTurn = 10;
    private static readonly TimeSpan PullInterval = TimeSpan.FromMilliseconds(50);

    public static async Task RunAsync(int rooms, TimeSpan measured)
    {
        using var server = StartServer(out var address);
        Console.WriteLine($"server: pid {server.Id} at {address}, {Memory(server)}");
        var clock = Stopwatch.StartNew();
        var pairs = new List<Room>();
        for (int batch = 0; batch < rooms; batch += 50)
            pairs.AddRange(await Task.WhenAll(Enumerable.Range(batch, Math.Min(50, rooms - batch)).Select(_ => Room.OpenAsync(address))));
        Console.WriteLine($"{rooms} rooms, {2 * rooms} connections open in {clock.Elapsed.TotalSeconds:0.0} s; {Memory(server)}");

        using var warmUp = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        await Task.WhenAll(pairs.Select(r => r.PlayAsync(warmUp.Token)));
        foreach (var r in pairs) r.Timings.Clear();
        Console.WriteLine($"warm-up done; {Memory(server)}");

        using var run = new CancellationTokenSource(measured);
        clock.Restart();
        await Task.WhenAll(pairs.Select(r => r.PlayAsync(run.Token)));
        double seconds = clock.Elapsed.TotalSeconds;
        var all = pairs.SelectMany(r => r.Timings).Select(t => t * 1000.0 / Stopwatch.Frequency).Order().ToArray();
        string memory = Memory(server);

        Console.WriteLine($"relayed {all.Length} messages in {seconds:0.0} s ({all.Length / seconds:0} per second)");
        Console.WriteLine($"relay time: p50 {Percentile(all, 0.50):0.00} ms, p99 {Percentile(all, 0.99):0.00} ms, max {all[^1]:0.00} ms");
        Console.WriteLine($"server memory under load: {memory}");

        await Task.WhenAll(pairs.Select(r => r.DisposeAsync().AsTask()));
        server.Kill();
        server.WaitForExit();
    }

    private static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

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

    private sealed class Room : IAsyncDisposable
    {
        private readonly HubConnection[] sides;
        private readonly ConcurrentQueue<long>[] sent = [new(), new()];
        private int shot;

        private Room(HubConnection host, HubConnection guest)
        {
            sides = [host, guest];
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

        public ConcurrentBag<long> Timings { get; } = new();

        public static async Task<Room> OpenAsync(Uri server)
        {
            var host = await ConnectAsync(server);
            var guest = await ConnectAsync(server);
            var created = await host.InvokeAsync<RoomAnswer>(HubNames.CreateRoom, "Host");
            var joined = await guest.InvokeAsync<RoomAnswer>(HubNames.JoinRoom, created.Code, "Guest");
            if (joined.Result != RoomResult.Ok) throw new InvalidOperationException("join: " + joined.Result);
            return new Room(host, guest);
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
                for (int i = 0; i < PullsPerTurn; i++)
                {
                    // A turn under way is sent whole, so the loop stops only between turns.
                    await Task.Delay(PullInterval, CancellationToken.None);
                    await SendAsync(seat, new Pull(shot, 0.1f * i, -1f));
                }
                await SendAsync(seat, new Release(shot, 1f, -1.5f));
                var pieces = Enumerable.Range(0, 20).Select(i => new PieceRest(i, -3f + 0.3f * i, 0.01f * shot % 3, false)).ToArray();
                await SendAsync(seat, new Rest(shot, pieces, RestHash.Of(pieces), seat.Other(), RestTally.Empty));
                shot++;
            }
        }

        private async Task SendAsync(Seat seat, TurnMessage message)
        {
            var text = MessageCodec.Write(message);
            sent[(int)seat].Enqueue(Stopwatch.GetTimestamp());
            if (!await sides[(int)seat].InvokeAsync<bool>(HubNames.Send, text)) throw new InvalidOperationException("the server dropped a message");
        }

        public async ValueTask DisposeAsync()
        {
            foreach (var side in sides) await side.DisposeAsync();
        }
    }
}
