/*
 * Drives the settings screen in a running game, by taps and drags, and checks what it shows, what
 * it plays and what reaches the settings file. Most tests open the screen through OpenSettings,
 * find its component through Screen and act by widget name. Sound is judged from the log of the
 * silent audio device, so a test clears that log before the action it measures. Links handed to
 * the system are read from a FakeOpener, which is created before the game and so disposed after
 * it.
 */
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Services.Desktop;
using Carrom3D.Platform.Storage;
using Carrom3D.Platform.Widgets;
using Carrom3D.Robot;
using Carrom3D.Screens;
using Xunit;

namespace Carrom3D.Tests.Screens;

/// <summary>
/// The clipboard is static, so it is shared by the whole process; xUnit runs the tests of one
/// collection one after another, never side by side.
/// </summary>
[Collection(ProcessWide.Name)]
public class SettingsTests
{
    private const string Subject = "Get All new Brellix game Free On google play store";

    /// <summary>
    /// Built anew on each read because a run's settings can change the identifier. It adds the
    /// identifier unescaped, so it matches the screen's link only when the identifier has no
    /// reserved characters.
    /// </summary>
    private static string StoreLinkOfThisApp => "https://play.google.com/store/apps/details?id=" + Application.Identifier;

    private static setting Screen(GameFixture game) => game.Runtime.FindObjectOfType<setting>()!;

    /// <summary>
    /// Counts plays since the last ClearEvents, or since the game started if nothing was cleared.
    /// Events of other kinds, such as volume changes, are left out.
    /// </summary>
    private static int SwitchSounds(GameFixture game) =>
        game.Runtime.Audio.Silent!.Events.Count(e => e.Clip == "sfx_button_bottomBarSwitch" && e.Kind == "play");

    /// <summary>
    /// The caller owns the game returned and must dispose it. Sound starts on here, which the
    /// switch and slider tests rely on.
    /// </summary>
    private static GameFixture OpenSettings()
    {
        var game = new GameFixture(ScreenNames.Setting);
        game.Frames(2);
        return game;
    }

    /// <summary>Sound flag and the picture shown before a press; the flag and picture after it.</summary>
    [Theory]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, true, true)]
    [InlineData(false, true, false, false)]   // the picture decides, not the flag
    [InlineData(true, false, true, true)]
    public void The_sound_switch_turns_to_the_other_picture_and_sets_the_flag_to_match(bool soundBefore, bool showsOn, bool soundAfter, bool showsOnAfter)
    {
        // Flag and picture are set directly so that they can disagree. With the flag off and the
        // on picture showing, the press must end at off and off; a switch that only inverted the
        // flag would end at on.
        using var game = OpenSettings();
        game.Vars.isSoundPlay = soundBefore;
        Screen(game).imgSoundEffect.Sprite = showsOn ? Screen(game).SoundOn : Screen(game).SoundOff;

        game.Tap("SoundButton");

        Assert.Equal(soundAfter, game.Vars.isSoundPlay);
        Assert.Same(showsOnAfter ? Screen(game).SoundOn : Screen(game).SoundOff, Screen(game).imgSoundEffect.Sprite);
    }

    /// <summary>
    /// The volume slider dragged to a point across it (a share of its width): the level shown and kept, how loud a
    /// button then sounds; all the way left is sound off, and the switch then brings back the level it had.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "50%", 50, 1)]
    [InlineData(0.25f, "25%", 25, 1)]
    [InlineData(1.2f, "100%", 100, 1)]
    [InlineData(-0.3f, "Off", 100, 0)]
    public void The_volume_slider_sets_how_loud_every_effect_plays_and_all_the_way_left_is_off(float across, string shown, int kept, int soundOn)
    {
        using var game = OpenSettings();
        var track = game.Find("VolumeSlider").GetComponent<RectTransform>()!.ScreenRect;
        var y = track.Y + track.Height / 2;
        // The drag starts at 0.9 of the width and may end outside the track: 1.2 is held to 100%,
        // and -0.3 counts as all the way left.
        game.Host.Drag(new System.Numerics.Vector2(track.X + track.Width * 0.9f, y), new System.Numerics.Vector2(track.X + across * track.Width, y));
        game.Frames(1);

        Assert.Equal(shown, game.Find("SoundState").GetComponent<Text>()!.Value);
        var onDisk = game.SettingsOnDisk();
        // The default of -1 is no valid level or switch value, so a key missing from the file
        // fails the check. In the off case the level kept is still 100, and only the switch is
        // stored as 0.
        Assert.Equal(kept, onDisk.GetInt(StoredChoices.VolumeKey, -1));
        Assert.Equal(soundOn, onDisk.GetInt(StoredChoices.SoundKey, -1));
        Assert.Same(soundOn == 1 ? Screen(game).SoundOn : Screen(game).SoundOff, Screen(game).imgSoundEffect.Sprite);

        if (soundOn == 0)
        {
            game.Tap("SoundButton");
            Assert.Equal("100%", game.Find("SoundState").GetComponent<Text>()!.Value);
            Assert.True(game.Vars.isSoundPlay);
        }
        // Whatever a sound asks for is scaled by the level: the click at full loudness plays at the level itself.
        game.Runtime.Audio.Silent!.ClearEvents();
        game.Runtime.FindObjectOfType<Carrom3D.Sound.AudioManager>()!.PlayButtonClick();
        game.Frames(1);
        // Takes the last event because a volume event may follow the play and change how loud the
        // click ends up. At a kept level of 25 the value must be 0.25.
        var click = game.Runtime.Audio.Silent.Events.Last(e => e.Clip == "sfx_button" && e.Kind is "play" or "volume");
        Assert.Equal(kept / 100f, click.Value, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_switch_shows_the_sound_the_run_started_with_and_turning_it_on_is_heard(bool mute)
    {
        using var game = new GameFixture(ScreenNames.Setting, mute: mute);
        game.Frames(2);
        Assert.Equal(!mute, game.Vars.isSoundPlay);
        Assert.Same(mute ? Screen(game).SoundOff : Screen(game).SoundOn, Screen(game).imgSoundEffect.Sprite);
        // The rest needs a run that began silent; the case with sound on is finished here.
        if (!mute) return;

        // The first tap turns sound on and its events are cleared away. The next two turn it off
        // and on again, and just the turn to off may be heard, which gives the count of one.
        game.Tap("SoundButton");
        game.Runtime.Audio.Silent!.ClearEvents();
        game.Tap("SoundButton");
        game.Tap("SoundButton");

        // Sound on, the switch sounds as it goes off again, at full loudness.
        Assert.Equal(1, SwitchSounds(game));
        // Assert.All passes on an empty list, but the count above has already shown that there is
        // at least one play to look at.
        Assert.All(game.Runtime.Audio.Silent.Events.Where(e => e.Kind is "play" or "volume"), e => Assert.True(e.Value > 0f));
    }

    [Fact]
    public void Switching_sound_off_sounds_the_switch_and_switching_it_back_on_is_silent()
    {
        using var game = OpenSettings();
        Assert.Same(Screen(game).SoundOn, Screen(game).imgSoundEffect.Sprite);
        game.Runtime.Audio.Silent!.ClearEvents();

        game.Tap("SoundButton");
        Assert.False(game.Vars.isSoundPlay);
        Assert.Equal(1, SwitchSounds(game));

        // Cleared again so that the play from switching off is not counted against switching on.
        game.Runtime.Audio.Silent!.ClearEvents();
        game.Tap("SoundButton");
        Assert.True(game.Vars.isSoundPlay);
        Assert.Equal(0, SwitchSounds(game));
    }

    [Fact]
    public void The_store_link_gets_the_app_identifier_once_per_visit_and_rating_opens_it()
    {
        using var opener = new FakeOpener();
        using var game = OpenSettings();
        Assert.Equal(StoreLinkOfThisApp, Screen(game).body);
        var link = new Uri(Screen(game).body);
        // Taking the link apart shows that the identifier is the whole query, with nothing before
        // or after it.
        Assert.Equal(("https", "/store/apps/details", "?id=" + Application.Identifier), (link.Scheme, link.AbsolutePath, link.Query));

        game.Tap("Strikers & coinsButton");
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Modification, 1f));
        game.Seconds(0.5f);
        game.Tap("btnBack");
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Setting, 1f));
        game.Seconds(0.5f);
        // The screen has been left and entered again. Had the identifier been added to an already
        // finished link, it would now stand there twice.
        Assert.Equal(StoreLinkOfThisApp, Screen(game).body);

        game.Tap("Rate usButton");
        Assert.Equal(new[] { StoreLinkOfThisApp }, opener.Links);
    }

    [Fact]
    public void The_package_identifier_is_a_setting_and_is_escaped_into_the_link()
    {
        using var opener = new FakeOpener();
        using var game = new GameFixture(ScreenNames.Setting, settings: new Dictionary<string, object> { ["app_identifier"] = "org.example.carrom&x=1" });
        game.Frames(2);
        // Written out in full because StoreLinkOfThisApp does not escape. Left raw, the & would
        // end the id and make x a second parameter; escaped, & becomes %26 and = becomes %3D.
        Assert.Equal("https://play.google.com/store/apps/details?id=org.example.carrom%26x%3D1", Screen(game).body);
    }

    [Fact]
    public void Share_opens_the_share_via_panel_with_the_subject_and_the_store_link()
    {
        using var game = OpenSettings();
        var sheet = Screen(game).shareSheet;
        // The panel must start hidden, or the check after the tap would prove nothing.
        Assert.False(sheet.GameObject.ActiveSelf);

        game.Tap("ShareButton");

        Assert.True(sheet.GameObject.ActiveSelf);
        Assert.Equal("Share Via", sheet.titleText.Value);
        Assert.Equal(Subject, sheet.Subject);
        Assert.Equal(StoreLinkOfThisApp, sheet.Link);
    }

    /// <summary>Share button; what lands on the clipboard; the kind of link handed to the system.</summary>
    [Theory]
    [InlineData("Copy link", true, null)]
    [InlineData("E-mail", false, "mailto")]
    [InlineData("Open in browser", false, "https")]
    public void Each_share_button_hands_on_the_subject_and_link_and_closes_the_panel(string button, bool copied, string? opened)
    {
        using var opener = new FakeOpener();
        using var game = OpenSettings();
        // Emptied first, so that the buttons that do not copy can be checked against an empty
        // clipboard whatever an earlier test left there.
        Clipboard.SetText("");
        game.Tap("ShareButton");
        game.Frames(1);

        game.Tap(button);

        Assert.False(Screen(game).shareSheet.GameObject.ActiveSelf);
        Assert.Equal(copied ? Subject + "\n" + StoreLinkOfThisApp : "", Clipboard.GetText());
        if (opened == null)
        {
            Assert.Empty(opener.Links);
            return;
        }
        var link = Assert.Single(opener.Links);
        if (opened == "https")
        {
            Assert.Equal(StoreLinkOfThisApp, link);
            return;
        }
        Assert.StartsWith("mailto:", link);
        // Splits at & and = before unescaping, so escaped signs inside a value cannot break the
        // fields apart. The limit of 2 keeps any further = in the value, and a repeated field name
        // makes ToDictionary throw.
        var fields = link[(link.IndexOf('?') + 1)..].Split('&')
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(kv => kv[0], kv => Uri.UnescapeDataString(kv[1]));
        Assert.Equal(Subject, fields["subject"]);
        Assert.Equal(StoreLinkOfThisApp, fields["body"]);
    }

    /// <summary>
    /// The level stored before (none, or a text that names no level: Normal), what the row shows, and the level one
    /// tap shows and keeps in the settings file, for the next match to play.
    /// </summary>
    [Theory]
    [InlineData(null, "Normal", "Hard")]
    [InlineData("Easy", "Easy", "Normal")]
    [InlineData("Normal", "Normal", "Hard")]
    [InlineData("Hard", "Hard", "Expert")]
    [InlineData("Expert", "Expert", "Easy")]
    [InlineData("2", "Normal", "Hard")]
    [InlineData("hard", "Normal", "Hard")]
    public void The_computer_row_shows_the_stored_level_and_a_tap_keeps_the_next_one(string? stored, string shown, string next)
    {
        // Null starts the game with no level stored. The cases "2" and "hard" show that neither a
        // number nor a name in the wrong case is accepted: both fall back to Normal, so one tap
        // gives Hard.
        var settings = stored == null ? null : new Dictionary<string, object> { [ComputerLevels.Key] = stored };
        using var game = new GameFixture(ScreenNames.Setting, settings: settings);
        game.Frames(2);
        var level = game.Find("ComputerLevel").GetComponent<Text>()!;
        Assert.Equal(shown, level.Value);
        game.Runtime.Audio.Silent!.ClearEvents();

        game.Tap("ComputerButton");

        Assert.Equal(next, level.Value);
        Assert.Equal(1, SwitchSounds(game));
        Assert.Equal(next, game.SettingsOnDisk().GetString(ComputerLevels.Key));
        // Reads the level back through ComputerLevels too, so the text in the file is proved to be
        // one the game accepts and not a fallback to Normal.
        Assert.Equal(next, ComputerLevels.Stored(game.Settings).ToString());
    }
}
