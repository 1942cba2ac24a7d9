using Carrom3D.Online;
using Xunit;
using Xunit.Abstractions;

namespace Carrom3D.Tests.Online;

public class OnlineMatchTests
{
    private readonly ITestOutputHelper output;

    public OnlineMatchTests(ITestOutputHelper output) { this.output = output; }

    private static (OnlineSide Host, string Code, string Server) Hosting(int seed)
    {
        var host = new OnlineSide(seed);
        host.Host();
        Assert.True(host.Until(() => host.Match!.panel.codeText.Value.Length > 0), "the room never opened");
        string code = host.Match!.panel.codeText.Value.Replace(" ", "");
        string server = host.Match.panel.addressText.Value;
        return (host, code, server);
    }

    /// <summary>Two matches; CARROM3D_ONLINE_SEEDS=N plays seeds 1 to N instead, to see how often the boards come out apart.</summary>
    public static TheoryData<int> Seeds()
    {
        // An unset, unreadable, zero or negative value falls back to 2, so "5" gives seeds 1 to 5
        // and "0" gives seeds 1 and 2.
        int last = int.TryParse(Environment.GetEnvironmentVariable("CARROM3D_ONLINE_SEEDS"), out int n) && n > 0 ? n : 2;
        var seeds = new TheoryData<int>();
        for (int seed = 1; seed <= last; seed++) seeds.Add(seed);
        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Two_computers_play_a_whole_match_to_a_result_and_their_boards_agree_after_every_shot(int seed)
    {
        var (host, code, server) = Hosting(seed);
        using var _ = host;
        using var guest = new OnlineSide(seed + 100);
        guest.Join(code, server);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        OnlinePair.PlayToTheEnd(host, guest, TimeSpan.FromSeconds(120));
        foreach (var line in guest.Story) output.WriteLine("guest " + line);
        foreach (var line in host.Story) output.WriteLine("host " + line);
        output.WriteLine($"{host.Boards.Count} shots ({host.Shots} by the host, {guest.Shots} by the guest) in {clock.Elapsed.TotalSeconds:0.0} s; " +
            $"the host took the server's board {host.Count("differs from the server's")} times, the guest {guest.Count("differs from the server's")} times");

        Assert.True(host.HasResult, "no result");
        Assert.True(host.Shots > 0 && guest.Shots > 0, "both sides play");
        Assert.Equal(host.Result, guest.Result);
        // The referee's result, as the server inside the host's game logged it, is the one both games show.
        var won = Assert.Single(host.Game.Lines, l => l.Contains("decided the match, won by: ", StringComparison.Ordinal));
        Assert.Equal(won[(won.LastIndexOf(' ') + 1)..] switch { "Host" => "Player 1", "Guest" => "Player 2", _ => "Tie" }, host.Result);
        Assert.Equal(host.Boards, guest.Boards);
        // After the result both go home, and the guest leaves the room on its way: that is no opponent leaving a match.
        Assert.True(OnlinePair.BothUntil(host, guest, () => host.Game.ActiveScreen == Carrom3D.Navigation.ScreenNames.Home
            && guest.Game.ActiveScreen == Carrom3D.Navigation.ScreenNames.Home), "the two never went home");
        Assert.DoesNotContain(host.Game.Lines, l => l.EndsWith(" left: you win", StringComparison.Ordinal));
    }

    /// <summary>"Host a match" asks where: a server's address hosts there (the guest joins it there), a blank one on this computer.</summary>
    [Fact]
    public async Task A_host_hosts_on_the_match_server_it_names_and_the_guest_joins_it_there()
    {
        using var server = Carrom3D.Online.Hosting.MatchServer.Start(OnlineSide.Unhurried);
        string address = "127.0.0.1:" + server.Port;
        using var host = new OnlineSide(7);
        var panel = host.Match!.panel;
        host.Game.Tap("btnHostMatch");
        Assert.True(panel.hostServerField.GameObject.ActiveInHierarchy, "the hosting view never asked where");
        panel.hostServerField.Value = "ftp://" + address;
        host.Game.Tap("btnOpenMatch");
        Assert.Equal(OnlinePanel.BadServer, panel.hostServerMessage.Value);

        panel.hostServerField.Value = address;
        host.Game.Tap("btnOpenMatch");
        Assert.True(host.Until(() => panel.codeText.Value.Length > 0), "the room never opened");
        Assert.False(panel.hostServerField.GameObject.ActiveInHierarchy);
        Assert.Equal(address, panel.addressText.Value);
        await using var guest = await RawSide.ConnectAsync(address);
        Assert.Equal(Carrom3D.Online.Contract.RoomResult.Ok, (await guest.JoinAsync(panel.codeText.Value.Replace(" ", "", StringComparison.Ordinal))).Result);
        Assert.True(host.Until(() => host.Match.IsOnline && host.Controller.isStrikerSet), "the match never began");
        Assert.Equal(address, host.Game.Runtime.Settings.GetString(OnlineMatch.HostServerKey, ""));
        // The seat is on a server outside this game: it is kept, in case the game stops before the match ends.
        Assert.True(host.Match.HasKeptSeat);
    }

    /// <summary>Quick match looks for an opponent on the join view's server until one comes; Cancel stops looking, and nobody is paired with a wait given up.</summary>
    [Fact]
    public async Task Quick_match_looks_for_an_opponent_until_one_comes_and_cancel_stops_looking()
    {
        var serverLines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var server = Carrom3D.Online.Hosting.MatchServer.Start(OnlineSide.Unhurried with { Log = serverLines.Enqueue });
        string address = "127.0.0.1:" + server.Port;
        using var side = new OnlineSide(8);
        var panel = side.Match!.panel;
        side.Game.Tap("btnJoinMatch");
        panel.serverField.Value = address;
        side.Game.Tap("btnQuickMatch");
        bool open = side.Until(() => panel.statusText.Value == OnlinePanel.Looking && panel.cancelButton.ActiveInHierarchy && side.Story.Any(l => l.StartsWith("Online: room ", StringComparison.Ordinal)), 20);
        Assert.True(open, $"the game never looked for an opponent: \"{panel.statusText.Value}\", cancel {panel.cancelButton.ActiveInHierarchy}\n" + string.Join("\n", side.Story));
        side.Game.Tap(panel.cancelButton);
        Assert.True(side.Until(() => panel.choiceView.ActiveSelf), "Cancel did not stop looking");
        // Cancel's leave reaches the server in its own time: ask again only once the room given up is closed.
        Assert.True(side.Until(() => serverLines.Any(l => l.Contains("left; room closed", StringComparison.Ordinal))),
            "the server never closed the room given up:\n" + string.Join("\n", serverLines));

        await using var other = await RawSide.ConnectAsync(address);
        var waits = await other.QuickMatchAsync();
        Assert.Equal(Carrom3D.Online.Contract.Seat.Host, waits.Seat);
        side.Game.Tap("btnJoinMatch");
        side.Game.Tap("btnQuickMatch");
        Assert.True(side.Until(() => side.Match.IsOnline && side.Controller.isStrikerSet), "the quick match never began");
        Assert.Equal("Mallory", side.Match.OpponentName);
    }

    /// <summary>A host whose computer has no network address is told no other computer can join, rather than to join at "localhost".</summary>
    [Fact]
    public void A_room_with_no_address_to_share_says_no_other_computer_can_join_it()
    {
        using var side = new OnlineSide(9);
        var panel = side.Match!.panel;
        panel.ShowHosting("ABCDEF", []);
        Assert.Equal(OnlinePanel.NoNetwork, panel.addressText.Value);
        panel.ShowHosting("ABCDEF", ["192.168.1.20:5380"]);
        Assert.Equal("192.168.1.20", panel.addressText.Value);
    }
}
