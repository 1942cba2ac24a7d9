/*
 * Runs the app straight into the match screen, lets it save a screenshot and quit, then samples a
 * few pixels to see that the board is drawn.
 */
using Carrom3D.Smoke.Tests;
using Xunit;

namespace Carrom3D.Smoke.Tests;

public class MatchScreenSmokeTests
{
    [Fact]
    public void The_match_screen_draws_the_board_and_loads_the_sounds()
    {
        using var app = new AppRun("--screen", "Play_screen", "--quit-after", "4", "--screenshot", "match.png", "--mute");
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
        // The relative name given to the app lands in Scratch, its working directory.
        var shot = Picture.Load(Path.Combine(app.Scratch, "match.png"));
        Assert.Equal(540, shot.Width);

        var board = Layout.Match;
        // The scale is 876 / 880, so (270, 522) is read at pixel (270, 520).
        var wood = shot.At(board.At(270, 522));      // the playing surface between the rosette and the lower baseline
        var pocket = shot.At(board.At(66.4f, 645.6f)); // the lower-left pocket
        var frame = shot.At(board.At(270, 687));     // the wooden frame below the surface
        Assert.True(wood.R > 0.7f && wood.G > 0.55f && wood.B < wood.R, $"surface colour {wood}");
        Assert.True(Picture.Brightness(pocket) < 0.15f, $"pocket colour {pocket}");
        Assert.True(frame.R > frame.B && Picture.Brightness(frame) < Picture.Brightness(wood), $"frame colour {frame}");
        Assert.Contains("Load", app.LogLines);
    }
}
