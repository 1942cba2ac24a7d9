/*
 * Runs the game in a GameFixture and checks how AdmobManager requests, shows and closes
 * interstitials and banners, and where its ad unit ids come from. A test takes the manager from
 * Ads(game), moves the game on with frames, seconds or taps, then reads the log lines and the
 * manager's fields. Loads are answered in the background, so a test that depends on one waits with
 * UntilBackground first. The creative rotation is shared by the process: the constructor resets it
 * before each test case, and xUnit does not run classes of one collection in parallel with each
 * other.
 */
using Carrom3D.Navigation;
using Carrom3D.Platform.Widgets;
using Carrom3D.Services;
using Xunit;

namespace Carrom3D.Tests.Services;

[Collection(ProcessWide.Name)]
public class AdvertisingTests
{
    /// <summary>The house network's creatives take turns for the whole process: these tests start from the first.</summary>
    public AdvertisingTests() => Platform.Services.Ads.HouseAdNetwork.Reset();

    /// <summary>
    /// Logged once per interstitial request, so counting this exact line counts the requests made
    /// so far.
    /// </summary>
    private const string Request = "Into RequestInterstitial";

    private static AdmobManager Ads(GameFixture game) => AdmobManager.Of(game.Runtime);

    /// <summary>
    /// A banner that has not been created yet counts as not shown, because null == true is false.
    /// </summary>
    private static bool BannerShown(GameFixture game) => Ads(game).bannerView?.IsShown == true;

    private static int Starting(GameFixture game, string prefix) => game.Lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    [Fact]
    public void The_manager_logs_its_set_up_in_order_when_the_launch_screen_creates_it()
    {
        using var game = new GameFixture();
        var m = Ads(game);

        // The ids and the interstitial's text are read from the manager, so the test pins the
        // order of the lines without fixing the ids themselves.
        var expected = new[]
        {
            "SetVideoRewardAdID live ad id successfully set", m.adUnitIdRewardVideo, "VideoRewardAdEventsSubscriber",
            "SetInterstitialAdID live ad id successfully set", Request, "interstitial = " + m.interstitial, "InterstitialAdEventsSubscriber",
            "SetBannerAdID live ad id successfully set", m.adUnitIdBanner, "requesting width: 540", "BannerAdEventsSubscriber",
            "SetANInterstitialAdID live ad id successfully set", m.adUnitInterstitialAN,
        };
        var lines = game.Lines;
        // IndexOf gives -1 when the line is missing, and the next assertion stops the test there
        // before Skip could quietly start from the top of the log.
        int first = Array.IndexOf(lines, expected[0]);
        Assert.True(first >= 0);
        // Compares one unbroken run of lines, so an extra line logged in the middle of the set-up
        // fails as surely as a missing one.
        Assert.Equal(expected, lines.Skip(first).Take(expected.Length));
        Assert.True(m.GameObject.SurvivesSceneLoad);
        Assert.False(BannerShown(game));
    }

    [Fact]
    public void Only_the_first_interstitial_and_the_first_banner_are_asked_for_again_when_they_fail()
    {
        using var game = new GameFixture(ScreenNames.Home);   // every load fails
        game.Seconds(3f);

        // One failure line against two requests: the first load fails, is logged and asked for
        // again, and the second failure leaves no line and no third request. The banner follows
        // the same pattern below.
        Assert.Equal(1, Starting(game, "Interstitial Failed to load: "));
        Assert.Contains(game.Lines, l => l.StartsWith("Interstitial Failed to load: Ad failed to load: ", StringComparison.Ordinal));
        Assert.Equal(2, game.Count(Request));
        Assert.Equal(1, Starting(game, "banner Failed to load: "));
        Assert.Equal(2, Starting(game, "requesting width: "));

        // Nothing is loaded, so this call shows no ad but still makes a request: the count goes
        // from 2 to 3 while the failure lines stay at 1.
        Ads(game).ShowInterstitial();                               // a later request fails too, silently
        game.Seconds(3f);
        Assert.Equal(3, game.Count(Request));
        Assert.Equal(1, Starting(game, "Interstitial Failed to load: "));
    }

    /// <summary>Whether loads succeed, whether the mode is chosen only once the first interstitial has had its answer, whether it shows.</summary>
    [Theory]
    [InlineData(false, true, false)]   // nothing ever loads
    [InlineData(true, false, false)]   // chosen before the first one has loaded
    [InlineData(true, true, true)]
    public void A_mode_choice_shows_an_interstitial_only_when_one_is_loaded_and_always_asks_for_the_next(bool adsLoad, bool waitForAnswer, bool shown)
    {
        using var game = new GameFixture(ScreenNames.Home, adsLoad: adsLoad);
        game.Frames(1);
        // The first answer is either a loaded ad or a logged failure, depending on the row. The
        // row that does not wait taps while the first load is still open.
        if (waitForAnswer)
            Assert.True(game.UntilBackground(() => adsLoad ? Ads(game).interstitial!.IsLoaded() : Starting(game, "Interstitial Failed to load: ") == 1));
        // Taken just before the tap because the rows differ in how many requests came earlier: a
        // failed first load is asked for again.
        int requests = game.Count(Request);

        game.Tap("btnPlayWithLocalPlayer");

        Assert.True(game.Logged("Into ShowInterstitial = 0"));
        Assert.Equal(shown, game.Logged("AdMob Ad Showing"));
        Assert.Equal(shown, game.Runtime.Paused);
        Assert.Equal(requests + 1, game.Count(Request));
        // An open interstitial pauses the game, so it must be closed before the Play screen can be
        // reached.
        if (shown) CloseInterstitial(game);
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Play, 2f), "the match still loads");
    }

    [Fact]
    public void A_shown_interstitial_holds_the_game_until_its_close_button_is_tapped()
    {
        using var game = new GameFixture(ScreenNames.Home, adsLoad: true);
        Assert.True(game.UntilBackground(() => Ads(game).interstitial!.IsLoaded()));
        // A frame is run after the load so that the loaded event can reach the log before it is
        // looked for.
        game.Frames(1);
        Assert.True(game.Logged("OnAdLoaded event received."));

        game.Tap("btnPlayWithRobot");
        Assert.True(game.Logged("AdMob Ad Showing"));
        Assert.True(game.Logged("AdOpening"));
        Assert.True(game.Runtime.Paused);
        // One request from the set-up and one made when the ad was shown. Closing the ad adds the
        // third, checked below.
        Assert.Equal(2, game.Count(Request));                 // the next one is asked for at once

        game.Seconds(5f);
        Assert.True(game.Runtime.Paused);
        Assert.Equal(ScreenNames.Home, game.ActiveScreen);   // game time stands still, so the fade waits

        CloseInterstitial(game);
        Assert.False(game.Runtime.Paused);
        Assert.True(game.Logged("AdClosed"));
        Assert.Equal(3, game.Count(Request));
        // Measured from the close, the screen change takes about half a second of game time, so
        // the five paused seconds did not count towards it.
        double? load = game.SecondsUntil(() => game.ActiveScreen == ScreenNames.Play, 2f);
        Assert.NotNull(load);
        Assert.InRange(load.Value, 0.45, 0.55);
    }

    /// <summary>
    /// Needs an interstitial on screen. The close button ignores taps until its countdown ends, so
    /// this waits up to 4 seconds for it to become interactable, and the wait works although the
    /// game is paused.
    /// </summary>
    private static void CloseInterstitial(GameFixture game)
    {
        var close = game.Find("House interstitial").Transform.Find("Close")!.GameObject;
        Assert.True(game.Until(() => close.GetComponent<Button>()!.Interactable, 4f), "the close button never finished counting down");
        game.Tap(close);
    }

    [Fact]
    public void The_match_shows_the_banner_a_second_after_it_starts_and_every_forty_seconds()
    {
        using var game = new GameFixture(ScreenNames.Play, adsLoad: true);
        game.Frames(1);
        Assert.False(BannerShown(game));

        double? first = game.SecondsUntil(() => game.Logged("Load Banner.............."), 3f);
        Assert.NotNull(first);
        Assert.InRange(first.Value, 0.95, 1.05);
        // The log line marks the request to show the banner; the banner itself appears once its
        // load has been answered, hence the second wait.
        Assert.True(game.UntilBackground(() => BannerShown(game)));

        // Without hiding it first, the banner would still be shown and the wait below would end at
        // once, measuring nothing.
        Ads(game).HideBanner();
        double? again = game.SecondsUntil(() => BannerShown(game), 45f);
        Assert.NotNull(again);
        // The clock starts at the hide, slightly after the first showing, so the measured gap may
        // fall a little short of 40 seconds.
        Assert.InRange(again.Value, 39.9, 40.05);
    }

    [Fact]
    public void Ad_units_come_from_the_stored_settings_when_they_are_set()
    {
        // Four different values, so a setting read into the wrong field fails the test.
        var ids = new Dictionary<string, object>
        {
            ["ad_unit_banner"] = "ca-app-pub-1234567890123456/1111111111",
            ["ad_unit_interstitial"] = "ca-app-pub-1234567890123456/2222222222",
            ["ad_unit_reward_video"] = "ca-app-pub-1234567890123456/3333333333",
            ["ad_unit_second_network"] = "123456789012345_678901234567890",
        };
        using var game = new GameFixture(ScreenNames.Home, adsLoad: true, settings: ids);
        var m = Ads(game);

        Assert.Equal(ids["ad_unit_banner"], m.adUnitIdBanner);
        Assert.Equal(ids["ad_unit_interstitial"], m.adUnitIdInterstitial);
        Assert.Equal(ids["ad_unit_reward_video"], m.adUnitIdRewardVideo);
        Assert.Equal(ids["ad_unit_second_network"], m.adUnitInterstitialAN);
        // The ad objects must carry the stored ids too, not just the manager's fields.
        Assert.Equal(ids["ad_unit_banner"], m.bannerView!.AdUnitId);
        Assert.Equal(ids["ad_unit_interstitial"], m.interstitial!.AdUnitId);
        Assert.True(game.UntilBackground(() => m.interstitial.IsLoaded()));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void Without_a_stored_unit_each_falls_back_to_a_default_of_the_right_form(string? stored)
    {
        // A null row passes no settings at all, so the keys are absent; the other rows store all
        // four keys with an empty or blank value. Both must lead to the defaults.
        var settings = stored == null ? null : new[] { "ad_unit_banner", "ad_unit_interstitial", "ad_unit_reward_video", "ad_unit_second_network" }
            .ToDictionary(k => k, _ => (object)stored);
        using var game = new GameFixture(ScreenNames.Home, adsLoad: true, settings: settings);
        var m = Ads(game);
        // Digits, a slash, then exactly ten digits. The anchors reject stray spaces, so a blank
        // stored value cannot slip through.
        const string unit = @"^ca-app-pub-[0-9]+/[0-9]{10}$";
        Assert.Matches(unit, m.adUnitIdBanner);
        Assert.Matches(unit, m.adUnitIdInterstitial);
        Assert.Matches(unit, m.adUnitIdRewardVideo);
        Assert.Matches("^[0-9]{15}_[0-9]{15}$", m.adUnitInterstitialAN);
        Assert.True(game.UntilBackground(() => m.interstitial!.IsLoaded()), "the network takes the defaults");
    }
}
