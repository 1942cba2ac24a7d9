using System.Drawing;
using Carrom3D.Platform.Hosting;
using Xunit;

namespace Carrom3D.Platform.Tests.Rendering;

public class WindowPlacementTests
{
    [Theory]
    [InlineData("100,50,540,960", 100, 50, 540, 960)]
    [InlineData(" -1920 , 0 , 800 , 600 ", -1920, 0, 800, 600)]
    [InlineData("", 0, 0, 0, 0)]
    [InlineData("100,50,540", 0, 0, 0, 0)]
    [InlineData("100,50,0,960", 0, 0, 0, 0)]
    [InlineData("a,b,c,d", 0, 0, 0, 0)]
    [InlineData("1,2,3,4,5", 0, 0, 0, 0)]
    public void A_stored_placement_reads_back_or_is_ignored(string text, int x, int y, int w, int h)
    {
        var read = WindowPlacement.Parse(text)!;
        if (w == 0) { Assert.Null(read); return; }
        Assert.Equal(new Rectangle(x, y, w, h), read);
        Assert.Equal(read, WindowPlacement.Parse(WindowPlacement.Format(read.Value)));
    }

    private static readonly Rectangle Left = new(0, 0, 1920, 1080), Right = new(1920, 0, 1280, 1024);

    /// <summary>The remembered window, whether the second screen is there, and where the window opens.</summary>
    public static TheoryData<Rectangle, bool, Rectangle> Fits => new()
    {
        // Wholly on a screen: kept as it was.
        { new(100, 50, 540, 960), true, new(100, 50, 540, 960) },
        { new(2000, 10, 900, 500), true, new(2000, 10, 900, 500) },
        // Hanging over the right edge: moved back in, the size kept.
        { new(1700, 100, 540, 960), false, new(1380, 100, 540, 960) },
        // Mostly on the second screen: kept on it, shrunk to its height.
        { new(2200, -40, 800, 1200), true, new(2200, 0, 800, 1024) },
        // The second screen is gone: brought onto the first.
        { new(2200, 300, 800, 600), false, new(1120, 300, 800, 600) },
        // Off every screen, and too small: onto the first screen at the smallest size.
        { new(-5000, -5000, 50, 80), true, new(0, 0, 200, 200) },
    };

    [Theory, MemberData(nameof(Fits))]
    public void A_remembered_window_is_brought_back_inside_the_screens_there_are_now(Rectangle saved, bool secondScreen, Rectangle expected)
    {
        var screens = secondScreen ? new[] { Left, Right } : new[] { Left };
        Assert.Equal(expected, WindowPlacement.Fit(saved, screens, new Size(200, 200)));
    }

    /// <summary>The screen's work area, and where the 540 × 960 design first opens: as large as fits, upright, centred.</summary>
    public static TheoryData<string, Rectangle, Rectangle> FirstWindows => new()
    {
        // A laptop: no work area known (the whole screen), and with a 27-pixel top panel.
        { "1366×768", new(0, 0, 1366, 768), new(480, 36, 405, 720) },
        { "1366×768 under a panel", new(0, 27, 1366, 741), new(488, 63, 389, 693) },
        // A desktop screen, whole and with a 40-pixel task bar along the bottom.
        { "1920×1080", new(0, 0, 1920, 1080), new(670, 36, 580, 1032) },
        { "1920×1080 over a task bar", new(0, 0, 1920, 1040), new(681, 36, 558, 992) },
        // A second screen to the right of the first: the window stays on it.
        { "1366×768 right of 1920", new(1920, 0, 1366, 768), new(2400, 36, 405, 720) },
        // A screen turned upright is narrow for its height: the width decides.
        { "1080×1920", new(0, 0, 1080, 1920), new(13, 36, 1053, 1872) },
        { "500×1200", new(0, 0, 500, 1200), new(0, 168, 500, 888) },
        // A screen too small for even the smallest window keeps the smallest size it allows.
        { "240×180", new(0, 0, 240, 180), new(20, 36, 200, 132) },
    };

    [Theory, MemberData(nameof(FirstWindows))]
    public void The_first_window_is_the_largest_upright_one_that_fits_the_work_area(string screen, Rectangle workArea, Rectangle expected)
    {
        var design = new Size(540, 960);
        var first = WindowPlacement.FirstWindow(workArea, design, new Size(200, 200));
        Assert.True(expected == first, $"{screen}: {first}");
        // Wholly inside the work area with room for the title bar above it, and of the design's shape.
        Assert.True(first.Left >= workArea.Left && first.Right <= workArea.Right, screen);
        Assert.True(first.Top >= workArea.Top + WindowPlacement.TitleAllowance && first.Bottom <= workArea.Bottom, screen);
        if (first.Width > 200 && first.Height > 200) Assert.InRange((double)first.Width / first.Height, 540.0 / 960 - 0.003, 540.0 / 960 + 0.003);
    }
}
