using Xunit;

namespace Carrom3D.Smoke.Tests;

/// <summary>A shot played with the real mouse: drag the slider, press on the striker, pull back, let go.</summary>
public class ShotSmokeTests
{
    /// <summary>Rows of the match design: the lower slider's bar, the lower and upper baselines; and two places along them.</summary>
    public const float HandleRow = 734, StrikerRow = 590, UpperRow = 294, StartX = 270, PlacedX = 214;

    [Fact]
    public void A_shot_with_the_mouse_is_released_watched_to_rest_and_resolved()
    {
        using var app = new AppRun("--screen", "Play_screen", "--mute", "--quit-after", "40");
        Assert.True(app.WaitForLine("Load Banner..............", TimeSpan.FromSeconds(30)));
        var window = Window.Find(TimeSpan.FromSeconds(10));
        Thread.Sleep(1500);

        var m = Layout.Match;
        window.Drag(m.At(StartX, HandleRow), m.At(PlacedX, HandleRow));
        window.Drag(m.At(PlacedX, StrikerRow), m.At(PlacedX + 6, StrikerRow + 105), steps: 10);

        Assert.True(app.WaitForLine("AllCarrommenUnFreeze", TimeSpan.FromSeconds(5)), "the release did not shoot");
        Assert.True(app.WaitForLine("STOPED", TimeSpan.FromSeconds(20)), "the board never came to rest");
        Assert.True(app.WaitForLine("SetStrikeDirection", TimeSpan.FromSeconds(5)), "the turn was not resolved");
        var lines = app.LogLines.ToList();
        Assert.True(lines.IndexOf("AllCarrommenUnFreeze") < lines.IndexOf("STOPED"));
        Assert.True(lines.IndexOf("STOPED") < lines.IndexOf("SetStrikeDirection"));
    }
}
