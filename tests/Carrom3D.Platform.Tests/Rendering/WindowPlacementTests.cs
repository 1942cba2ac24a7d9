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
        var read = WindowPlacement.Parse(text);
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
}
