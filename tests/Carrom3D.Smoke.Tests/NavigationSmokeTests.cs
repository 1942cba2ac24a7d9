/*
 * Drives the game through its own window with real clicks and back presses, checking progress by
 * log lines and by colours in screenshots. Design points are turned into window pixels by a Layout
 * matching the window's size, so clicks and colour samples share one mapping. Both tests follow
 * the same path: wait for the home screen, enter a two-player match, open the leave dialog, then
 * leave or stay. The steps depend on each other, since later pictures are compared with the same
 * pixels of earlier ones. CloseAdIfShown runs after the clicks that may bring up an advertisement,
 * before the next screen is awaited.
 */
using System.Drawing;
using Xunit;

namespace Carrom3D.Smoke.Tests;

/// <summary>A player's tour with real clicks: launch, home, a match, the leave dialog, home again, quit.</summary>
public class NavigationSmokeTests
{
    /// <summary>The two-player button in the menus' upright and wide designs.</summary>
    private static readonly PointF TwoPlayers = new(270, 490), TwoPlayersWide = new(690, 225);
    /// <summary>The leave dialog's buttons in its own design.</summary>
    private static readonly PointF Leave = new(200, 355), Stay = new(400, 355);

    [Fact]
    public void Launch_to_home_to_a_match_and_back_then_quit()
    {
        using var app = new AppRun("--mute");
        Assert.True(app.WaitForLine("LoadScene(1)", TimeSpan.FromSeconds(30)), "the home screen never loaded");
        var window = Window.Find(TimeSpan.FromSeconds(10));
        Thread.Sleep(900);
        // At the opening size the scale is min(540/540, 876/960) = 0.9125, so (270, 490) lands at
        // pixel (270, 447).
        var twoPlayers = Layout.Menus.At(TwoPlayers.X, TwoPlayers.Y);
        var home = window.Shot(Path.Combine(app.Scratch, "home.png"));
        var button = home.At(twoPlayers);
        Assert.True(button.G > button.R && button.G > button.B, $"the two-player button should be green, is {button}");

        window.Click(twoPlayers);
        CloseAdIfShown(app, window, 1, 540, 960);
        Assert.True(app.WaitForLine("NextSceneName", TimeSpan.FromSeconds(20)), "the match never loaded");
        Assert.True(app.WaitForLine("Load Banner..............", TimeSpan.FromSeconds(10)));
        var match = window.Shot(Path.Combine(app.Scratch, "match.png"));
        var wood = Layout.Match.At(270, 522);
        // The sample is 203.6 units left of and below the board's centre (270, 442), at the
        // lower-left pocket; wood is sampled 80 units below the centre.
        Assert.True(Picture.Brightness(match.At(Layout.Match.At(66.4f, 645.6f))) < 0.15f, "no pocket where the board should be");
        Assert.True(match.At(wood).R > 0.7f, "no wooden surface where the board should be");

        window.Back();
        Thread.Sleep(500);
        var dialog = window.Shot(Path.Combine(app.Scratch, "dialog.png"));
        // Compares one pixel with itself in the earlier picture, so only a drop in brightness of
        // more than 0.2 counts as dimming.
        Assert.True(Picture.Brightness(dialog.At(wood)) < Picture.Brightness(match.At(wood)) - 0.2f, "the leave dialog did not dim the match");
        window.Click(Layout.Dialog.At(Leave.X, Leave.Y));
        CloseAdIfShown(app, window, 2, 540, 960);
        Assert.True(app.WaitForLine("ReturnToPreviousScene", TimeSpan.FromSeconds(20)), "leaving the match did not go back");
        Thread.Sleep(1200);
        var again = window.Shot(Path.Combine(app.Scratch, "home-again.png"));
        // Reuses the pixel that was green at launch, so the window must not have moved or changed
        // size since.
        var b = again.At(twoPlayers);
        Assert.True(b.G > b.R && b.G > b.B, $"not back on the home screen: {b}");

        window.Back();
        Thread.Sleep(500);
        // On the home screen the same dialog button ends the process, which must exit with code 0.
        window.Click(Layout.Dialog.At(Leave.X, Leave.Y));
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    /// <summary>
    /// In a wide window: a mode button, the match with the players' panels beside the board and the banner under
    /// everything, the leave dialog over all of it, banner included, and the match as it was after staying.
    /// </summary>
    [Fact]
    public void In_a_wide_window_nothing_covers_the_match_and_the_leave_dialog_covers_everything()
    {
        const int W = 1280, H = 700;
        using var app = new AppRun("--mute");
        Assert.True(app.WaitForLine("LoadScene(1)", TimeSpan.FromSeconds(30)), "the home screen never loaded");
        var window = Window.Find(TimeSpan.FromSeconds(10));
        // Must come before the first click, because the layouts below assume a 1280 × 700 window.
        window.Place(W, H);
        var menus = new Layout(960, 540, W, H);
        window.Click(menus.At(TwoPlayersWide.X, TwoPlayersWide.Y));
        CloseAdIfShown(app, window, 1, W, H);
        Assert.True(app.WaitForLine("NextSceneName", TimeSpan.FromSeconds(20)), "the match never loaded");
        Assert.True(app.WaitForLine("Load Banner..............", TimeSpan.FromSeconds(10)));
        Thread.Sleep(600);

        // The wide match design: Player 1's panel left of the board, its timer ring round (76, 420).
        var match = new Layout(820, 650, W, H);
        // The ring's left edge, 48 units from its centre. With scale 616/650, about 0.948, it
        // lands near pixel (278, 398).
        var ring1 = match.At(76 - 48, 420);
        var pocket = match.At(410 - 203.6f, 325 + 203.6f);
        // The cast applies before the division: 84 / 2 = 42, so the sample is at y = 658,
        // mid-strip.
        var banner = new Point(W / 2, H - (int)Layout.Banner / 2);
        var before = window.Shot(Path.Combine(app.Scratch, "wide-match.png"));
        Assert.True(IsRingGreen(before.At(ring1)), $"Player 1's timer ring is not in sight: {before.At(ring1)}");
        Assert.True(Picture.Brightness(before.At(pocket)) < 0.15f, $"no pocket where the board should be: {before.At(pocket)}");
        // Checks the computed points, not the picture: both must lie above y = 616, where the
        // banner's strip begins.
        Assert.True(ring1.Y < H - Layout.Banner && pocket.Y < H - Layout.Banner, "the layout reaches under the banner");
        float bannerBright = Picture.Brightness(before.At(banner));
        Assert.True(bannerBright > 0.15f, $"no banner along the bottom: {before.At(banner)}");

        window.Back();
        Thread.Sleep(500);
        var dialog = window.Shot(Path.Combine(app.Scratch, "wide-dialog.png"));
        Assert.True(Picture.Brightness(dialog.At(banner)) < bannerBright - 0.1f, "the leave dialog's dimming leaves the banner bright");
        Assert.True(Picture.Brightness(dialog.At(ring1)) < Picture.Brightness(before.At(ring1)) - 0.15f, "the dimming leaves the side panels bright");

        window.Click(new Layout(600, 600, W, H).At(Stay.X, Stay.Y));
        Thread.Sleep(500);
        var after = window.Shot(Path.Combine(app.Scratch, "wide-after.png"));
        Assert.True(IsRingGreen(after.At(ring1)), $"after staying Player 1's timer ring is not in sight: {after.At(ring1)}");
        Assert.True(Math.Abs(Picture.Brightness(after.At(banner)) - bannerBright) < 0.1f, "the banner did not come back as it was");
    }

    /// <summary>
    /// Green must lead both other channels by more than 0.2, so white or yellow fails however
    /// bright it is.
    /// </summary>
    private static bool IsRingGreen(Platform.Rendering.Color c) => c.G > 0.6f && c.G > c.R + 0.2f && c.G > c.B + 0.2f;

    /// <summary>A house interstitial may cover the screen after a mode button or a leave: close it as a player would.</summary>
    private static void CloseAdIfShown(AppRun app, Window window, int showing, int windowWidth, int windowHeight)
    {
        Thread.Sleep(600);
        // The count covers the whole run, so the second call passes 2; otherwise the first
        // showing's line would satisfy it. Without enough lines nothing is clicked, as the click
        // would land on the screen beneath.
        if (app.LogLines.Count(l => l == "AdMob Ad Showing") < showing) return;
        Thread.Sleep(3400);
        window.Click(Layout.AdClose(windowWidth, windowHeight));
    }
}
