using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Tests;

/// <summary>A host and a guest in one room, on one server or on two.</summary>
public sealed class Pair : IAsyncDisposable
{
    private Pair(RawClient host, RawClient guest, RoomAnswer hostSeat, RoomAnswer guestSeat)
    {
        Host = host; Guest = guest; HostSeat = hostSeat; GuestSeat = guestSeat;
    }

    public RawClient Host { get; }
    public RawClient Guest { get; }
    public RoomAnswer HostSeat { get; }
    public RoomAnswer GuestSeat { get; }
    public string Code => HostSeat.Code!;

    public RawClient Of(Seat seat) => seat == Seat.Host ? Host : Guest;
    public RoomAnswer SeatOf(Seat seat) => seat == Seat.Host ? HostSeat : GuestSeat;

    public static async Task<Pair> OpenAsync(Uri hostServer, Uri? guestServer = null)
    {
        var host = await RawClient.ConnectAsync(hostServer);
        var guest = await RawClient.ConnectAsync(guestServer ?? hostServer);
        var hostSeat = await host.Create("Ann");
        Assert.Equal(RoomResult.Ok, hostSeat.Result);
        var guestSeat = await guest.Join(hostSeat.Code!.ToLowerInvariant(), "Bob");
        Assert.Equal(RoomResult.Ok, guestSeat.Result);
        Assert.Equal((HubNames.OpponentJoined, "Bob"), await host.Next());
        return new Pair(host, guest, hostSeat, guestSeat);
    }

    /// <summary>A soft shot along the shooter's own baseline: it touches no piece and pockets nothing, so the turn passes.</summary>
    public static Release Quiet(int shot) => new(shot, 0.6f, 0f);

    /// <summary>
    /// Plays one whole turn of <paramref name="shooter"/> (a placement, a pull and a quiet release): the other side
    /// sees all of it in order, then both hear the referee's rest, which this returns.
    /// </summary>
    public async Task<Rest> PlayTurn(Seat shooter, int shot)
    {
        TurnMessage[] turn = [new Placement(shot, 0.25f), new Pull(shot, 0.5f, 0f), Quiet(shot)];
        foreach (var message in turn) Assert.True(await Of(shooter).Send(message));
        foreach (var message in turn) await Of(shooter.Other()).ExpectRelay(message);
        var rest = await Of(shooter.Other()).ExpectRest(shot);
        Assert.Equal(MessageCodec.Write(rest), MessageCodec.Write(await Of(shooter).ExpectRest(shot)));
        return rest;
    }

    public async ValueTask DisposeAsync()
    {
        await Host.DisposeAsync();
        await Guest.DisposeAsync();
    }
}
