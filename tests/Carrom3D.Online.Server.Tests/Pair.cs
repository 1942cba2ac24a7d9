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

    /// <summary>Plays one whole turn of <paramref name="shooter"/> and checks that the other side saw all of it, in order.</summary>
    public async Task PlayTurn(Seat shooter, int shot, Seat next)
    {
        TurnMessage[] turn = [new Placement(shot, 0.25f), new Pull(shot, 0.5f, -1.25f), new Release(shot, 0.75f, -1.5f), Board.Rest(shot, next)];
        foreach (var message in turn) Assert.True(await Of(shooter).Send(message));
        foreach (var message in turn) await Of(shooter.Other()).ExpectRelay(message);
    }

    public async ValueTask DisposeAsync()
    {
        await Host.DisposeAsync();
        await Guest.DisposeAsync();
    }
}
