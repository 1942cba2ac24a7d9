/*
 * Starts two match servers, a and b, each with its own Redis connection, and puts the players on
 * different ones, so what one player does reaches the other through Redis. The first test takes
 * one room through two turns, a refused message, a guest who drops and returns through the other
 * server, and the end of the room. The other two ask for quick matches, first one after the other
 * and then at the same moment. The class fixture supplies the Redis address the tests share.
 */
using Carrom3D.Online.Contract;
using Carrom3D.Online.Redis;

namespace Carrom3D.Online.Tests;

/// <summary>Two server instances sharing rooms and relaying through one Redis server.</summary>
public sealed class ScaleOutTests(RedisServer redis) : IClassFixture<RedisServer>
{
    [RedisFact]
    public async Task AHostOnOneInstanceAndAGuestOnAnotherShareARoom()
    {
        // Disposed after the servers that use them: each server's relay unsubscribes while it stops.
        using var roomsOfA = RedisRooms.Connect(redis.Address);
        using var roomsOfB = RedisRooms.Connect(redis.Address);
        await using var a = await TestServer.StartAsync(roomsOfA);
        await using var b = await TestServer.StartAsync(roomsOfB);
        await using var pair = await Pair.OpenAsync(a.Address, b.Address);

        // Shot numbers run on across both seats: the host plays 0 and the guest 1, so the turn
        // that is open afterwards is the host's shot 2.
        Assert.Equal(Seat.Guest, (await pair.PlayTurn(Seat.Host, 0)).Next);
        Assert.Equal(Seat.Host, (await pair.PlayTurn(Seat.Guest, 1)).Next);
        // Every channel the instances speak on is the match server's own, so one Redis may serve other programs too.
        using (var look = await StackExchange.Redis.ConnectionMultiplexer.ConnectAsync(redis.Address + ",configChannel="))
        {
            var channels = look.GetServer(redis.Address).SubscriptionChannels().Select(c => c.ToString()).ToArray();
            // Assert.All passes on an empty list, so without this line the prefix check would
            // prove nothing.
            Assert.NotEmpty(channels);
            Assert.All(channels, c => Assert.StartsWith(RedisRooms.ChannelPrefix, c, StringComparison.Ordinal));
        }
        // Out of turn is refused whichever instance the sender is on.
        Assert.False(await pair.Guest.Send(new Placement(2, 0.5f)));
        // The guest is connected to b, so it is b that logs the refusal.
        Assert.Single(b.LinesAbout(pair.Guest.Connection, "Dropped a message"));

        // The guest drops from b and returns through a.
        await pair.Guest.Hub.StopAsync();
        // Waiting for this call first makes sure the loss has been noticed and has crossed to a
        // before the seat is claimed again.
        Assert.Equal((HubNames.OpponentLost, null), await pair.Host.Next());
        await using var back = await RawClient.ConnectAsync(a.Address);
        // The new connection takes the old seat by showing the room's code, the seat and the token
        // handed out when the guest joined.
        Assert.Equal(RoomResult.Ok, (await back.Rejoin(pair.Code, Seat.Guest, pair.GuestSeat.Token)).Result);
        Assert.Equal((HubNames.OpponentBack, null), await pair.Host.Next());
        var placement = new Placement(2, 0.6f);
        // Shot 2 is still the host's and still open, so the turn outlived the guest's change of
        // server.
        Assert.True(await pair.Host.Send(placement));
        await back.ExpectRelay(placement);

        await back.Leave();
        Assert.Equal((HubNames.OpponentLeft, nameof(LeaveReason.Left)), await pair.Host.Next());
        await using var late = await RawClient.ConnectAsync(b.Address);
        // Leaving, unlike dropping, ends the room: its code is now unknown on b too, though the
        // guest left through a.
        Assert.Equal(RoomResult.NotFound, (await late.Join(pair.Code)).Result);
    }

    [RedisFact]
    public async Task AQuickMatchPairsPlayersWhoAskOnDifferentInstances()
    {
        using var roomsOfA = RedisRooms.Connect(redis.Address);
        using var roomsOfB = RedisRooms.Connect(redis.Address);
        await using var a = await TestServer.StartAsync(roomsOfA);
        await using var b = await TestServer.StartAsync(roomsOfB);
        await using var ann = await RawClient.ConnectAsync(a.Address);
        await using var bob = await RawClient.ConnectAsync(b.Address);

        var waiting = await ann.QuickMatch("Ann");
        Assert.Equal(Seat.Host, waiting.Seat);
        var paired = await bob.QuickMatch("Bob");
        // Bob gets Ann's room code and name although her request was handled by the other server.
        Assert.Equal((RoomResult.Ok, waiting.Code, Seat.Guest, "Ann"), (paired.Result, paired.Code, paired.Seat, paired.OpponentName));
        Assert.Equal((HubNames.OpponentJoined, "Bob"), await ann.Next());
        Assert.True(await ann.Send(new Placement(0, 0.5f)));
        await bob.ExpectRelay(new Placement(0, 0.5f));
    }

    [RedisFact]
    public async Task PlayersWhoAskAtOnceOnTwoInstancesArePairedWithEachOther()
    {
        using var roomsOfA = RedisRooms.Connect(redis.Address);
        using var roomsOfB = RedisRooms.Connect(redis.Address);
        await using var a = await TestServer.StartAsync(roomsOfA);
        await using var b = await TestServer.StartAsync(roomsOfB);
        // Even numbers connect to a and odd ones to b, six clients on each.
        var clients = await Task.WhenAll(Enumerable.Range(0, 12).Select(i => RawClient.ConnectAsync(i % 2 == 0 ? a.Address : b.Address)));
        try
        {
            await QuickMatchBurst.AskAtOnceAndArePaired(clients);
        }
        finally
        {
            foreach (var c in clients) await c.DisposeAsync();
        }
    }
}
