using Carrom3D.Navigation;
using Carrom3D.Platform.Services.Ads;
using Carrom3D.Platform.Widgets;
using Carrom3D.Screens;
using Carrom3D.Services;
using Xunit;

namespace Carrom3D.Tests.Services;

[Collection(ProcessWide.Name)]
public class HousePromotionTests
{
    /// <summary>The house network's creatives take turns for the whole process: these tests start from the first.</summary>
    public HousePromotionTests() => Platform.Services.Ads.HouseAdNetwork.Reset();

    private const string ModeButton = "just after a mode button", OnlineButton = "just after the online button", Leaving = "just after leaving a match", Home = "on the home screen";

    /// <summary>
    /// When a house ad is pressed (after it closed), what it promotes and whether the score variant was played
    /// before; the screen it leads to and the way of playing there.
    /// </summary>
    [Theory]
    [InlineData(ModeButton, HousePromotion.PlayComputer, false, ScreenNames.Play, true, false)]
    [InlineData(ModeButton, HousePromotion.NewStrikers, false, ScreenNames.Modification, false, false)]
    [InlineData(OnlineButton, HousePromotion.PlayComputer, false, ScreenNames.Play, true, false)]
    [InlineData(OnlineButton, HousePromotion.ScoreMode, true, ScreenNames.Play, false, true)]
    [InlineData(Leaving, HousePromotion.PlayComputer, false, ScreenNames.Play, true, false)]
    [InlineData(Leaving, HousePromotion.ScoreMode, true, ScreenNames.Play, false, true)]
    [InlineData(Leaving, HousePromotion.NewStrikers, false, ScreenNames.Modification, false, false)]
    [InlineData(Home, HousePromotion.ScoreMode, false, ScreenNames.Info, false, true)]
    [InlineData(Home, HousePromotion.ScoreMode, true, ScreenNames.Play, false, true)]
    [InlineData(Home, HousePromotion.PlayComputer, false, ScreenNames.Play, true, false)]
    public void A_pressed_house_ad_leads_where_it_promises(string when, string promotion, bool playedScore, string screen, bool robot, bool score)
    {
        var settings = playedScore ? new Dictionary<string, object> { [UImanager.HasPlayedKey] = 1 } : null;
        using var game = new GameFixture(when == Leaving ? ScreenNames.Play : ScreenNames.Home, settings: settings);
        game.Seconds(1f);
        var matchBefore = game.Manager;
        if (when == ModeButton) game.Tap("btnPlayWithLocalPlayer");
        if (when == OnlineButton) game.Tap("btnPlayWithOnlineMultiPlayer");
        if (when == Leaving)
        {
            game.Back();
            game.Seconds(0.3f);
            game.Tap(closeDilogManager.Of(game.Runtime).Transform.Find("Leave").GameObject);
        }

        AdmobManager.Of(game.Runtime).HandleOnAdClicked(null, new AdClickedEventArgs(promotion));

        // A match reached from a match is a fresh one.
        Assert.True(game.Until(() => game.ActiveScreen == screen && (screen != ScreenNames.Play || game.Manager != matchBefore), 2f),
            $"ended on {game.ActiveScreen}");
        game.Seconds(1f);
        Assert.Equal(screen, game.ActiveScreen);
        Assert.Equal((robot, score), (game.Vars.isPlayWithRobot, game.Vars.isPlayWithScore));
        // A match the ad leads into is its own way of playing, never the online one chosen just before.
        if (screen == ScreenNames.Play) Assert.False(game.Vars.isPlayWithOnlineMultiplayer);
        if (promotion == HousePromotion.ScoreMode) Assert.Equal(1, game.Settings.GetInt(UImanager.HasPlayedKey));
    }

    /// <summary>During a match the leave dialog asks first: leaving follows the ad, staying keeps the match and forgets it.</summary>
    [Theory]
    [InlineData("Leave", ScreenNames.Modification)]
    [InlineData("Stay", ScreenNames.Play)]
    public void During_a_match_a_pressed_banner_asks_before_leaving(string answer, string screen)
    {
        using var game = new GameFixture(ScreenNames.Play);
        game.Seconds(1f);
        var match = game.Manager;

        AdmobManager.Of(game.Runtime).HandleOnAdClicked(null, new AdClickedEventArgs(HousePromotion.NewStrikers));
        game.Seconds(0.5f);
        Assert.True(game.Vars.IsCloseDilogOpen);
        Assert.Equal(ScreenNames.Play, game.ActiveScreen);

        game.Tap(closeDilogManager.Of(game.Runtime).Transform.Find(answer).GameObject);
        game.Seconds(1.5f);
        Assert.Equal(screen, game.ActiveScreen);
        if (answer == "Leave") return;

        Assert.Same(match, game.Manager);
        game.Back();
        game.Seconds(0.3f);
        game.Tap(closeDilogManager.Of(game.Runtime).Transform.Find("Leave").GameObject);
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Home, 2f), "a later leave should go home");
    }

    [Fact]
    public void Pressing_the_computer_interstitial_at_the_two_player_button_starts_a_match_against_the_computer()
    {
        using var game = new GameFixture(ScreenNames.Home, adsLoad: true);
        Assert.True(game.UntilBackground(() => AdmobManager.Of(game.Runtime).interstitial.IsLoaded()));
        game.Frames(1);
        game.Tap("btnPlayWithLocalPlayer");
        Assert.True(game.Runtime.Paused);
        var creative = game.Find("House interstitial").Transform.Find("Creative").GameObject;
        Assert.Equal("interstitial_1", creative.GetComponent<RawImage>().Texture.Name);

        game.Tap(creative);

        Assert.False(game.Runtime.Paused);
        Assert.True(game.Logged("AdClosed"));
        Assert.True(game.Logged("House ad leads to " + HousePromotion.PlayComputer));
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Play, 2f));
        Assert.True(game.Vars.isPlayWithRobot);
        Assert.False(game.Vars.isPlayWithScore);
    }
}
