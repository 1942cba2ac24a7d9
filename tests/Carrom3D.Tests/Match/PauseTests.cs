using System.Numerics;
using Carrom3D.Hud;
using Carrom3D.Platform.Input;
using Carrom3D.Rules;
using Xunit;

namespace Carrom3D.Tests.Match;

/// <summary>Pause in a match on this computer: everything stops where it is and goes on from there.</summary>
public class PauseTests
{
    private static MatchPause Pause(MatchFixture match) => match.Game.Runtime.FindObjectOfType<MatchPause>()!;

    /// <summary>
    /// P, the pad's Start or the window losing focus, in a match of two players and against the computer: the clock, a
    /// shot under way and the computer stand still for seconds, "Paused" shows, and Resume (or P, Escape) goes on
    /// from exactly there.
    /// </summary>
    [Theory]
    [InlineData("P", false)]
    [InlineData("Start", false)]
    [InlineData("focus", false)]
    [InlineData("P", true)]
    public void The_clock_the_physics_and_the_computer_stop_and_go_on_from_there(string how, bool robot)
    {
        using var match = new MatchFixture(robot: robot);
        var game = match.Game;
        var c = match.Controller;
        // Against the computer its turn is under way; otherwise a gentle shot is, whose striker the physics must hold.
        if (robot) match.TurnOf(Direction.Up);
        else match.GentleShot(Direction.Down);
        game.Seconds(0.3f);
        switch (how)
        {
            case "P": game.Host.Press(Keys.P); break;
            case "Start": game.Host.Press(PadButtons.Start); break;
            default: game.Host.Unfocused = true; game.Frames(1); break;
        }
        Assert.True(Pause(match).IsPaused);
        Assert.True(game.Find("PauseTitle").ActiveInHierarchy);
        float clock = c.timeplay;
        var striker = c.Transform.Position;
        var slider = c.UpS.Value;
        game.Seconds(3f);
        Assert.Equal(clock, c.timeplay);
        Assert.Equal(striker, c.Transform.Position);
        Assert.Equal(slider, c.UpS.Value);

        game.Host.Unfocused = false;
        game.Tap("ResumeButton");
        Assert.False(Pause(match).IsPaused);
        game.Seconds(1f);
        if (robot) Assert.True(c.timeplay < clock - 0.5f);
        else Assert.NotEqual(striker, c.Transform.Position);
    }

    /// <summary>Rules shows the rules inside the pause, Escape closes them, and Escape again resumes; Leave goes home.</summary>
    [Fact]
    public void Rules_and_Leave_from_the_pause()
    {
        using var match = new MatchFixture();
        var game = match.Game;
        game.Host.Press(Keys.P);
        game.Tap("RulesButton");
        Assert.True(game.Find("PauseRulesTitle").ActiveInHierarchy);
        game.Back();
        Assert.True(game.Find("ResumeButton").ActiveInHierarchy);
        game.Back();
        Assert.False(Pause(match).IsPaused);
        Assert.False(game.Vars.IsCloseDilogOpen);

        game.Host.Press(Keys.P);
        game.Tap("LeaveButton");
        Assert.False(game.Runtime.Paused);
        Assert.True(game.Until(() => game.ActiveScreen == Carrom3D.Navigation.ScreenNames.Home, 10f));
    }

    /// <summary>Online there is no pause: the other side's clock runs on.</summary>
    [Fact]
    public void An_online_match_is_never_paused()
    {
        using var game = new GameFixture(Carrom3D.Navigation.ScreenNames.Play, online: true);
        game.Frames(5);
        game.Host.Press(Keys.P);
        game.Host.Unfocused = true;
        game.Frames(2);
        Assert.False(game.Runtime.FindObjectOfType<MatchPause>()!.IsPaused);
        Assert.False(game.Runtime.Paused);
    }
}
