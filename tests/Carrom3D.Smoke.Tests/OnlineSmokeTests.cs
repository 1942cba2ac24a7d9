using System.Drawing;
using Xunit;

namespace Carrom3D.Smoke.Tests;

/// <summary>
/// Two real windows on one display, one game each: "Play Online", host in the first, join in the second with the
/// code, one shot by mouse in each, and both pictures show the same board (turned half a turn for the guest).
/// </summary>
public class OnlineSmokeTests
{
    /// <summary>The home screen's online button (menus' design) and the online panel's controls (its square design).</summary>
    private static readonly PointF PlayOnline = new(270, 670), Host = new(300, 272), Join = new(300, 348), ServerField = new(300, 276),
        OpenMatch = new(300, 370);
    /// <summary>World units per reference unit of the match's design, and the board's centre in it.</summary>
    private const float UnitsPerReference = 2f * 8.2f / 960f, CentreX = 270f, CentreY = 442f;

    [Fact]
    public void Host_in_one_window_join_in_the_other_one_shot_each_and_both_show_the_same_board()
    {
        // Side by side, once each game has placed its window (both open centred, one over the other).
        using var host = Start();
        var hostWindow = Window.Find(TimeSpan.FromSeconds(20));
        Assert.True(host.WaitForLine("LoadScene(1)", TimeSpan.FromSeconds(30)), "the host's home screen never loaded");
        hostWindow.MoveTo(0, 0);
        using var guest = Start();
        var guestWindow = Window.FindAnother(hostWindow, TimeSpan.FromSeconds(20));
        Assert.True(guest.WaitForLine("LoadScene(1)", TimeSpan.FromSeconds(30)), "the guest's home screen never loaded");
        guestWindow.MoveTo(640, 0);

        Open(host, hostWindow);
        hostWindow.Click(Layout.Dialog.At(Host.X, Host.Y));
        // Where to host: left blank, this computer.
        hostWindow.Click(Layout.Dialog.At(OpenMatch.X, OpenMatch.Y));
        Assert.True(host.WaitForLineLike(@"^Online: room ([2-9A-Z]{6}) open at .*:(\d+)", TimeSpan.FromSeconds(15), out var room), "the room never opened");

        Open(guest, guestWindow);
        guestWindow.Click(Layout.Dialog.At(Join.X, Join.Y));
        guestWindow.Type(room.Groups[1].Value.ToLowerInvariant());
        guestWindow.Click(Layout.Dialog.At(ServerField.X, ServerField.Y));
        guestWindow.Type("127.0.0.1:" + room.Groups[2].Value);
        guestWindow.Key("Return");
        Assert.True(host.WaitForLine("Online: playing the lower side (host) against Player 2", TimeSpan.FromSeconds(15)), "the guest never joined");
        Assert.True(guest.WaitForLine("Online: playing the upper side (guest) against Player 1", TimeSpan.FromSeconds(5)));
        Thread.Sleep(1500);

        // The host shoots until the turn is the guest's (a pocketed man keeps it), then the guest shoots once.
        int decided = 0;
        do
        {
            Shoot(host, hostWindow);
            decided++;
            Assert.True(host.WaitForCount("SetStrikeDirection", decided, TimeSpan.FromSeconds(30)), "the host's shot was not decided");
            Assert.True(guest.WaitForCount("SetStrikeDirection", decided, TimeSpan.FromSeconds(10)), "the guest did not decide the host's shot");
        }
        while (!host.WaitForLine($"Online: shot {decided} is the guest's", TimeSpan.FromSeconds(5)) && decided < 4);
        Thread.Sleep(2000);
        Shoot(guest, guestWindow);
        Assert.True(guest.WaitForCount("SetStrikeDirection", decided + 1, TimeSpan.FromSeconds(30)), "the guest's shot was not decided");
        Assert.True(host.WaitForCount("SetStrikeDirection", decided + 1, TimeSpan.FromSeconds(10)), "the host did not decide the guest's shot");
        Thread.Sleep(2500);

        var hostPicture = hostWindow.Shot(Path.Combine(host.Scratch, "host.png"));
        var guestPicture = guestWindow.Shot(Path.Combine(guest.Scratch, "guest.png"));
        Assert.DoesNotContain(host.LogLines.Concat(guest.LogLines), l => l.Contains("differs from the server's", StringComparison.Ordinal));
        AssertSameBoard(hostPicture, guestPicture);

        // A logout on the hosting computer: the host quits as its leave dialog would, telling the guest at once.
        Assert.True(CleanRun.AskToQuit(host.Pid));
        Assert.Equal(0, host.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("Quitting on SIGTERM", host.LogLines);
        Assert.True(guest.WaitForLine("Online: Player 1 left: you win", TimeSpan.FromSeconds(30)), "the guest was not told the host left");
        Assert.DoesNotContain(guest.LogLines, l => l == "Online: Connection lost");
    }

    // No full-screen advertisement in the way: the house network fails its loads.
    private static AppRun Start() => AppRun.WithSettings($"{{\"ads_fail\": 1, \"window_bounds\": \"{AppRun.DefaultPlacement}\"}}", "--mute", "--quit-after", "150");

    /// <summary>Home, then "Play Online": the online panel opens over the match screen.</summary>
    private static void Open(AppRun app, Window window)
    {
        Assert.True(app.WaitForLine("LoadScene(1)", TimeSpan.FromSeconds(30)), "the home screen never loaded");
        // As a player would: once more if the first click came while the window was still settling at its place.
        for (int i = 0; i < 3 && !app.WaitForLine("FadeAndLoadLevelFaster", TimeSpan.FromSeconds(i == 0 ? 1 : 3)); i++)
            window.Click(Layout.Menus.At(PlayOnline.X, PlayOnline.Y));
        Assert.True(app.WaitForLine("NextSceneName", TimeSpan.FromSeconds(20)), "the match screen never loaded");
        Thread.Sleep(1200);
    }

    /// <summary>
    /// A shot as a player makes one: the slider to a place along the baseline, then a full pull straight back
    /// towards the player. Where the striker would sit on a piece it cannot be shot; the player tries elsewhere.
    /// </summary>
    private static void Shoot(AppRun app, Window window)
    {
        var m = Layout.Match;
        int shots = app.LogLines.Count(l => l == "AllCarrommenUnFreeze");
        float from = 270;
        foreach (float x in new[] { 250f, 330f, 190f, 390f, 150f, 300f })
        {
            window.Drag(m.At(from, 734), m.At(x, 734), steps: 5);
            from = x;
            window.Drag(m.At(x, 590), m.At(x, 590 + 125), steps: 8);
            if (app.WaitForCount("AllCarrommenUnFreeze", shots + 1, TimeSpan.FromSeconds(1))) return;
        }
        Assert.Fail("no place on the baseline to shoot from");
    }

    /// <summary>
    /// The board between the baselines, point by point: the host sees a world point at its place in the design, the
    /// guest (turned half a turn) at the place mirrored through the board's centre. A pixel either way may round
    /// differently, so a point is alike when a pixel next to it on the other screen matches.
    /// </summary>
    private static void AssertSameBoard(Picture host, Picture guest)
    {
        var m = Layout.Match;
        int points = 0, alike = 0;
        for (float x = -3.3f; x <= 3.3f; x += 0.15f)
            for (float z = -2f; z <= 2f; z += 0.15f)
            {
                var h = host.At(m.At(CentreX + x / UnitsPerReference, CentreY - z / UnitsPerReference));
                var at = m.At(CentreX - x / UnitsPerReference, CentreY + z / UnitsPerReference);
                float nearest = float.MaxValue;
                for (int dx = -1; dx <= 1; dx++)
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        var g = guest.At(new Point(at.X + dx, at.Y + dy));
                        nearest = Math.Min(nearest, Math.Abs(h.R - g.R) + Math.Abs(h.G - g.G) + Math.Abs(h.B - g.B));
                    }
                points++;
                if (nearest < 0.12f) alike++;
            }
        Assert.True(alike >= points * 0.98, $"only {alike} of {points} board points look alike on both screens");
    }
}
