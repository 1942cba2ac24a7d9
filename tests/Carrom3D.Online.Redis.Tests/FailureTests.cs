using System.Collections.Concurrent;
using System.Diagnostics;
using Carrom3D.Online.Client;
using Carrom3D.Online.Client.Tests;
using Carrom3D.Online.Contract;
using Carrom3D.Online.Hosting;
using Carrom3D.Online.Redis;
using Carrom3D.Server.Tests;

namespace Carrom3D.Online.Tests;

/// <summary>
/// A match between two real clients while the things under it fail: Redis killed and started again empty, and the
/// instance holding one player killed outright. Each test has a Redis server of its own, since it kills it.
/// </summary>
public sealed class FailureTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(45);

    private readonly ConcurrentQueue<string> lines = new();
    private readonly TestRuntime first, second;
    private readonly List<IDisposable> owned = new();
    private readonly List<IAsyncDisposable> servers = new();

    public FailureTests()
    {
        first = new TestRuntime(lines);
        second = new TestRuntime(lines);
    }

    private T Own<T>(T thing) where T : IDisposable
    {
        owned.Add(thing);
        return thing;
    }

    private async Task<MatchServer> Instance(RedisRooms rooms)
    {
        var server = await MatchServer.StartAsync(ServerOptions.Loopback with { SharedRooms = rooms, Log = lines.Enqueue });
        servers.Add(server);
        return server;
    }

    /// <summary>Runs both computers' frames until the condition holds, failing after a bound generous for a busy machine.</summary>
    private void RunUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < Bound, "never happened: " + what + "\n" + string.Join("\n", lines.TakeLast(30)));
            first.Frame();
            second.Frame();
            Thread.Sleep(5);
        }
    }

    private static List<TurnMessage> Received(OnlineClient client)
    {
        var list = new List<TurnMessage>();
        client.TurnReceived += list.Add;
        return list;
    }

    private (OnlineClient Host, OnlineClient Guest) Open(Uri hostServer, Uri guestServer)
    {
        var host = Own(new OnlineClient(first, hostServer));
        host.Host("Ann");
        RunUntil(() => host.State == OnlineState.WaitingForOpponent, "the room opens");
        var guest = Own(new OnlineClient(second, guestServer));
        guest.Join(host.Code!, "Bob");
        RunUntil(() => host.State == OnlineState.Playing && guest.State == OnlineState.Playing, "both are in the room");
        return (host, guest);
    }

    private static void PlayTurn(OnlineClient side, int shot)
    {
        Assert.True(side.Send(new Placement(shot, 0.4f)));
        Assert.True(side.Send(new Release(shot, 0.6f, 0f)));
    }

    [RedisFact]
    public async Task A_release_sent_while_Redis_is_away_is_sent_again_and_decided_once_it_is_back()
    {
        using var redis = new RedisServer();
        var roomsOfA = Own(RedisRooms.Connect(redis.Address));
        var roomsOfB = Own(RedisRooms.Connect(redis.Address));
        var a = await Instance(roomsOfA);
        var b = await Instance(roomsOfB);
        var (host, guest) = Open(a.LocalAddress, b.LocalAddress);
        var atHost = Received(host);
        var atGuest = Received(guest);
        var hostStates = new List<OnlineState>();
        host.StateChanged += hostStates.Add;

        // Redis goes a moment after the join, before the host's instance has looked at the room again: the guest's
        // instance saw more of the room than the host's, and its sight must win when the room is put back.
        redis.Kill();
        PlayTurn(host, 0);
        RunUntil(() => host.State == OnlineState.ServerTrouble, "the host is told the server is in trouble");
        Assert.Empty(atGuest.OfType<Rest>());
        Assert.Contains(lines, l => l.Contains("The room store does not answer", StringComparison.Ordinal));

        // Redis comes back with nothing: the instances put the room back as they last saw it, and the held release is played.
        redis.Restart();
        RunUntil(() => atHost.OfType<Rest>().Any() && atGuest.OfType<Rest>().Any(), "both hear the server's word on the shot");
        RunUntil(() => host.State == OnlineState.Playing, "the trouble is over for the host");
        Assert.Equal(MessageCodec.Write(atHost.OfType<Rest>().Single()), MessageCodec.Write(atGuest.OfType<Rest>().Single()));
        Assert.Equal(Seat.Guest, atHost.OfType<Rest>().Single().Next);
        Assert.Contains(lines, l => l.Contains("put back as this instance last saw it", StringComparison.Ordinal));
        Assert.Equal([OnlineState.ServerTrouble, OnlineState.Playing], hostStates);

        // The match goes on as before.
        PlayTurn(guest, 1);
        RunUntil(() => atHost.OfType<Rest>().Count() == 2 && atGuest.OfType<Rest>().Count() == 2, "the guest's shot is decided");
        Assert.Equal(new TurnState(Seat.Host, 2, false), host.Turn);
    }

    [RedisFact]
    public async Task A_player_whose_instance_is_killed_is_seen_gone_by_the_live_one_and_returns_through_it()
    {
        using var redis = new RedisServer();
        var roomsOfA = Own(RedisRooms.Connect(redis.Address));
        var a = await Instance(roomsOfA);
        var b = Own(new StandaloneServer("--redis", redis.Address));
        // One address in front of both instances, as a load balancer; it sends the guest to b first.
        var front = Own(new LoopbackProxy(b.Address.Port));
        var (host, guest) = Open(a.LocalAddress, front.Address);
        var atHost = Received(host);
        var atGuest = Received(guest);
        PlayTurn(host, 0);
        RunUntil(() => atHost.OfType<Rest>().Any() && atGuest.OfType<Rest>().Any(), "the host's shot is decided");

        // b dies without a word to anyone; the guest's way back stays shut until the host has heard of it.
        front.Cut();
        b.Kill();
        RunUntil(() => host.State == OnlineState.OpponentAway, "the live instance sees the guest's seat gone with its instance");
        Assert.Contains(lines, l => l.Contains("instance is gone", StringComparison.Ordinal));

        front.Target = a.Port;
        front.Open();
        RunUntil(() => guest.State == OnlineState.Playing && host.State == OnlineState.Playing, "the guest is back, through a");
        PlayTurn(guest, 1);
        RunUntil(() => atHost.OfType<Rest>().Count() == 2 && atGuest.OfType<Rest>().Count() == 2, "the guest's shot is decided on a");
        Assert.Equal(new TurnState(Seat.Host, 2, false), host.Turn);
        Assert.Equal(new TurnState(Seat.Host, 2, false), guest.Turn);
    }

    public void Dispose()
    {
        foreach (var client in owned.OfType<OnlineClient>())
        {
            client.Dispose();
            client.Closed.Wait(TimeSpan.FromSeconds(5));
        }
        foreach (var server in servers) server.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(30));
        foreach (var thing in Enumerable.Reverse(owned).Where(t => t is not OnlineClient)) thing.Dispose();
    }
}
