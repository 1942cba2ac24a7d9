using System.Drawing;
using Xunit;

namespace Carrom3D.Smoke.Tests;

/// <summary>The window a player gets: the first one fits the display, and full screen stays chosen.</summary>
public class WindowSmokeTests
{
    /// <summary>
    /// With no settings file the window opens as large as the upright design fits the 1280 × 1400 display (no
    /// window manager there, so no work area: the whole display less room for a title bar). F11 takes it to full
    /// screen; quitting so, the next start is in full screen again, and F11 then brings back that first window.
    /// </summary>
    [Fact]
    public void The_first_window_fits_the_display_and_full_screen_stays_chosen()
    {
        var first = Hosting(new Rectangle(0, 0, 1280, 1400));
        string settings;
        using (var app = AppRun.WithSettings(null!, "--screen", "home_screen", "--mute", "--quit-after", "8"))
        {
            var window = Window.Find(TimeSpan.FromSeconds(30));
            Assert.True(app.WaitForLine("Window opened at " + Format(first) + " to fit the screen 0,0,1280,1400", TimeSpan.FromSeconds(10)),
                "the first window was not fitted to the display");
            Assert.Equal(first, window.Geometry());
            Assert.True(window.KeyUntil("F11", within => app.WaitForLine("Full screen", within), TimeSpan.FromSeconds(30)),
                "F11 did not go to full screen");
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(30)));
            settings = File.ReadAllText(app.SettingsPath);
        }
        Assert.Contains("\"full_screen\": 1", settings);

        using (var again = AppRun.WithSettings(settings, "--screen", "home_screen", "--mute", "--quit-after", "8"))
        {
            var window = Window.Find(TimeSpan.FromSeconds(30));
            Assert.True(again.WaitForLine("Full screen, as it was left", TimeSpan.FromSeconds(10)), "the start was not in full screen");
            Thread.Sleep(500);
            Assert.Equal(new Rectangle(0, 0, 1280, 1400), window.Geometry());
            Assert.True(window.KeyUntil("F11", within => again.WaitForLine("Windowed", within), TimeSpan.FromSeconds(30)),
                "F11 did not go back to the window");
            Thread.Sleep(500);
            Assert.Equal(first, window.Geometry());
            Assert.Equal(0, again.WaitForExit(TimeSpan.FromSeconds(30)));
            Assert.Contains("\"full_screen\": 0", File.ReadAllText(again.SettingsPath));
        }
    }

    /// <summary>The largest 540 × 960 window under a 36-pixel title bar and a 12-pixel frame, centred.</summary>
    private static Rectangle Hosting(Rectangle display)
    {
        int roomH = display.Height - 48;
        int h = Math.Min(roomH, display.Width * 960 / 540), w = h * 540 / 960;
        return new Rectangle(display.X + (display.Width - w) / 2, display.Y + 36 + (roomH - h) / 2, w, h);
    }

    private static string Format(Rectangle r) => $"{r.X},{r.Y},{r.Width},{r.Height}";
}
