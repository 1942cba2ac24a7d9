/*
 * Checks the sound bank, AudioManager, against the silent audio output, which records each play,
 * pause, seek or stop as an event with its clip name. Tests call the bank's methods, run frames
 * where needed and read those events, clearing them first when earlier sounds would blur the
 * result. The ticking clock is also checked through the AudioSource on the bank's own object.
 */
using Carrom3D.Navigation;
using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Core;
using Carrom3D.Sound;
using Xunit;

namespace Carrom3D.Tests.Sound;

public class AudioManagerTests
{
    /// <summary>
    /// Requires the fixture's runtime to use silent audio; with any other output Silent would be
    /// null and the tests would fail here.
    /// </summary>
    private static SilentAudio Audio(GameFixture g) => g.Runtime.Audio.Silent!;

    private static int Plays(GameFixture g, string clip) => Audio(g).Events.Count(e => e.Clip == clip && e.Kind == "play");

    [Fact]
    public void The_bank_loads_its_fifteen_sounds_once_in_order()
    {
        using var game = new GameFixture(ScreenNames.Play);
        var bank = AudioManager.Of(game.Runtime);
        Assert.True(game.Logged("Load"));
        // Listed in the expected loading order. Comparing with 1 to 15 proves the order and also
        // that no sound was loaded twice or skipped.
        int[] ids =
        {
            bank.sfx_clock_LOOPId, bank.sfx_foulId, bank.sfx_puck_addToPuckCounterId, bank.sfx_puck_back_to_boardId,
            bank.sfx_puck_hits_edge_1Id, bank.sfx_puck_hits_puck_1Id, bank.sfx_puck_pot_3Id, bank.sfx_queen_addToPuckCounterId,
            bank.sfx_queen_cover_failId, bank.sfx_queen_cover_successId, bank.sfx_striker_drag_LOOPId, bank.sfx_striker_hits_puck_1Id,
            bank.sfx_your_turn_1Id, bank.sfx_buttonId, bank.sfx_button_bottomBarSwitchId,
        };
        Assert.Equal(Enumerable.Range(1, 15), ids);
        Assert.NotNull(bank.sfx_clock_LOOP);
        Assert.Equal("sfx_striker_drag_LOOP", bank.sfx_striker_drag_LOOP!.Name);
        Assert.Equal(Platform.Core.Screen.NeverSleep, Platform.Core.Screen.SleepTimeout);
    }

    [Fact]
    public void A_second_press_restarts_the_click_from_its_beginning()
    {
        using var game = new GameFixture(ScreenNames.Play);
        var bank = AudioManager.Of(game.Runtime);
        bank.PlayButtonClick();
        game.Frames(1);
        // Drops the events of the first press, so what remains belongs to the second.
        Audio(game).ClearEvents();
        bank.PlayButtonClick();
        var kinds = Audio(game).Events.Where(e => e.Clip == "sfx_button").Select(e => e.Kind).ToArray();
        // Volume and pan changes are left out because their place in the sequence does not matter
        // here; the pause and the seek to 0 must come before the play.
        Assert.Equal(new[] { "pause", "seek", "play" }, kinds.Where(k => k != "volume" && k != "pan").ToArray());
        var seek = Audio(game).Events.First(e => e.Clip == "sfx_button" && e.Kind == "seek");
        Assert.Equal(0f, seek.Value);
    }

    [Fact]
    public void With_sound_off_nothing_starts_and_the_clock_is_left_alone()
    {
        using var game = new GameFixture(ScreenNames.Play);
        var bank = AudioManager.Of(game.Runtime);
        game.Frames(1);
        // Started while sound is still on, so that the later stop call has a ticking clock to
        // leave alone.
        bank.playsfx_clock_LOOP();
        game.Vars.isSoundPlay = false;
        Audio(game).ClearEvents();
        bank.playStartGame();
        bank.playFoulGame();
        bank.playQueenCoverSuccess();
        bank.PlayButtonClick();
        bank.PlayButtonSwitchClick();
        bank.stopsfx_clock_LOOP();
        bank.playsfx_clock_LOOP();
        Assert.DoesNotContain(Audio(game).Events, e => e.Kind == "play" || e.Kind == "stop");
        // The stop call above had no effect with sound off, so the clock's source is still
        // playing.
        Assert.True(bank.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Starting_the_clock_while_it_ticks_does_not_restart_it()
    {
        using var game = new GameFixture(ScreenNames.Play);
        var bank = AudioManager.Of(game.Runtime);
        game.Frames(1);
        bank.playsfx_clock_LOOP();
        game.Seconds(0.5f);
        bank.playsfx_clock_LOOP();
        // Both calls together give one play event, so the second did not start the clip over.
        Assert.Equal(1, Plays(game, "sfx_clock_LOOP"));
        bank.stopsfx_clock_LOOP();
        Assert.False(bank.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void A_second_sound_bank_loads_then_removes_itself_and_the_first_stays()
    {
        using var game = new GameFixture(ScreenNames.Play);
        var first = AudioManager.Of(game.Runtime);
        var extra = new GameObject("ExtraSound", game.Runtime);
        extra.AddComponent<AudioSource>();
        extra.AddComponent<AudioManager>();
        // Counted before a frame runs: the second bank has already loaded its sounds when it is
        // added, and it is gone one frame later.
        Assert.Equal(2, game.Count("Load"));
        game.Frames(1);
        Assert.True(extra.IsDestroyed);
        Assert.Same(first, AudioManager.Of(game.Runtime));
    }
}
