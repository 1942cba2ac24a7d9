/*
 * Runs a game frame by frame and checks what a player sees of a screen change: how opaque the
 * cover is, which screen is active and whether the banner is up. Each test builds its own
 * GameFixture, so the fader, its remembered screen names and the log start fresh. Input arrives
 * through Tap and Back or a direct call on the fader, then frames are run until the expected state
 * appears. Cover and BannerShown only read the state, and AssertDelay accepts a delay from the
 * expected value to one frame beyond it.
 */
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Services;
using Xunit;
using static Carrom3D.Tests.Screens.Fading;

namespace Carrom3D.Tests.Screens;

public class FaderTests
{
    /// <summary>
    /// T counts seconds from the frame in which the fader's log line was first seen, not from the
    /// start of the run.
    /// </summary>
    private readonly record struct Sample(double T, float Cover, string Screen, bool Banner);

    [Fact]
    public void The_launch_screen_fades_to_home_three_seconds_after_the_fader_starts_then_shows_the_banner()
    {
        using var game = new GameFixture(adsLoad: true);
        Assert.True(game.Until(() => game.Logged("FadeAndLoadLevel"), 1f));
        double start = game.Runtime.Time;
        var trace = new List<Sample>();
        // The 3.5 s must reach past the arrival at 3.0 s and the end of the uncover, because the
        // last sample is expected to show a cover of exactly 0.
        while (game.Runtime.Time - start < 3.5)
        {
            game.Frames(1);
            trace.Add(new Sample(game.Runtime.Time - start, Cover(game), game.ActiveScreen!, BannerShown(game)));
        }

        // Uncovered after the fader's own first fade, until the cover starts at 2 s (seen a frame later).
        Assert.All(trace.Where(s => s.T > 0.5 + Frame && s.T <= 2.0), s => Assert.Equal(0f, s.Cover));
        // The lower bound on T skips the fader's own first fade, whose opacity is also above 0 and
        // would be taken for the start of this cover.
        double coverSeen = trace.First(s => s.T > 0.5 + Frame && s.Cover > 0).T;
        // The frame that starts the fade still draws 0, hence the extra frame: anything from about
        // 2.017 to 2.033 s passes.
        AssertDelay(2.0 + Frame, coverSeen);
        double covered = trace.First(s => s.Cover == 1f && s.T > 2.0).T;
        AssertDelay(2.5, covered);
        double uncoverSeen = trace.First(s => s.T > covered && s.Cover < 1f).T;
        AssertDelay(2.6 + Frame, uncoverSeen);

        var arrival = trace.First(s => s.Screen == ScreenNames.Home);
        AssertDelay(3.0, arrival.T);
        // With a half-second fade like the cover's, 0.4 s of uncovering leaves 1 − 0.4 ÷ 0.5 =
        // 0.2, the middle of this range.
        Assert.InRange(arrival.Cover, 0.1f, 0.3f);   // the uncover began 0.4 s before the load
        Assert.All(trace.Where(s => s.T < arrival.T), s => Assert.Equal(ScreenNames.Launch, s.Screen));
        Assert.All(trace.Where(s => s.T < arrival.T), s => Assert.False(s.Banner));
        Assert.Equal(0f, trace[^1].Cover);
        Assert.True(game.Logged("LoadScene(1)"));
        Assert.True(game.UntilBackground(() => BannerShown(game)), "the banner is shown once the home screen is loaded");
    }

    /// <summary>Screen, widget tapped, first log line of the move, where it goes, banner up on arrival.</summary>
    public static TheoryData<string, string, string, string, bool> Moves => new()
    {
        { ScreenNames.Home, "btnSetting", "FadeAndLoadLevelFaster", ScreenNames.Setting, false },
        { ScreenNames.Home, "btnInfo", "FadeAndLoadLevelFaster", ScreenNames.Info, false },
        { ScreenNames.Info, "btnInfoClose", "FadeAndLoadLevelFaster", ScreenNames.Home, false },
        { ScreenNames.Setting, "Strikers & coinsButton", "FadeAndLoadLevelFaster", ScreenNames.Modification, false },
        { ScreenNames.Setting, "btnBack", "FadeAndGoBack", ScreenNames.Home, true },
        { ScreenNames.Modification, "btnBack", "FadeAndGoBack", ScreenNames.Setting, true },
    };

    /// <summary>
    /// The expected banner state follows the kind of move: the rows that go back have it up on
    /// arrival, those that load a named screen do not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_hides_the_banner_covers_loads_at_half_a_second_and_uncovers(
        string screen, string widget, string line, string destination, bool bannerOnArrival)
    {
        using var game = new GameFixture(screen, adsLoad: true);
        game.Seconds(1f);                                   // the screen is uncovered
        // The banner has to be up before the tap, or the check that the tap hides it would pass
        // without proving anything.
        AdmobManager.Of(game.Runtime).ShowBanner();
        Assert.True(game.UntilBackground(() => BannerShown(game)), "the banner never loaded");
        Assert.Equal(0f, Cover(game));

        game.Tap(widget);
        Assert.True(game.Logged(line));
        Assert.False(BannerShown(game));

        // A destination not reached within 2 s fails here too, since AssertDelay rejects a null
        // measurement.
        AssertDelay(0.5, game.SecondsUntil(() => game.ActiveScreen == destination, 2f));
        Assert.Equal(1f, Cover(game));                            // fully covered when the screens swap
        Assert.Equal(bannerOnArrival, BannerShown(game));
        game.Seconds(0.5f);
        Assert.Equal(0f, Cover(game));
        Assert.Equal(bannerOnArrival, BannerShown(game));
    }

    /// <summary>Screen, score variant, whether the leave dialog opens, the previous screen set, where the run is 0.6 s later.</summary>
    public static TheoryData<string, bool, bool, string, string> BackKey => new()
    {
        { ScreenNames.Home, false, true, null!, ScreenNames.Home },
        { ScreenNames.Play, false, true, ScreenNames.Home, ScreenNames.Play },
        { ScreenNames.Setting, false, false, ScreenNames.Home, ScreenNames.Home },
        { ScreenNames.Modification, false, false, ScreenNames.Setting, ScreenNames.Setting },
        { ScreenNames.Info, true, false, ScreenNames.Play, ScreenNames.Play },
        { ScreenNames.Info, false, false, ScreenNames.Home, ScreenNames.Home },
        { null!, false, false, null!, ScreenNames.Launch },
    };

    /// <summary>
    /// A null screen starts the run on the launch screen, where the key opens no dialog and starts
    /// no move. The score flag matters for the info screen, which returns to the play screen with
    /// it and to home without it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackKey))]
    public void The_back_key_acts_by_screen(string screen, bool score, bool dialogOpens, string previous, string endsOn)
    {
        using var game = new GameFixture(screen, score);
        game.Frames(5);
        game.Back();

        Assert.Equal(dialogOpens, game.Vars.IsCloseDilogOpen);
        // Pressing back on the home screen sets this flag, yet the run itself is not asked to
        // quit, as the last assertion confirms.
        Assert.Equal(screen == ScreenNames.Home, game.Vars.appIsQuit);
        Assert.Equal(previous, Fader(game).PrevSceneName);
        Assert.Equal(!dialogOpens && screen != null, game.Logged("FadeAndGoBack"));
        // Long enough for a move that loads at 0.5 s, and short enough that the launch screen has
        // not yet gone home by itself at 3 s.
        game.Seconds(0.6f);
        Assert.Equal(endsOn, game.ActiveScreen);
        Assert.False(game.Runtime.QuitRequested);
    }

    /// <summary>
    /// The name is null after the launch move, becomes the setting screen with the tap and is not
    /// overwritten by going back. The call without a name therefore leads from home to the setting
    /// screen again.
    /// </summary>
    [Fact]
    public void The_next_screen_name_stays_set_so_a_load_that_names_nothing_goes_there_again()
    {
        using var game = new GameFixture();
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Home, 4f));
        Assert.Null(Fader(game).NextSceneName);

        game.Tap("btnSetting");
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Setting, 1f));
        game.Seconds(0.5f);
        game.Tap("btnBack");
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Home, 1f));
        Assert.Equal(ScreenNames.Setting, Fader(game).NextSceneName);

        Fader(game).FadeAndLoadLevelFaster();
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Setting, 1f));
        Assert.Equal(ScreenNames.Setting, Fader(game).NextSceneName);
    }

    [Theory]
    [InlineData(true, "PlacedFader")]
    [InlineData(false, "(singleton) ScreenFaderSingleton")]
    public void The_fader_is_found_where_one_exists_and_made_only_where_none_does(bool placeOne, string faderObject)
    {
        using var game = new GameFixture();                 // the launch screen: nothing has asked for the fader yet
        // The fader is placed before the first frame runs, so it already exists when the launch
        // screen asks for one.
        var placed = placeOne ? new GameObject("PlacedFader", game.Runtime).AddComponent<ScreenFaderSingleton>() : null;
        game.Frames(1);                                      // the launch screen's caller asks for it

        var fader = ScreenFaderSingleton.Of(game.Runtime);
        Assert.NotNull(fader);
        if (placeOne) Assert.Same(placed, fader);
        Assert.Equal(faderObject, fader.GameObject.Name);
        // Fails if a second fader was made beside the placed one, or if asking twice made two.
        Assert.Single(game.Runtime.FindObjectsOfType<ScreenFaderSingleton>());
        Assert.Same(fader, ScreenFaderSingleton.Of(game.Runtime));
        if (!placeOne) Assert.True(fader.GameObject.SurvivesSceneLoad);
    }

    [Fact]
    public void A_second_fader_image_removes_itself_and_the_first_keeps_covering_the_screen()
    {
        using var game = new GameFixture(ScreenNames.Home);
        game.Seconds(1f);
        var first = FaderReferenceSetup.OurFaderReference(game.Runtime);
        var secondCanvas = game.Vars.screenFaderPrefab!.Instantiate(game.Runtime);
        // The image is the canvas's first child; only this child is expected to be destroyed,
        // while its canvas stays and survives scene loads.
        var secondImage = secondCanvas.Transform.GetChild(0).GameObject;
        game.Frames(1);

        Assert.Same(first, FaderReferenceSetup.OurFaderReference(game.Runtime));
        Assert.True(secondImage.IsDestroyed);
        Assert.False(secondCanvas.IsDestroyed);
        Assert.True(secondCanvas.SurvivesSceneLoad);
        // Removing the second image leaves this flag true although the game goes on, so the move
        // below shows that the first image still covers and the screens still change.
        Assert.True(FaderReferenceSetup.ApplicationIsQuiting(game.Runtime));

        game.Tap("btnSetting");
        game.Seconds(0.4f);
        // After 0.4 s of a half-second cover the opacity is about 0.4 ÷ 0.5 = 0.8, read from the
        // first image.
        Assert.InRange(first.faderRawImage.DrawnAlpha, 0.7f, 1f);
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Setting, 1f));
    }
}
