using System.Numerics;
using Carrom3D.Platform.Input;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Xunit;

namespace Carrom3D.Tests.Striker;

/// <summary>The striker played from the keyboard and the gamepad, through the same press, pull and release as the mouse.</summary>
public class KeyPlayTests
{
    /// <summary>
    /// Each side, with the keys and with the pad: slide, aim, lengthen the pull, turn it, shoot. The striker's controls
    /// held the pull the keys made (the shot is what a mouse pull of the same vector gives), and the shot went.
    /// </summary>
    [Theory]
    [InlineData(Direction.Down, false)]
    [InlineData(Direction.Up, false)]
    [InlineData(Direction.Down, true)]
    [InlineData(Direction.Up, true)]
    public void Keys_and_the_pad_slide_aim_and_shoot_as_a_mouse_would(Direction side, bool pad)
    {
        using var match = new MatchFixture();
        match.TurnOf(side);
        var c = match.Controller;
        var host = match.Game.Host;
        float xBefore = c.Transform.Position.X;

        // Slide towards the screen's right for half a second.
        if (pad) host.PadStick = new Vector2(1, 0); else host.KeysHeld = Keys.D;
        match.Game.Seconds(0.5f);
        host.PadStick = Vector2.Zero;
        host.KeysHeld = Keys.None;
        match.Game.Frames(1);
        Assert.True(c.Transform.Position.X > xBefore + 0.5f, $"slid from {xBefore} to {c.Transform.Position.X}");

        Press(host, pad);
        Assert.True(c.isTouched && c.AimingWithKeys);
        var forward = MatchFixture.Forward(side);
        Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(c.forcePos), forward) - 1f, 3);
        float firstPull = c.forcePos.Length();

        // A longer pull, then a turn of the tip towards the screen's left.
        if (pad) host.PadHeld = PadButtons.Up; else host.KeysHeld = Keys.Up;
        match.Game.Seconds(0.5f);
        if (pad) host.PadHeld = PadButtons.Left; else host.KeysHeld = Keys.Left;
        match.Game.Seconds(0.5f);
        host.PadHeld = PadButtons.None;
        host.KeysHeld = Keys.None;
        match.Game.Frames(1);
        var held = c.forcePos;
        Assert.True(held.Length() > firstPull + 0.3f, $"pull {firstPull} → {held.Length()}");
        // The tip went left on the screen: for the lower side that is −x, for the upper one (aiming down the screen) too.
        Assert.True(held.X < -0.1f, $"aim {held}");
        // What the controls hold is exactly what they make of a pull of that vector.
        Assert.Equal(StikerControllerFor23D.ShotVector(held), held);

        Press(host, pad);
        Assert.False(c.isStrikerSet);
        Assert.Equal(held / StrikerMotion.ForceDivisor, c.forcePos);
    }

    private static void Press(Carrom3D.Platform.Hosting.HeadlessHost host, bool pad)
    {
        if (pad) host.Press(PadButtons.A); else host.Press(Keys.Space);
    }

    /// <summary>A pull let go too short does not shoot: the turn goes on, and Space begins a new aim.</summary>
    [Fact]
    public void A_pull_shortened_to_nothing_does_not_shoot()
    {
        using var match = new MatchFixture();
        var c = match.Controller;
        var host = match.Game.Host;
        host.Press(Keys.Space);
        host.KeysHeld = Keys.Down;
        match.Game.Seconds(1.5f);
        host.KeysHeld = Keys.None;
        host.Press(Keys.Space);
        Assert.True(c.isStrikerSet);
        Assert.False(c.isTouched);
        host.Press(Keys.Space);
        Assert.True(c.AimingWithKeys);
    }

    /// <summary>While the computer plays, or a dialog over the match has the keys, the keys play nothing.</summary>
    [Fact]
    public void The_keys_play_only_the_persons_own_turn()
    {
        using (var match = new MatchFixture(robot: true))
        {
            match.TurnOf(Direction.Up);
            match.Game.Host.Press(Keys.Space);
            Assert.False(match.Controller.AimingWithKeys);
        }
        using var here = new MatchFixture();
        here.Manager.btnBack();
        here.Game.Seconds(0.5f);
        here.Game.Host.Press(Keys.Space);
        Assert.False(here.Controller.isTouched);
    }
}
