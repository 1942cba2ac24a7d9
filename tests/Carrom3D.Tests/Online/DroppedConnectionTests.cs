using System.Diagnostics;
using System.Globalization;
using Carrom3D.Navigation;
using Carrom3D.Online;
using Carrom3D.Online.Client.Tests;
using Carrom3D.Services;
using Xunit;
using Xunit.Abstractions;

namespace Carrom3D.Tests.Online;

/// <summary>
/// A connection that drops: the side whose own connection is down holds with "Connection lost, waiting…", the other
/// side plays on (the server keeps the clock) and hears how long the way back stays open; the match goes on when the
/// dropped side is back and ends when it stays away.
/// </summary>
public class DroppedConnectionTests
{
    private readonly ITestOutputHelper output;

    public DroppedConnectionTests(ITestOutputHelper output) { this.output = output; }

    private static (OnlineSide Host, string Code, LoopbackProxy Proxy) HostBehindProxy(int seed, bool adsLoad = false)
    {
        var host = new OnlineSide(seed, adsLoad);
        host.Host();
        Assert.True(host.Until(() => host.Match!.panel.codeText.Value.Length > 0), "the room never opened");
        int port = int.Parse(host.Match!.panel.addressText.Value.Split(':')[1], CultureInfo.InvariantCulture);
        return (host, host.Match.panel.codeText.Value.Replace(" ", ""), new LoopbackProxy(port));
    }

    private static string? Shown(OnlineSide side) => side.Match!.panel.statusView.ActiveSelf ? side.Match.panel.statusText.Value : null;

    [Fact]
    public void A_guest_that_drops_mid_shot_comes_back_and_the_match_goes_on_to_a_result_with_the_boards_agreeing()
    {
        var (host, code, proxy) = HostBehindProxy(2);
        using var _ = host;
        using var __ = proxy;
        using var guest = new OnlineSide(102);
        guest.Join(code, proxy.Address.Authority);
        var clock = Stopwatch.StartNew();
        bool wasPlacing = false;
        // Until the host has just shot, a few shots in: the guest loses its connection while the shot runs.
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            host.Step();
            guest.Step();
            bool placing = host.Controller.isStrikerSet;
            if (wasPlacing && !placing && host.Match!.LocalOnTurn && host.Boards.Count >= 3) break;
            wasPlacing = placing && host.Match?.LocalOnTurn == true;
        }
        proxy.Cut();
        Assert.True(OnlinePair.BothUntil(host, guest, () => Shown(host) == OnlineMatch.OpponentAwayText("Bob") && Shown(guest) == OnlineMatch.WaitingText),
            "the two never showed the lost connection");
        int shotsAway = host.Boards.Count;
        host.Game.Seconds(2f);
        guest.Game.Seconds(2f);
        Assert.False(guest.Match!.LocalMayTouch);
        proxy.Open();
        Assert.True(OnlinePair.BothUntil(host, guest, () => Shown(host) == null && Shown(guest) == null), "the guest never came back");

        OnlinePair.PlayToTheEnd(host, guest, TimeSpan.FromSeconds(120));
        foreach (var line in guest.Story) output.WriteLine("guest " + line);
        foreach (var line in host.Story) output.WriteLine("host " + line);
        foreach (var line in host.Game.Lines.Where(l => l.StartsWith("server:", StringComparison.Ordinal))) output.WriteLine("host " + line);
        Assert.Contains(guest.Game.Lines, l => l == "Online: back in the room");
        Assert.True(host.HasResult && host.Boards.Count > shotsAway + 3, "the match did not go on to a result");
        Assert.Equal(host.Result, guest.Result);
        Assert.Equal(host.Boards, guest.Boards);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Leaving_through_the_leave_dialog_tells_the_other_side_which_shows_it_and_goes_home(bool hostLeaves)
    {
        var (host, code, proxy) = HostBehindProxy(6, adsLoad: hostLeaves);
        using var _ = host;
        using var __ = proxy;
        await using var guest = await RawSide.ConnectAsync(proxy.Address.Authority);
        await guest.JoinAsync(code);
        Assert.True(host.Until(() => host.Match!.IsOnline && host.Controller.isStrikerSet), "the match never began");

        if (hostLeaves)
        {
            // With an interstitial to show, as in the game: the other side must hear while the ad is still up,
            // not once the leaver has closed it.
            Assert.True(host.Until(() => AdmobManager.Of(host.Game.Runtime).interstitial!.IsLoaded()), "the interstitial never loaded");
            host.Game.Back();
            host.Game.Seconds(0.3f);
            host.Game.Tap(closeDilogManager.Of(host.Game.Runtime).Transform.Find("Leave")!.GameObject);
            Assert.True(host.Game.Logged("AdMob Ad Showing"));
            Assert.True(host.Until(() => guest.OpponentLeft == Carrom3D.Online.Contract.LeaveReason.Left), "the guest never heard the host leave");
            var ad = host.Game.Find("House interstitial");
            Assert.True(ad.ActiveInHierarchy, "the guest heard only after the interstitial closed");
            var close = ad.Transform.Find("Close")!.GameObject;
            Assert.True(host.Until(() => close.GetComponent<Carrom3D.Platform.Widgets.Button>()!.Interactable));
            host.Game.Tap(close);
            Assert.True(host.Until(() => host.Game.ActiveScreen == ScreenNames.Home));
            return;
        }
        await guest.LeaveAsync();
        Assert.True(host.Until(() => Shown(host) == OnlineMatch.LeftText("Mallory")), "the host never showed that the guest left");
        Assert.True(host.Until(() => host.Game.ActiveScreen == ScreenNames.Home), "the game never went home");
    }

    [Fact]
    public async Task An_opponent_that_stays_away_ends_the_match_here_even_when_no_server_says_so()
    {
        var (host, code, proxy) = HostBehindProxy(4);
        using var _ = host;
        using var __ = proxy;
        // This side's own watch: shorter than the server's return window, so only the game can end the match in time.
        host.Match!.ReturnWindow = TimeSpan.FromSeconds(2);
        await using var guest = await RawSide.ConnectAsync(proxy.Address.Authority);
        await guest.JoinAsync(code);
        Assert.True(host.Until(() => host.Match.IsOnline && host.Controller.isStrikerSet), "the match never began");

        proxy.Cut();
        Assert.True(host.Until(() => Shown(host) == OnlineMatch.OpponentAwayText("Mallory")), "the host never showed the lost connection");
        Assert.True(host.Until(() => Shown(host) == OnlineMatch.LeftText("Mallory")), "the match never ended");
        Assert.Contains(host.Game.Lines, l => l == "Online: the other side did not come back within 2 s");
        Assert.True(host.Until(() => host.Game.ActiveScreen == ScreenNames.Home), "the game never went home");
    }

    /// <summary>
    /// While the other side is away, this side plays on under a notice that counts down the time it has to come back.
    /// While this side's own connection is down, it may not touch the striker, the notice counts down its own way
    /// back, and "Give up" leaves the room at once and goes home.
    /// </summary>
    [Fact]
    public async Task The_notices_count_down_the_way_back_and_only_a_side_whose_own_connection_is_down_may_give_up()
    {
        var (host, code, proxy) = HostBehindProxy(8);
        using var _ = host;
        using var __ = proxy;
        await using var guest = await RawSide.ConnectAsync(proxy.Address.Authority);
        await guest.JoinAsync(code);
        Assert.True(host.Until(() => host.Match!.IsOnline && host.Controller.isStrikerSet), "the match never began");

        proxy.Cut();
        var panel = host.Match!.panel;
        Assert.True(host.Until(() => Shown(host) == OnlineMatch.OpponentAwayText("Mallory"), 10), "the host never showed the lost connection");
        Assert.False(panel.giveUpButton.ActiveInHierarchy);
        Assert.True(host.Match!.LocalMayTouch, "the host cannot play on while the other side is away");
        int Left(string pattern)
        {
            var m = System.Text.RegularExpressions.Regex.Match(panel.statusDetail.Value, pattern);
            Assert.True(m.Success, $"the notice says \"{panel.statusDetail.Value}\"");
            return int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        int first = Left(@"^Mallory has (\d+) s to come back$");
        Assert.InRange(first, 25, 30);
        var clock = Stopwatch.StartNew();
        Assert.True(host.Until(() => clock.Elapsed > TimeSpan.FromSeconds(2.5)));
        Assert.InRange(Left(@"^Mallory has (\d+) s to come back$"), first - 4, first - 2);

        // The other way round: a guest of this game whose own connection drops.
        using var server = Carrom3D.Online.Hosting.MatchServer.Start(OnlineSide.Unhurried);
        using var relay = new LoopbackProxy(server.Port);
        await using var rawHost = await RawSide.ConnectAsync("127.0.0.1:" + server.Port);
        var room = await rawHost.HostAsync();
        using var joining = new OnlineSide(9);
        joining.Join(room.Code!, relay.Address.Authority);
        Assert.True(joining.Until(() => joining.Match?.IsOnline == true && joining.Controller.isStrikerSet), "the guest's match never began");
        relay.Cut();
        var guestPanel = joining.Match!.panel;
        Assert.True(joining.Until(() => Shown(joining) == OnlineMatch.WaitingText, 10), "the guest never showed its lost connection");
        Assert.True(guestPanel.giveUpButton.ActiveInHierarchy);
        Assert.False(joining.Match!.LocalMayTouch);
        Assert.InRange(int.Parse(System.Text.RegularExpressions.Regex.Match(guestPanel.statusDetail.Value, @"^Coming back: (\d+) s left$").Groups[1].Value, CultureInfo.InvariantCulture), 25, 30);

        relay.Open();
        joining.Game.Tap(guestPanel.giveUpButton);
        Assert.True(joining.Game.Logged("Online: gave up waiting for the connection"));
        Assert.True(joining.Until(() => joining.Game.ActiveScreen == ScreenNames.Home, 15), "giving up did not go home");
    }
}
