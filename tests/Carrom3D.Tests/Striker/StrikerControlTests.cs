/*
 * Drives the striker's controls through a full match fixture, once for each side, and checks what
 * blocks a shot, how hard a pull shoots and when the turn's clock runs. Pulls arrive in three
 * ways: as pointer events on the headless host, as direct calls to the controller's mouse methods,
 * and through the shared shot helper. Each test builds its own match and gives the turn to the
 * side under test before it touches the controls. Frames are then run between a change and its
 * check, wherever the result comes from the game's update.
 */
using System.Numerics;
using Carrom3D.Navigation;
using Carrom3D.Platform.Rendering;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Xunit;
using static Carrom3D.Tests.MatchFixture;

namespace Carrom3D.Tests.Striker;

/// <summary>The placed striker under a player's pointer, the pull's threshold and cap, and the turn timer with its clock.</summary>
public class StrikerControlTests
{
    /// <summary>Presses on the striker, pulls back by <paramref name="pull"/> world units away from the aim, lets go.</summary>
    private static void PullAndRelease(MatchFixture match, Vector3 aim, float pull)
    {
        // Read once before the press, so the pull is measured from where the striker stood. The
        // aim is normalised, so its own length does not alter the pull.
        var at = match.Controller.Transform.Position;
        var host = match.Game.Host;
        var from = match.ScreenOf(at);
        host.PointerDown(from);
        host.PointerMove(match.ScreenOf(at - Vector3.Normalize(aim) * pull));
        host.PointerUp(match.ScreenOf(at - Vector3.Normalize(aim) * pull));
        host.RunFrames(3);
    }

    /// <summary>
    /// The same pull of 1.5 is made twice, and only the striker's place differs, so the refused
    /// shot can be put down to the piece beneath it.
    /// </summary>
    [Theory]
    [InlineData(Direction.Down)]
    [InlineData(Direction.Up)]
    public void A_striker_placed_on_a_piece_turns_the_ring_red_and_cannot_be_shot_until_moved_off(Direction side)
    {
        using var match = new MatchFixture();
        match.TurnOf(side);
        var c = match.Controller;
        var slider = side == Direction.Down ? c.DownS : c.UpS;
        // The striker needs frames to follow its slider, and its position is read just below to
        // place the man exactly on it.
        slider.Value = 0.5f;
        match.Game.Frames(2);
        var man = match.OwnMen(side)[0];
        match.Place(man, c.Transform.Position.X, c.Transform.Position.Z);
        match.Game.Frames(2);
        Assert.False(c.rotateScript3D.CanHit);
        Assert.Equal(RotateScript3D.BlockedColour, c.rotateScript3D.GetComponent<Carrom3D.Platform.Widgets.Image>()!.Color);

        PullAndRelease(match, Forward(side), 1.5f);
        Assert.True(c.isStrikerSet, "shot from on top of a piece");

        slider.Value = 0.9f;
        match.Game.Frames(2);
        Assert.True(c.rotateScript3D.CanHit);
        PullAndRelease(match, Forward(side), 1.5f);
        Assert.False(c.isStrikerSet, "the striker moved off the piece did not shoot");
    }

    /// <summary>
    /// While held, the ring shows for a pull too short to shoot; exactly at the threshold the dots show and the
    /// ring hides, yet the release shoots only past it.
    /// </summary>
    [Theory]
    [InlineData(Direction.Down, 0.35f, true, false)]
    [InlineData(Direction.Down, 0.3872983f, false, false)]
    [InlineData(Direction.Down, 0.40f, false, true)]
    [InlineData(Direction.Up, 0.35f, true, false)]
    [InlineData(Direction.Up, 0.3872983f, false, false)]
    [InlineData(Direction.Up, 0.40f, false, true)]
    public void A_pull_must_pass_the_threshold_to_shoot(Direction side, float pull, bool ringWhileHeld, bool shoots)
    {
        using var match = new MatchFixture();
        match.TurnOf(side);
        var c = match.Controller;
        var press = new Vector3(c.Transform.Position.X, 20f, c.Transform.Position.Z);
        c.MouseButtonDownProcess(press);
        // The pull is the held point minus the press point, so moving against the side's forward
        // direction aims the shot forward.
        c.MouseButtonProcess(press - Forward(side) * pull);
        Assert.Equal(ringWhileHeld, c.rotateScript3D.isRotate);
        Assert.Equal(!ringWhileHeld, c.dots[0].ActiveSelf);
        c.MouseButtonUpProcess();
        Assert.Equal(!shoots, c.isStrikerSet);
        Assert.Equal(!shoots, c.rotateScript3D.isRotate);
        // Read after the release, so any drop over the next six frames shows the turn is still
        // being timed.
        float left = c.timeplay;
        match.Game.Frames(6);
        if (!shoots) Assert.True(c.timeplay < left, "the timer stopped after a release that did not shoot");
    }

    [Theory]
    [InlineData(Direction.Down)]
    [InlineData(Direction.Up)]
    public void Pulls_past_the_cap_shoot_as_hard_as_the_cap(Direction side)
    {
        // A new match for each pull gives all the shots the same starting board, which lets two
        // speeds be compared exactly.
        float SpeedAfter(float pull)
        {
            using var match = new MatchFixture();
            match.TurnOf(side);
            Carrom3D.Tests.Shots.Fire(match.Controller, Forward(side), pull);
            match.Game.Frames(2);
            return match.Controller.rb.Velocity.Length();
        }
        float atCap = SpeedAfter(StikerControllerFor23D.MaxPull);
        Assert.Equal(atCap, SpeedAfter(3.5f));
        // A pull of 1 is half the cap and should give about half the speed; 0.6 leaves some
        // margin.
        Assert.True(SpeedAfter(1f) < 0.6f * atCap);
    }

    [Theory]
    [InlineData(Direction.Down)]
    [InlineData(Direction.Up)]
    public void The_clock_ticks_in_the_last_seconds_and_the_leave_dialog_holds_the_timer_and_the_clock(Direction side)
    {
        using var match = new MatchFixture();
        match.TurnOf(side);
        var c = match.Controller;
        var audio = match.Game.Runtime.Audio.Silent!;
        bool ClockPlaying() => c.playTimeAudio;
        var ring = side == Direction.Down ? match.Manager.Player_01 : match.Manager.Player_02;
        var other = side == Direction.Down ? match.Manager.Player_02 : match.Manager.Player_01;

        match.Game.Seconds(12.5f);
        Assert.False(ClockPlaying());
        // After 12.5 of the 20 seconds, 7.5 are left, a fill of 0.375; the range allows for a few
        // frames either way.
        Assert.InRange(ring.FillAmount, 7.3f / 20f, 7.6f / 20f);
        Assert.Equal(0f, other.FillAmount);
        match.Game.Seconds(1f);
        Assert.True(ClockPlaying());
        Assert.Contains(audio.Events, e => e.Clip == "sfx_clock_LOOP" && e.Kind == "play");

        match.Game.Back();
        match.Game.Frames(2);
        Assert.True(match.Game.Vars.isPause);
        Assert.False(ClockPlaying());
        // Taken once the pause has settled, so three more seconds must leave it exactly equal.
        float held = c.timeplay;
        match.Game.Seconds(3f);
        Assert.Equal(held, c.timeplay);

        closeDilogManager.Of(match.Game.Runtime).stayBtnClick();
        match.Game.Frames(2);
        Assert.False(match.Game.Vars.isPause);
        Assert.True(ClockPlaying());
        Assert.True(c.timeplay < held);

        // Fired while the clock is sounding, which the check above established; otherwise the
        // silence afterwards would prove nothing.
        Carrom3D.Tests.Shots.Fire(c, Forward(side), 1f);
        Assert.False(ClockPlaying());
    }

    [Theory]
    [InlineData(Direction.Down, "Turn Of Player2")]
    [InlineData(Direction.Up, "Turn Of Player1")]
    public void A_turn_that_runs_out_hands_over_with_the_banner_for_a_second_and_a_half(Direction side, string banner)
    {
        using var match = new MatchFixture();
        match.TurnOf(side);
        var c = match.Controller;
        // One second more than the 20 second turn, so only the timer can end it here.
        Assert.True(match.Game.Until(() => !c.isStrikerSet, 21f), "the turn never ran out");
        Assert.False(c.DownS.Interactable || c.UpS.Interactable);
        Assert.False(c.rotateScript3D.isRotate);
        Assert.True(match.Game.Until(() => c.TurnOfPlayer.ActiveSelf, 2f));
        Assert.Equal(banner, c.TurnOfPlayer.GetComponentInChildren<Carrom3D.Platform.Widgets.Text>()!.Value);
        // Counted from the frame the banner was first seen, with a tenth of a second to spare; it
        // bounds only how long the banner may stay.
        Assert.True(match.Game.Until(() => !c.TurnOfPlayer.ActiveSelf, 1.6f));
    }
}
