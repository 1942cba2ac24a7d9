using Xunit;

namespace Carrom3D.Smoke.Tests;

/// <summary>A player's tour with real clicks: launch, home, a match, the leave dialog, home again, quit.</summary>
public class NavigationSmokeTests
{
    private const int TwoPlayersX = 270, TwoPlayersY = 490;
    private const int LeaveX = 170, LeaveY = 535;
    private const int AdCloseX = 502, AdCloseY = 38;

    [Fact]
    public void Launch_to_home_to_a_match_and_back_then_quit()
    {
        using var app = new AppRun("--mute");
        Assert.True(app.WaitForLine("LoadScene(1)", TimeSpan.FromSeconds(30)), "the home screen never loaded");
        var window = Window.Find(TimeSpan.FromSeconds(10));
        Thread.Sleep(900);
        var home = window.Shot(Path.Combine(app.Scratch, "home.png"));
        var button = home.At(TwoPlayersX, TwoPlayersY);
        Assert.True(button.G > button.R && button.G > button.B, $"the two-player button should be green, is {button}");

        window.Click(TwoPlayersX, TwoPlayersY);
        CloseAdIfShown(app, window, 1);
        Assert.True(app.WaitForLine("NextSceneName", TimeSpan.FromSeconds(20)), "the match never loaded");
        Assert.True(app.WaitForLine("Load Banner..............", TimeSpan.FromSeconds(10)));
        var match = window.Shot(Path.Combine(app.Scratch, "match.png"));
        Assert.True(Picture.Brightness(match.At(66, 684)) < 0.15f, "no pocket where the board should be");
        Assert.True(match.At(270, 560).R > 0.7f, "no wooden surface where the board should be");

        window.Back();
        Thread.Sleep(500);
        var dialog = window.Shot(Path.Combine(app.Scratch, "dialog.png"));
        Assert.True(Picture.Brightness(dialog.At(270, 560)) < Picture.Brightness(match.At(270, 560)) - 0.2f, "the leave dialog did not dim the match");
        window.Click(LeaveX, LeaveY);
        CloseAdIfShown(app, window, 2);
        Assert.True(app.WaitForLine("ReturnToPreviousScene", TimeSpan.FromSeconds(20)), "leaving the match did not go back");
        Thread.Sleep(1200);
        var again = window.Shot(Path.Combine(app.Scratch, "home-again.png"));
        var b = again.At(TwoPlayersX, TwoPlayersY);
        Assert.True(b.G > b.R && b.G > b.B, $"not back on the home screen: {b}");

        window.Back();
        Thread.Sleep(500);
        window.Click(LeaveX, LeaveY);
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    /// <summary>A house interstitial may cover the screen after a mode button or a leave: close it as a player would.</summary>
    private static void CloseAdIfShown(AppRun app, Window window, int showing)
    {
        Thread.Sleep(600);
        if (app.LogLines.Count(l => l == "AdMob Ad Showing") < showing) return;
        Thread.Sleep(3400);
        window.Click(AdCloseX, AdCloseY);
    }
}
