using Carrom3D.Hud;
using Carrom3D.Navigation;
using Carrom3D.Replay;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Xunit;

namespace Carrom3D.Tests.Replay;

/// <summary>A finished match goes into the record, and watching it plays the same match to the same result.</summary>
public class MatchWatchTests
{
    /// <summary>
    /// A whole match played at random (plain and score), recorded at its end, then watched from the record at four
    /// times the speed: every shot plays on the board it was shot from, and the watched match ends with the same
    /// result and counts the record holds.
    /// </summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 5)]
    public void A_recorded_match_watched_again_comes_to_the_same_result(bool score, int seed)
    {
        using var match = new MatchFixture(score, seed);
        var game = match.Game;
        var player = new RandomPlayer(game.Runtime.Random);
        while (!match.Manager.winnerPanel.ActiveSelf && player.Shots < 3000)
        {
            game.Frames(1);
            player.Step(match.Controller);
        }
        Assert.True(match.Manager.winnerPanel.ActiveSelf);
        var played = match.Manager.outcome!;
        var record = Assert.Single(game.Matches.Newest(0, 10, PhysicsFingerprint.Of(game.Runtime)));
        Assert.True(record.Watchable);
        Assert.Equal((played.Result, played.Player1, played.Player2), (record.Result, record.Player1, record.Player2));
        Assert.Equal(score ? PlayedWay.Score : PlayedWay.TwoPlayers, record.Way);
        Assert.Equal(LocalSide.Both, record.Local);
        var recording = game.Matches.Recording(record.Id)!;
        Assert.Equal(record.Shots1 + record.Shots2, recording.Turns.Count(t => !t.RanOut));
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Home, 10f));

        game.Runtime.Services.Set(new WatchRequest(recording));
        game.Runtime.Scenes.LoadNow(ScreenNames.Play);
        game.Frames(2);
        var controls = game.Runtime.FindObjectOfType<WatchControls>()!;
        controls.FasterBtnClick();
        controls.FasterBtnClick();
        var driver = game.Runtime.FindObjectOfType<ReplayDriver>()!;
        Assert.True(game.Until(() => driver.Finished || driver.Diverged, 1200f), $"the watch stopped after {driver.Played} of {recording.Turns.Count} turns");
        Assert.False(driver.Diverged);
        Assert.Equal(recording.Turns.Count, driver.Played);
        var watched = game.Manager!.outcome!;
        Assert.Equal((played.Result, played.Player1, played.Player2), (watched.Result, watched.Player1, watched.Player2));
        // Watching a match adds nothing to the record.
        Assert.Single(game.Matches.Newest(0, 10, 0));
    }

    /// <summary>
    /// A recording made by a build whose physics differ (its print is not this build's), or whose board before a shot
    /// is not the one this build comes to, says so instead of playing another match.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_recording_of_other_physics_says_it_cannot_be_replayed(bool samePhysics)
    {
        using var game = new GameFixture(ScreenNames.Home);
        ulong physics = samePhysics ? PhysicsFingerprint.Of(game.Runtime) : 1;
        var turns = new[] { RecordedTurn.Fired(Direction.Down, 0.1f, new System.Numerics.Vector3(0, 0, 2), 12345) };
        game.Runtime.Services.Set(new WatchRequest(new MatchRecording(new Run.WayOfPlaying(false, false, false), physics, turns)));
        game.Runtime.Scenes.LoadNow(ScreenNames.Play);
        var driver = game.Runtime.FindObjectOfType<ReplayDriver>()!;
        Assert.True(game.Until(() => driver.Diverged, 20f));
        Assert.Equal(samePhysics ? 1 : 0, driver.Played);
        Assert.True(game.Find("WatchNotice").ActiveInHierarchy);
        Assert.Equal(ReplayDriver.CannotReplay, game.Find("WatchNoticeText").GetComponent<Carrom3D.Platform.Widgets.Text>()!.Value);
    }
}
