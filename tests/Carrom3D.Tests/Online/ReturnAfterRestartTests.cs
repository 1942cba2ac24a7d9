using Carrom3D.Online;
using Carrom3D.Online.Client;
using Carrom3D.Online.Contract;
using Carrom3D.Online.Hosting;
using Carrom3D.Rules;
using Xunit;

namespace Carrom3D.Tests.Online;

/// <summary>
/// A game that stopped mid-match (killed, crashed) and was started again finds the seat it kept in its settings,
/// offers "Return to the match", and goes on from the board the server has.
/// </summary>
public sealed class ReturnAfterRestartTests
{
    [Fact]
    public async Task A_game_started_again_returns_to_its_seat_with_the_servers_board_and_forgets_it_when_the_match_ends()
    {
        using var server = MatchServer.Start(OnlineSide.Unhurried);
        string address = "127.0.0.1:" + server.Port;
        await using var host = await RawSide.ConnectAsync(address);
        var room = await host.HostAsync();
        // The guest as its first run held the seat: joined, then gone without a word when the game died.
        var first = await RawSide.ConnectAsync(address);
        var seat = await first.JoinAsync(room.Code!);
        Assert.True(await host.SendAsync(new Release(0, 0f, 2f)));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (host.Of<Rest>().Length == 0 && clock.Elapsed < TimeSpan.FromSeconds(30)) await Task.Delay(20);
        var word = Assert.Single(host.Of<Rest>());
        await first.DisposeAsync();

        using var again = new OnlineSide(41);
        var kept = new HeldSeat(server.LocalAddress, seat.Code!, Seat.Guest, seat.Token!);
        again.Game.Runtime.Settings.SetString(OnlineMatch.SeatKey, kept.Write());
        var panel = again.Match!.panel;
        panel.ShowChoice();
        Assert.True(panel.returnButton.ActiveInHierarchy, "no way back to the match was offered");
        again.Game.Tap(panel.returnButton);

        Assert.True(again.Until(() => again.Match?.IsOnline == true && again.Controller.isStrikerSet && again.Controller.strikeDirection == word.Next switch
        {
            Seat.Host => Direction.Down,
            _ => Direction.Up,
        } && again.Match.ShotInProgress == 1), "the match never went on from the server's board");
        Assert.Equal(word.Hash, RestHash.Of(BoardRest.Capture(again.Manager!).Pieces));
        Assert.Equal(kept.Write(), again.Game.Runtime.Settings.GetString(OnlineMatch.SeatKey, ""));

        await host.LeaveAsync();
        Assert.True(again.Until(() => again.Game.Lines.Any(l => l.Contains(OnlineMatch.LeftText("Mallory"), StringComparison.Ordinal))), "the end never showed");
        Assert.Equal("", again.Game.Runtime.Settings.GetString(OnlineMatch.SeatKey, ""));
    }

    [Fact]
    public void A_kept_seat_the_server_no_longer_has_is_refused_once_and_forgotten()
    {
        using var server = MatchServer.Start(OnlineSide.Unhurried);
        using var again = new OnlineSide(42);
        again.Game.Runtime.Settings.SetString(OnlineMatch.SeatKey, new HeldSeat(server.LocalAddress, "ABCDEF", Seat.Host, "gone").Write());
        var panel = again.Match!.panel;
        panel.ShowChoice();
        again.Game.Tap(panel.returnButton);
        Assert.True(again.Until(() => panel.choiceView.ActiveSelf && panel.choiceMessage.Value == OnlinePanel.ReturnRefused), "the refusal never showed");
        Assert.False(panel.returnButton.ActiveSelf);
        Assert.Equal("", again.Game.Runtime.Settings.GetString(OnlineMatch.SeatKey, ""));
    }

    /// <summary>With a match waiting for this game, "Play Online" goes to the panel at once: no advertisement eats the return window.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_online_shows_no_interstitial_while_a_seat_is_kept(bool kept)
    {
        using var game = new GameFixture(Carrom3D.Navigation.ScreenNames.Home, adsLoad: true);
        Assert.True(game.UntilBackground(() => game.Lines.Contains("OnAdLoaded event received.")));
        if (kept) game.Runtime.Settings.SetString(OnlineMatch.SeatKey, new HeldSeat(new Uri("http://127.0.0.1:5380/"), "ABCDEF", Seat.Guest, "token").Write());
        game.Tap("btnPlayWithOnlineMultiPlayer");
        Assert.Equal(!kept, game.Logged("AdMob Ad Showing"));
    }
}
