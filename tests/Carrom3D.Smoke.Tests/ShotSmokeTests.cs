using Xunit;

namespace Carrom3D.Smoke.Tests;

/// <summary>A shot played with the real mouse: drag the slider, press on the striker, pull back, let go.</summary>
public class ShotSmokeTests
{
    /// <summary>Where the lower slider's handle and the striker stand in the 540 × 960 window.</summary>
    public const int HandleY = 771, StrikerY = 628, StartX = 270, PlacedX = 214;

    [Fact]
    public void A_shot_with_the_mouse_is_released_watched_to_rest_and_resolved()
    {
        using var app = new AppRun("--screen", "Play_screen", "--mute", "--quit-after", "40");
        Assert.True(app.WaitForLine("Load Banner..............", TimeSpan.FromSeconds(30)));
        var window = Window.Find(TimeSpan.FromSeconds(10));
        Thread.Sleep(1500);

        window.Drag(StartX, HandleY, PlacedX, HandleY);
        window.Drag(PlacedX, StrikerY, PlacedX + 6, StrikerY + 105, steps: 10);

        Assert.True(app.WaitForLine("AllCarrommenUnFreeze", TimeSpan.FromSeconds(5)), "the release did not shoot");
        Assert.True(app.WaitForLine("STOPED", TimeSpan.FromSeconds(20)), "the board never came to rest");
        Assert.True(app.WaitForLine("SetStrikeDirection", TimeSpan.FromSeconds(5)), "the turn was not resolved");
        var lines = app.LogLines.ToList();
        Assert.True(lines.IndexOf("AllCarrommenUnFreeze") < lines.IndexOf("STOPED"));
        Assert.True(lines.IndexOf("STOPED") < lines.IndexOf("SetStrikeDirection"));
    }
}
