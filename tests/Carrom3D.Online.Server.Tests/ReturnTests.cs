using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Tests;

public sealed class ReturnTests
{
    [Theory]
    [InlineData(Seat.Host)]
    [InlineData(Seat.Guest)]
    public async Task ADroppedMemberGetsItsSeatBackWithinTheWindowAndNotAfter(Seat dropper)
    {
        await using var server = await TestServer.StartAsync();
        await using var pair = await Pair.OpenAsync(server.Address);
        var stayer = dropper.Other();
        if (stayer == Seat.Guest) await pair.PlayTurn(Seat.Host, 0);
        int shot = stayer == Seat.Guest ? 1 : 0;

        await pair.Of(dropper).Hub.StopAsync();
        Assert.Equal((HubNames.OpponentLost, null), await pair.Of(stayer).Next());
        // The one on turn plays on while the other is away: its placement and the referee's rest of its shot are
        // what the other has missed, and it begins the other's turn with a pull.
        Assert.True(await pair.Of(stayer).Send(new Placement(shot, 0.3f)));
        Assert.True(await pair.Of(stayer).Send(Pair.Quiet(shot)));
        var missed = await pair.Of(stayer).ExpectRest(shot);
        Assert.Equal(dropper, missed.Next);

        // Within the return window, and within the turn's time on the server's clock.
        server.Time.Advance(TimeSpan.FromSeconds(25));
        await using var back = await RawClient.ConnectAsync(server.Address);
        var seat = pair.SeatOf(dropper);
        Assert.Equal(RoomResult.Refused, (await back.Rejoin(pair.Code, dropper, pair.SeatOf(stayer).Token)).Result);
        Assert.Equal(RoomResult.Refused, (await back.Rejoin(pair.Code, dropper, "not-the-token")).Result);
        var answer = await back.Rejoin(pair.Code, dropper, seat.Token);
        Assert.Equal(RoomResult.Ok, answer.Result);
        Assert.Equal((dropper, dropper, shot + 1, false), (answer.Seat, answer.Turn, answer.Shot, answer.Released));
        Assert.Equal([MessageCodec.Write(missed)], answer.CatchUp!);
        Assert.Equal((HubNames.OpponentBack, null), await pair.Of(stayer).Next());

        // The returned member plays its own turn on its new connection.
        Assert.True(await back.Send(new Placement(shot + 1, 0.9f)));
        await pair.Of(stayer).ExpectRelay(new Placement(shot + 1, 0.9f));

        await back.Hub.StopAsync();
        Assert.Equal((HubNames.OpponentLost, null), await pair.Of(stayer).Next());
        server.Time.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal((HubNames.OpponentLeft, nameof(LeaveReason.Gone)), await pair.Of(stayer).Next());
        await using var late = await RawClient.ConnectAsync(server.Address);
        Assert.Equal(RoomResult.NotFound, (await late.Rejoin(pair.Code, dropper, seat.Token)).Result);
        Assert.DoesNotContain(server.Lines, l => l.Contains(seat.Token!));
    }
}
