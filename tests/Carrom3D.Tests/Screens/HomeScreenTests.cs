/*
 * Checks what the home screen's buttons leave behind: the way-of-playing flags in game.Vars, the
 * request for an advertisement, and the screen that follows. Each test builds its own GameFixture
 * on a starting screen, taps a named button, then uses Until to step the game to the destination,
 * because screens change through a fade rather than at once. The rules and settings screens appear
 * only as ways into home or the match. What a tap did is read from the log, the audio events and
 * the stored settings as well as from the flags.
 */
using Carrom3D.Navigation;
using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Storage;
using Carrom3D.Sound;
using Xunit;
using static Carrom3D.Tests.Screens.Fading;

namespace Carrom3D.Tests.Screens;

public class HomeScreenTests
{
    private const string AdAsked = "Into ShowInterstitial = 0";

    /// <summary>
    /// Counts all button clicks since the events were last cleared, so a test must call ClearEvents
    /// just before the tap it measures.
    /// </summary>
    private static int Clicks(GameFixture game) =>
        game.Runtime.Audio.Silent!.Events.Count(e => e.Clip == "sfx_button" && e.Kind == "play");

    /// <summary>Mode button, the computer flag and the online flag it leaves.</summary>
    public static TheoryData<string, bool, bool> ModeButtons => new()
    {
        { "btnPlayWithRobot", true, false },
        { "btnPlayWithLocalPlayer", false, false },
        { "btnPlayWithOnlineMultiPlayer", false, true },
    };

    [Theory]
    [MemberData(nameof(ModeButtons))]
    public void A_mode_button_asks_for_an_advertisement_sets_its_flags_and_starts_a_match(string button, bool robot, bool online)
    {
        using var game = new GameFixture(ScreenNames.Home);
        game.Frames(2);
        game.Vars.isPlayWithScore = true;           // a score game chosen earlier must not carry over
        game.Runtime.Audio.Silent!.ClearEvents();

        game.Tap(button);

        var lines = game.Lines;
        // IndexOf looks for a whole line and gives -1 when there is none. With ad at 0 or more, ad
        // < fade also fails when the fade was never logged, so one assertion covers presence and
        // order.
        int ad = Array.IndexOf(lines, AdAsked), fade = Array.IndexOf(lines, "FadeAndLoadLevelFaster");
        Assert.True(ad >= 0 && ad < fade, "the advertisement is asked for before the fade starts");
        Assert.Equal(ScreenNames.Play, Fader(game).NextSceneName);
        Assert.Equal(1, Clicks(game));
        // Waits for the match manager as well as the screen name. The flags are read a frame
        // later, so they are shown to outlive the change of screen.
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Play && game.Manager != null, 2f));
        game.Frames(1);
        Assert.Equal(robot, game.Vars.isPlayWithRobot);
        Assert.False(game.Vars.isPlayWithScore);
        Assert.Equal(online, game.Vars.isPlayWithOnlineMultiplayer);
    }

    [Theory]
    [InlineData(false, false, ScreenNames.Info)]
    [InlineData(true, true, ScreenNames.Play)]
    public void The_score_button_opens_the_rules_on_first_use_and_the_match_later(bool playedBefore, bool advertisement, string destination)
    {
        // With no stored settings the key is absent from disk, which the assertion below confirms
        // before the tap. The first use then leads to the rules without an advertisement, the
        // later one straight to the match with one.
        var stored = playedBefore ? new Dictionary<string, object> { ["HasPlayed"] = 1 } : null;
        using var game = new GameFixture(ScreenNames.Home, settings: stored);
        game.Frames(2);
        Assert.Equal(playedBefore, game.SettingsOnDisk().HasKey("HasPlayed"));

        game.Tap("btnPlayWithScore");

        Assert.Equal(advertisement, game.Logged(AdAsked));
        Assert.True(game.Logged("FadeAndLoadLevelFaster"));
        Assert.True(game.Until(() => game.ActiveScreen == destination, 1f));
        Assert.True(game.Vars.isPlayWithScore);
        Assert.False(game.Vars.isPlayWithRobot);
        // Both cases end with 1 on disk: the first tap writes it, so the next one would take the
        // route to the match.
        Assert.Equal(1, game.SettingsOnDisk().GetInt("HasPlayed"));
    }

    [Theory]
    [InlineData(true, ScreenNames.Play)]
    [InlineData(false, ScreenNames.Home)]
    public void Closing_the_rules_goes_to_the_match_in_the_score_variant_and_home_otherwise(bool score, string destination)
    {
        using var game = new GameFixture(ScreenNames.Info, score);
        game.Frames(2);

        game.Tap("btnInfoClose");

        Assert.False(game.Logged(AdAsked));
        Assert.True(game.Until(() => game.ActiveScreen == destination, 1f));
        game.Frames(2);
        // Only the score case ends in a match, so Manager is not touched when the rules closed
        // back to home.
        if (score) Assert.True(game.Manager!.Player1ScoreText.GameObject.ActiveSelf, "a score match starts");
    }

    [Fact]
    public void The_rules_opened_from_home_close_back_home_even_when_the_run_was_left_in_the_score_variant()
    {
        using var game = new GameFixture(ScreenNames.Home, score: true);
        game.Frames(2);
        // The fixture began in the score variant, but home has already cleared the flag. That is
        // why closing the rules later leads home and not to a match.
        Assert.False(game.Vars.isPlayWithScore);

        game.Tap("btnInfo");
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Info, 1f));
        game.Seconds(0.5f);
        game.Tap("btnInfoClose");
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Home, 1f));
        Assert.False(game.Logged(AdAsked));
    }

    [Fact]
    public void Arriving_home_clears_the_way_of_playing_and_stops_the_clock_but_keeps_online()
    {
        using var game = new GameFixture(ScreenNames.Setting);
        game.Frames(2);
        // Sets all three flags so the checks at the end can tell which ones home clears: robot and
        // score go, online stays.
        game.Vars.isPlayWithRobot = game.Vars.isPlayWithScore = game.Vars.isPlayWithOnlineMultiplayer = true;
        // Starts the looping clock by hand and confirms that it plays; otherwise finding it
        // stopped on the home screen would prove nothing.
        AudioManager.Of(game.Runtime).playsfx_clock_LOOP();
        var clock = AudioManager.Of(game.Runtime).GetComponent<AudioSource>()!;
        Assert.True(clock.IsPlaying);

        game.Tap("btnBack");
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Home, 1f));
        game.Frames(1);

        Assert.False(game.Vars.isPlayWithRobot);
        Assert.False(game.Vars.isPlayWithScore);
        Assert.True(game.Vars.isPlayWithOnlineMultiplayer);
        Assert.False(clock.IsPlaying);
    }

    /// <summary>Online play opens the online panel on the match screen, so it lasts only until another way of playing is chosen.</summary>
    [Theory]
    [InlineData("btnPlayWithLocalPlayer")]
    [InlineData("btnPlayWithRobot")]
    [InlineData("btnPlayWithScore")]
    public void The_online_choice_lasts_until_another_way_of_playing_is_chosen(string other)
    {
        using var game = new GameFixture(ScreenNames.Home);
        game.Frames(2);
        game.Tap("btnPlayWithOnlineMultiPlayer");
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Play, 1f));
        game.Seconds(1f);

        game.Back();
        game.Seconds(0.3f);
        game.Tap(closeDilogManager.Of(game.Runtime).Transform.Find("Leave")!.GameObject);
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Home, 1f));
        game.Seconds(0.5f);
        // Online has survived both the match and the return home, so only the next tap can clear
        // it.
        Assert.True(game.Vars.isPlayWithOnlineMultiplayer);

        game.Tap(other);
        // Read right after the tap, without waiting for another screen. This also suits the score
        // button, which opens the rules here because nothing has been played with score yet.
        Assert.False(game.Vars.isPlayWithOnlineMultiplayer);
    }
}
