using System.Drawing;
using Xunit;

namespace Carrom3D.Smoke.Tests;

/// <summary>Plays against the computer in the real window: a gentle shot of Player 1, then the computer's turn.</summary>
public class ComputerSmokeTests
{
    /// <summary>The computer mode's button in the menus' upright design.</summary>
    private static readonly PointF Robot = new(270, 400);
    private static readonly string[] DragLines = { "drag start", "drag end", "start", "stop" };

    [Fact]
    public void The_computer_wanders_pulls_back_and_shoots_in_its_turn()
    {
        using var app = new AppRun("--mute", "--seed", "5");
        Assert.True(app.WaitForLine("LoadScene(1)", TimeSpan.FromSeconds(30)), "the home screen never loaded");
        var window = Window.Find(TimeSpan.FromSeconds(10));
        Thread.Sleep(900);
        window.Click(Layout.Menus.At(Robot.X, Robot.Y));
        Thread.Sleep(600);
        if (app.LogLines.Contains("AdMob Ad Showing")) { Thread.Sleep(3400); window.Click(Layout.AdClose(540, 960)); }
        Assert.True(app.WaitForLine("Load Banner..............", TimeSpan.FromSeconds(20)), "the match never loaded");
        Thread.Sleep(1500);

        // Player 1: a gentle shot straight up the board that stops short of the men, so the turn passes.
        var m = Layout.Match;
        window.Drag(m.At(ShotSmokeTests.StartX, ShotSmokeTests.StrikerRow), m.At(ShotSmokeTests.StartX, ShotSmokeTests.StrikerRow + 34), steps: 5);
        Assert.True(app.WaitForLine("AllCarrommenUnFreeze", TimeSpan.FromSeconds(5)), "Player 1's shot was not released");

        // The computer's turn: the striker wanders with the drag sound's lines while it searches.
        Assert.True(app.WaitForLine("drag start", TimeSpan.FromSeconds(15)), "the computer's turn never began");

        // Then it slides to its spot ("drag end") and pulls back, which writes nothing for about three seconds.
        Assert.True(WaitForPull(app, TimeSpan.FromSeconds(15)), "the computer never pulled back");
        var pulling = window.Shot(Path.Combine(app.Scratch, "pulling.png"));
        Assert.True(app.WaitForCount("AllCarrommenUnFreeze", 2, TimeSpan.FromSeconds(6)), "the computer never shot");

        // While it pulls, a line of trajectory dots leaves the striker, which stands on the baseline under the handle.
        float handle = HandleX(pulling, m);
        Assert.True(handle > 0, "no striker handle on the upper slider");
        Assert.True(DotLine(pulling, m.At(handle, ShotSmokeTests.UpperRow), DotSpacing * m.Scale), $"no line of dots from the striker at x = {handle:0}");
        var lines = app.LogLines.ToList();
        Assert.True(lines.IndexOf("drag start") > lines.IndexOf("AllCarrommenUnFreeze"));
    }

    /// <summary>Waits until the last of the computer's drag lines is "drag end" and nothing has followed it for a while.</summary>
    private static bool WaitForPull(AppRun app, TimeSpan within)
    {
        var until = DateTime.UtcNow + within;
        int seen = -1;
        DateTime since = DateTime.UtcNow;
        while (DateTime.UtcNow < until)
        {
            var lines = app.LogLines.Where(l => DragLines.Contains(l)).ToList();
            if (lines.Count != seen) { seen = lines.Count; since = DateTime.UtcNow; }
            else if (lines.Count > 0 && lines[^1] == "drag end" && DateTime.UtcNow - since > TimeSpan.FromMilliseconds(400)
                     && app.LogLines.Count(l => l == "AllCarrommenUnFreeze") == 1)
                return true;
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>
    /// In the match design: the dots' spacing (0.3 units of the board, whose baselines lie 2 × 2.526 units apart) and
    /// the row of the upper slider's bar, as far above the board's centre as the lower one lies below it.
    /// </summary>
    private const float DotSpacing = 0.3f * (ShotSmokeTests.StrikerRow - ShotSmokeTests.UpperRow) / (2 * 2.526f);
    private const float UpperHandleRow = 2 * 442 - ShotSmokeTests.HandleRow;

    /// <summary>The middle, in design units, of the red rings of the striker look on the upper slider's handle, or -1.</summary>
    private static float HandleX(Picture p, Layout m)
    {
        var red = Enumerable.Range(100, 340).Where(x => { var c = p.At(m.At(x, UpperHandleRow)); return c.R > 0.6f && c.G < 0.35f && c.B < 0.35f; }).ToList();
        return red.Count == 0 ? -1 : (red.Min() + red.Max()) / 2f;
    }

    /// <summary>
    /// Whether, in some direction from the striker (a window point), the first four dot spots are (nearly all) white:
    /// the dots end at the first piece on the striker's line, which at the start of a match lies beyond them.
    /// </summary>
    private static bool DotLine(Picture p, Point striker, float spacing)
    {
        bool White(float px, float py)
        {
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                {
                    var c = p.At(new Point((int)MathF.Round(px) + dx, (int)MathF.Round(py) + dy));
                    if (c.R > 0.9f && c.G > 0.9f && c.B > 0.88f) return true;
                }
            return false;
        }
        for (int degrees = 0; degrees < 360; degrees++)
        {
            float a = degrees * MathF.PI / 180f;
            int white = Enumerable.Range(1, 4).Count(k => White(striker.X + MathF.Cos(a) * k * spacing, striker.Y + MathF.Sin(a) * k * spacing));
            if (white >= 3) return true;
        }
        return false;
    }
}
