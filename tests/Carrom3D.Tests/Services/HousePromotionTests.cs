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

    /// <summary>
    /// These texts select the steps taken before the press and also appear in the test's displayed
    /// name. They are constants because attribute arguments must be.
    /// </summary>
    private const string ModeButton = "just after a mode button", OnlineButton = "just after the online button", Leaving = "just after leaving a match", Home = "on the home screen";

    /// <summary>
    /// When a house ad is pressed (after it closed), what it promotes and whether the score variant was played
    /// before; the screen it leads to and the way of playing there. An ad shown between a choice and its screen
    /// leads on to what was chosen: the two-player match, the online panel, home after leaving a match.
    /// </summary>
    [Theory]
    [InlineData(ModeButton, HousePromotion.PlayComputer, false, ScreenNames.Play, false, false, false)]
    [InlineData(ModeButton, HousePromotion.NewStrikers, false, ScreenNames.Play, false, false, false)]
    [InlineData(OnlineButton, HousePromotion.PlayComputer, false, ScreenNames.Play, false, false, true)]
    [InlineData(OnlineButton, HousePromotion.ScoreMode, true, ScreenNames.Play, false, false, true)]
    [InlineData(Leaving, HousePromotion.PlayComputer, false, ScreenNames.Home, false, false, false)]
    [InlineData(Leaving, HousePromotion.ScoreMode, true, ScreenNames.Home, false, false, false)]
    [InlineData(Leaving, HousePromotion.NewStrikers, false, ScreenNames.Home, false, false, false)]
    [InlineData(Home, HousePromotion.ScoreMode, false, ScreenNames.Info, false, true, false)]
    [InlineData(Home, HousePromotion.ScoreMode, true, ScreenNames.Play, false, true, false)]
    [InlineData(Home, HousePromotion.PlayComputer, false, ScreenNames.Play, true, false, false)]
    public void A_pressed_house_ad_leads_where_it_promises_unless_the_player_already_chose(string when, string promotion, bool playedScore,
        string screen, bool robot, bool score, bool online)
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
            game.Tap(closeDilogManager.Of(game.Runtime).Transform.Find("Leave")!.GameObject);
        }

        AdmobManager.Of(game.Runtime).HandleOnAdClicked(null, new AdClickedEventArgs(promotion));

        // A match reached from a match is a fresh one.
        Assert.True(game.Until(() => game.ActiveScreen == screen && (screen != ScreenNames.Play || game.Manager != matchBefore), 2f),
            $"ended on {game.ActiveScreen}");
        game.Seconds(1f);
        Assert.Equal(screen, game.ActiveScreen);
        Assert.Equal((robot, score, online), (game.Vars.isPlayWithRobot, game.Vars.isPlayWithScore, game.Vars.isPlayWithOnlineMultiplayer));
        bool followed = when == Home;
        Assert.Equal(followed, !game.Logged("House ad pressed on the way to another screen: going on as chosen"));
        if (followed && promotion == HousePromotion.ScoreMode) Assert.Equal(1, game.Settings.GetInt(UImanager.HasPlayedKey));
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

        game.Tap(closeDilogManager.Of(game.Runtime).Transform.Find(answer)!.GameObject);
        game.Seconds(1.5f);
        Assert.Equal(screen, game.ActiveScreen);
        if (answer == "Leave") return;

        Assert.Same(match, game.Manager);
        game.Back();
        game.Seconds(0.3f);
        game.Tap(closeDilogManager.Of(game.Runtime).Transform.Find("Leave")!.GameObject);
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Home, 2f), "a later leave should go home");
    }

    [Fact]
    public void Pressing_the_computer_interstitial_at_the_two_player_button_goes_on_to_the_two_player_match()
    {
        using var game = InterstitialAfter("btnPlayWithLocalPlayer");
        var creative = game.Find("House interstitial").Transform.Find("Creative")!.GameObject;
        Assert.Equal("interstitial_1", creative.GetComponent<RawImage>()!.Texture!.Name);

        game.Tap(creative);

        Assert.False(game.Runtime.Paused);
        Assert.True(game.Logged("AdClosed"));
        Assert.True(game.Logged("House ad leads to " + HousePromotion.PlayComputer));
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Play, 2f));
        game.Frames(2);
        Assert.False(game.Vars.isPlayWithRobot);
        Assert.False(game.Vars.isPlayWithScore);
        Assert.Equal("Player 2", game.Find("Player2Name").GetComponent<Text>()!.Value);
    }

    /// <summary>Escape does nothing while the close button counts down, and closes the ad once it has.</summary>
    [Fact]
    public void Escape_closes_an_interstitial_once_its_countdown_is_over_and_the_choice_goes_on()
    {
        using var game = InterstitialAfter("btnPlayWithRobot");
        game.Back();
        game.Seconds(1f);
        Assert.True(game.Runtime.Paused, "Escape closed the ad during its countdown");
        Assert.False(game.Vars.IsCloseDilogOpen);

        game.Seconds(2.2f);
        game.Back();
        Assert.False(game.Runtime.Paused, "Escape did not close the ad after its countdown");
        Assert.True(game.Logged("AdClosed"));
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Play, 2f));
        Assert.False(game.Vars.IsCloseDilogOpen, "the same Escape also opened the leave dialog");
        Assert.True(game.Vars.isPlayWithRobot);
    }

    /// <summary>The home screen with an interstitial loaded; a mode button pressed, the interstitial shows over the game.</summary>
    private static GameFixture InterstitialAfter(string modeButton)
    {
        var game = new GameFixture(ScreenNames.Home, adsLoad: true);
        Assert.True(game.UntilBackground(() => AdmobManager.Of(game.Runtime).interstitial!.IsLoaded()));
        game.Frames(1);
        game.Tap(modeButton);
        Assert.True(game.Runtime.Paused);
        return game;
    }
}
