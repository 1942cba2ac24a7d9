using Carrom3D.Online.Contract;
using Carrom3D.Online.Hosting;

namespace Carrom3D.Online.Client.Tests;

/// <summary>A game that died mid-match and was started again takes its seat back with what it holds of it.</summary>
public sealed class ReturnAfterRestartTests : OnlineTest
{
    [Theory]
    [InlineData(Seat.Host)]
    [InlineData(Seat.Guest)]
    public void A_game_started_again_takes_its_seat_back_and_hears_the_match_as_it_stands(Seat crasher)
    {
        var server = Own(MatchServer.Start(ServerOptions.Loopback with { Log = Lines.Enqueue }));
        // The side that dies reaches the server through a relay that is cut for good: its first run never comes back.
        var doomed = Own(new LoopbackProxy(server.Port));
        var host = Own(new OnlineClient(First, crasher == Seat.Host ? doomed.Address : server.LocalAddress));
        host.Host("Ann");
        RunUntil(() => host.State == OnlineState.WaitingForOpponent, "the room opens");
        var guest = Own(new OnlineClient(Second, crasher == Seat.Guest ? doomed.Address : server.LocalAddress));
        guest.Join(host.Code!, "Bob");
        RunUntil(() => host.State == OnlineState.Playing && guest.State == OnlineState.Playing, "both are in the room");
        var (dying, staying) = crasher == Seat.Host ? (host, guest) : (guest, host);
        var atStaying = Received(staying);
        var atFirstHost = Received(host);
        foreach (var m in Turn(0)) Assert.True(host.Send(m));
        RunUntil(() => atStaying.OfType<Rest>().Any() && guest.Turn == new TurnState(Seat.Guest, 1, false), "the host's shot is decided on both");
        var word = atStaying.OfType<Rest>().Single();
        Assert.True(guest.Send(new Placement(1, 0.3f)));
        RunUntil(() => atFirstHost.OfType<Placement>().Any(), "the guest's placement arrives");

        var held = Assert.IsType<HeldSeat>(dying.Held);
        Assert.Equal((host.Code, crasher), (held.Code, held.Seat));
        // What a game keeps in its settings, read back by the game started again.
        var kept = Assert.IsType<HeldSeat>(HeldSeat.Read(held.Write()));
        Assert.Equal(held, kept);
        doomed.Cut();
        RunUntil(() => staying.State == OnlineState.OpponentAway, "the other side sees the drop");

        var back = Own(new OnlineClient(Third, server.LocalAddress));
        var atBack = Received(back);
        back.Return(kept with { Server = server.LocalAddress });
        RunUntil(() => back.State == OnlineState.Playing && staying.State == OnlineState.Playing, "the seat is taken back");
        Assert.Equal((crasher, staying == host ? "Ann" : "Bob"), (back.Seat, back.OpponentName));
        // The server's last word brings the new game up to now; the guest's own placement is not played back to it.
        Assert.Equal(MessageCodec.Write(word), MessageCodec.Write(atBack[0]));
        Assert.Equal(crasher == Seat.Host ? 2 : 1, atBack.Count);
        Assert.Equal(new TurnState(Seat.Guest, 1, false), back.Turn);

        var (nowGuest, nowHost) = crasher == Seat.Guest ? (back, host) : (guest, back);
        var atHost = Received(nowHost);
        Assert.True(nowGuest.Send(new Release(1, -0.6f, 0f)));
        RunUntil(() => atHost.OfType<Rest>().Any(), "the guest's shot is decided");
        Assert.Equal(new TurnState(Seat.Host, 2, false), nowHost.Turn);
    }

    [Fact]
    public void A_seat_the_match_no_longer_has_is_refused_and_a_seat_inside_this_game_is_never_held()
    {
        var server = Own(MatchServer.Start(ServerOptions.Loopback with { Log = Lines.Enqueue }));
        var host = Own(OnlineClient.HostOnThisComputer(First, "Ann", ServerOptions.Loopback));
        RunUntil(() => host.State == OnlineState.WaitingForOpponent, "the room opens");
        // The server goes with this game: there is nothing to come back to after a crash.
        Assert.Null(host.Held);

        var room = Own(new OnlineClient(Second, server.LocalAddress));
        room.Host("Bob");
        RunUntil(() => room.State == OnlineState.WaitingForOpponent, "the other room opens");
        var held = room.Held!;
        room.Leave();
        var late = Own(new OnlineClient(Third, server.LocalAddress));
        late.Return(held);
        RunUntil(() => late.State == OnlineState.Ended, "the return is answered");
        Assert.Equal((OnlineEnd.Refused, RoomResult.NotFound), (late.End, late.Refusal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("http://127.0.0.1:5380/ ABCDEF 1")]
    [InlineData("ftp://127.0.0.1/ ABCDEF 1 token")]
    [InlineData("http://127.0.0.1:5380/ ABC 1 token")]
    [InlineData("http://127.0.0.1:5380/ ABCDEF 7 token")]
    public void A_kept_line_that_names_no_seat_is_read_as_none(string line) => Assert.Null(HeldSeat.Read(line));
}
