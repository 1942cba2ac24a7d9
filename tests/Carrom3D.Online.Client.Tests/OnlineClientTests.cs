/*
 * Plays a host client and a guest client against a match server on the loopback address and checks
 * what each side sees of the other. Tests that need a match under way begin with HostHereAndJoin,
 * except the one that puts a LoopbackProxy between one client and the server to cut its
 * connection. Messages arrive while RunUntil waits for a condition, so each step waits for its
 * effect before the asserts read it. Further tests cover rejected messages, failed connections, a
 * taken port and typed addresses.
 */
using Carrom3D.Online.Contract;
using Carrom3D.Online.Hosting;

namespace Carrom3D.Online.Client.Tests;

public sealed class OnlineClientTests : OnlineTest
{
    /// <summary>
    /// Starts a server inside the host's client and brings both clients to Playing. The guest uses
    /// only what a player would be given, the shared address and the room code.
    /// </summary>
    private (OnlineClient Host, OnlineClient Guest) HostHereAndJoin()
    {
        var host = Own(OnlineClient.HostOnThisComputer(First, "Ann", ServerOptions.Loopback));
        RunUntil(() => host.State == OnlineState.WaitingForOpponent, "the room opens");
        Assert.Matches("^[" + RoomCode.Alphabet + "]{6}$", host.Code);
        var address = Assert.Single(host.ShareAddresses);
        Assert.StartsWith("127.0.0.1:", address);

        var guest = Own(new OnlineClient(Second, ServerAddress.Parse(address)!));
        // The code is typed untidily on purpose: ABCDEF would be entered as abc-def and must still
        // find the room.
        guest.Join(host.Code!.ToLowerInvariant().Insert(3, "-"), "Bob");
        RunUntil(() => host.State == OnlineState.Playing && guest.State == OnlineState.Playing, "both are in the room");
        return (host, guest);
    }

    [Theory]
    [InlineData(Seat.Host)]
    [InlineData(Seat.Guest)]
    public async Task HostAndGuestPlayTheirTurnsOnEachOthersMainThreadAndLeavingEndsBoth(Seat leaver)
    {
        var (host, guest) = HostHereAndJoin();
        Assert.Equal((Seat.Host, "Bob", Seat.Guest, "Ann"), (host.Seat, host.OpponentName, guest.Seat, guest.OpponentName));
        var atHost = Received(host);
        var atGuest = Received(guest);

        // The host's turn reaches the guest, then the server's word on it reaches both: the guest plays next.
        foreach (var m in Turn(0)) Assert.True(host.Send(m));
        // The guest hears the turn's three messages and then the server's Rest, four in all. The
        // host hears only the Rest, because its own messages do not come back to it.
        RunUntil(() => atGuest.Count == 4 && atHost.Count == 1, "the host's turn and its rest arrive");
        Assert.Equal(Texts(Turn(0)), Texts(atGuest.Take(3)));
        Assert.Equal(Texts(atHost), Texts(atGuest.Skip(3)));
        Assert.Equal(Seat.Guest, Assert.IsType<Rest>(atHost[0]).Next);
        Assert.Equal((new TurnState(Seat.Guest, 1, false), new TurnState(Seat.Guest, 1, false)), (host.Turn, guest.Turn));

        Assert.False(host.Send(new Placement(1, 0.5f)));      // the guest's turn now
        Assert.Equal(1, LinesWith("Online: not sent: sender not on turn"));
        Assert.False(guest.Send(atHost[0]));                  // a rest is the server's to say
        foreach (var m in Turn(1)) Assert.True(guest.Send(m));
        // The host now holds five: the Rest of shot 0, the guest's three messages and the Rest of
        // shot 1.
        RunUntil(() => atHost.Count == 5, "the guest's turn and its rest arrive");
        Assert.Equal(Texts(Turn(1)), Texts(atHost.Skip(1).Take(3)));
        Assert.Equal(new TurnState(Seat.Host, 2, false), host.Turn);

        var (leaving, staying) = leaver == Seat.Host ? (host, guest) : (guest, host);
        leaving.Leave();
        // The leaver ends at once, with no frame run in between; the other side has to wait for
        // the news.
        Assert.Equal((OnlineState.Ended, OnlineEnd.Left), (leaving.State, leaving.End));
        RunUntil(() => staying.State == OnlineState.Ended, "the other side hears it");
        Assert.Equal(OnlineEnd.OpponentLeft, staying.End);
        await Task.WhenAll(leaving.Closed, staying.Closed).WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Theory]
    [InlineData(Seat.Host)]
    [InlineData(Seat.Guest)]
    public void ADroppedConnectionReturnsToItsSeatAndCatchesUp(Seat dropper)
    {
        var server = Own(MatchServer.Start(ServerOptions.Loopback with { Log = Lines.Enqueue }));
        var proxy = Own(new LoopbackProxy(server.Port));
        // Only the dropper connects through the proxy, so cutting it leaves the other side's
        // connection alone.
        var host = Own(new OnlineClient(First, dropper == Seat.Host ? proxy.Address : server.LocalAddress));
        host.Host("Ann");
        RunUntil(() => host.State == OnlineState.WaitingForOpponent, "the room opens");
        var guest = Own(new OnlineClient(Second, dropper == Seat.Guest ? proxy.Address : server.LocalAddress));
        guest.Join(host.Code!, "Bob");
        RunUntil(() => host.State == OnlineState.Playing && guest.State == OnlineState.Playing, "both are in the room");
        var (away, staying) = dropper == Seat.Host ? (host, guest) : (guest, host);
        var atAway = Received(away);
        var atStaying = Received(staying);
        // The staying side must be on turn to play on during the drop. The host shoots first, so
        // when it is the one to drop, it plays shot 0 beforehand to hand the guest the turn. The
        // lists are then cleared so that later counts start from zero.
        if (dropper == Seat.Host)
        {
            foreach (var m in Turn(0)) host.Send(m);
            RunUntil(() => atStaying.Count == 4 && atAway.Count == 1, "the host's first turn arrives");
            atStaying.Clear();
            atAway.Clear();
        }
        // This is 1 when the host drops and 0 when the guest does.
        int shot = host.Turn.Shot;
        var states = new List<OnlineState>();
        // Subscribed only now, so the list holds the drop and the return without the states of
        // joining.
        away.StateChanged += states.Add;

        // Cut also blocks new connections, so the client cannot get back in before proxy.Open.
        proxy.Cut();
        RunUntil(() => away.State == OnlineState.ConnectionLost && staying.State == OnlineState.OpponentAway, "both see the drop");
        // The side on turn plays on; the one away hears it when it is back.
        TurnMessage[] meanwhile = [new Placement(shot, 0.7f), new Release(shot, 0.6f, 0f)];
        foreach (var m in meanwhile) Assert.True(staying.Send(m));
        RunUntil(() => atStaying.Count == 1, "the server decides the shot");
        proxy.Open();
        RunUntil(() => away.State == OnlineState.Playing && staying.State == OnlineState.Playing, "the seat is taken back");
        // What it missed is the server's word on the shot, which hands it the turn.
        RunUntil(() => atAway.Count == 1, "the missed rest arrives");
        // The placement and release sent meanwhile are not replayed: the returning side gets just
        // the Rest, the same one the staying side received.
        Assert.Equal(Texts(atStaying), Texts(atAway));
        Assert.Equal([OnlineState.ConnectionLost, OnlineState.Playing], states);
        Assert.Equal(new TurnState(dropper, shot + 1, false), away.Turn);

        Assert.True(away.Send(new Placement(shot + 1, 0.1f)));
        // The second message for the staying side, after the Rest, shows that the regained seat
        // can send as well as receive.
        RunUntil(() => atStaying.Count == 2, "the returned side's placement arrives");
    }

    [Fact]
    public async Task AClientLetGoOfMidMatchHoldsAQuitUntilItsGoodbyeIsOutAndThenNoLonger()
    {
        var (host, guest) = HostHereAndJoin();
        // Dispose without a Leave must still say goodbye, or the host would see its opponent as
        // away instead of gone.
        guest.Dispose();
        // Until its goodbye is out, a game that quits waits for it.
        Assert.Equal(1, Second.QuitHolds);
        RunUntil(() => host.State == OnlineState.Ended, "the host hears the guest leave");
        Assert.Equal(OnlineEnd.OpponentLeft, host.End);
        await guest.Closed.WaitAsync(TimeSpan.FromSeconds(10));
        RunUntil(() => Second.QuitHolds == 0, "the quit is no longer held");
    }

    /// <summary>What arrives (as the server would relay it), after what the guest has already heard, and why it is dropped.</summary>
    public static TheoryData<string, string, string> Unacceptable()
    {
        // Serves as both the message already heard and the one under test: a second release in the
        // same turn is out of order.
        string release = MessageCodec.Write(new Release(0, 0.6f, 0f));
        var pieces = Pieces(0);
        // This ends shot 0 and gives shot 1 to the guest. A placement for shot 1 arriving at the
        // guest would then be the host's, who is not on turn, and the same Rest again still says
        // shot 0 when 1 is due.
        string rest = MessageCodec.Write(new Rest(0, pieces, RestHash.Of(pieces), Seat.Guest, RestTally.Empty));
        // The oversized row is a valid placement padded with spaces, so its length is the only
        // ground for dropping it.
        return new()
        {
            { "malformed", "", "{\"type\":" },
            { "oversized", "", "{\"type\":\"placement\",\"shot\":0,\"slider\":0.5}" + new string(' ', ContractLimits.MaxMessageChars) },
            { "unknown type", "", "{\"type\":\"script\",\"shot\":0}" },
            { "out of range", "", "{\"type\":\"placement\",\"shot\":0,\"slider\":-0.5}" },
            { "wrong shot number", "", MessageCodec.Write(new Placement(3, 0.5f)) },
            { "out of order in the turn", release, release },
            { "sender not on turn", rest, MessageCodec.Write(new Placement(1, 0.5f)) },
            { "wrong shot number", rest, rest },
        };
    }

    [Theory]
    [MemberData(nameof(Unacceptable))]
    public void WhatArrivesIsCheckedAgainAndDroppedWithOneLogLine(string reason, string heard, string text)
    {
        var (_, guest) = HostHereAndJoin();
        var atGuest = Received(guest);
        if (heard != "")
        {
            // Receive puts the text straight into the client, so the client's own check is tested
            // without the server filtering first.
            guest.Receive(heard);
            RunUntil(() => atGuest.Count == 1, "what was heard arrives");
        }
        int before = atGuest.Count;
        // Emptied so that the count of one below concerns this message alone.
        Lines.Clear();

        guest.Receive(text);
        // Frames are run before counting, so that a message wrongly let through would have the
        // chance to show up.
        Second.Frame();
        Second.Frame();
        Assert.Equal(before, atGuest.Count);
        Assert.Equal(1, LinesWith("Online: dropped a message from the server: " + reason));
    }

    [Fact]
    public void ARefusedJoinAndAnUnreachableServerEndTheClientAndSayWhy()
    {
        var server = Own(MatchServer.Start(ServerOptions.Loopback with { Log = _ => { } }));
        var refused = Own(new OnlineClient(First, server.LocalAddress));
        // The new server has no rooms, so any well-formed code is refused as not found.
        refused.Join("ABCDEF", "Cy");
        // Relies on nothing listening on port 9 of this computer.
        var unreachable = Own(new OnlineClient(Second, new Uri("http://127.0.0.1:9/")));
        unreachable.Host("Cy");
        RunUntil(() => refused.State == OnlineState.Ended && unreachable.State == OnlineState.Ended, "both end");
        Assert.Equal((OnlineEnd.Refused, RoomResult.NotFound), (refused.End, refused.Refusal));
        Assert.Equal(OnlineEnd.Unreachable, unreachable.End);
        Assert.False(refused.Send(new Placement(0, 0.5f)));
    }

    [Fact]
    public void HostingAtAPortAnotherProgramHoldsHostsAtAFreeOneInstead()
    {
        // Port 0 lets the system pick a free port, which the listener then holds for the whole
        // test.
        var holder = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        holder.Start();
        try
        {
            int taken = ((System.Net.IPEndPoint)holder.LocalEndpoint).Port;
            var host = Own(OnlineClient.HostOnThisComputer(First, "Ann", ServerOptions.Loopback with { Port = taken }));
            // Waiting for Ended as well lets a failed start show in the assert below instead of as
            // a timeout.
            RunUntil(() => host.State is OnlineState.WaitingForOpponent or OnlineState.Ended, "the room opens");
            Assert.Equal(OnlineState.WaitingForOpponent, host.State);
            Assert.DoesNotContain(":" + taken, Assert.Single(host.ShareAddresses));
            Assert.Equal(1, LinesWith($"Online: port {taken} is taken"));
        }
        finally { holder.Stop(); }
    }

    /// <summary>
    /// An address without a scheme gets http, and port 5380 if it names none, while a full https
    /// address keeps its own default port. Surrounding spaces are dropped. Another scheme, a path
    /// with a query, a user name or empty text gives null.
    /// </summary>
    [Theory]
    [InlineData("192.168.1.20:41234", "http://192.168.1.20:41234/")]
    [InlineData(" play.example.org ", "http://play.example.org:5380/")]
    [InlineData("https://play.example.org", "https://play.example.org/")]
    [InlineData("http://[::1]:7000/", "http://[::1]:7000/")]
    [InlineData("ftp://play.example.org", null)]
    [InlineData("play.example.org/admin?x=1", null)]
    [InlineData("user@play.example.org", null)]
    [InlineData("", null)]
    public void TypedServerAddressesAreReadOrRefused(string typed, string? expected) =>
        Assert.Equal(expected, ServerAddress.Parse(typed)?.ToString());
}
