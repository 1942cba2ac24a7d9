/*
 * Checks that the match screen fits windows of many shapes, including one resized after the match
 * began. MatchIn starts a match in one window size and switches to another, and Parts then
 * collects the screen rectangles of the board, pockets, sliders and both players' widgets. The
 * first test compares those rectangles with the window, the advertisement banner and one another.
 * The second checks that widgets line up with the table beneath them, by converting between screen
 * and board positions.
 */
using System.Drawing;
using System.Numerics;
using Carrom3D.Hud;
using Carrom3D.Match;
using Carrom3D.Navigation;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Screens;
using Carrom3D.Services;
using Carrom3D.Table;
using Xunit;
using static Carrom3D.Table.BoardGeometry;

namespace Carrom3D.Tests.Screens;

public class MatchLayoutTests
{
    /// <summary>
    /// The window the match starts in, the window it has when looked at (a resize in between must refit), and
    /// whether it is the score variant (scores stand where the counts stand otherwise).
    /// </summary>
    public static TheoryData<Size, Size, bool> Windows => new()
    {
        { new(540, 960), new(540, 960), false },
        { new(500, 1000), new(500, 1000), true },
        { new(400, 600), new(400, 600), false },
        { new(900, 500), new(900, 500), true },
        { new(1280, 700), new(1280, 700), false },
        { new(1400, 700), new(1400, 700), true },
        { new(360, 640), new(360, 640), true },
        { new(1920, 1080), new(1920, 1080), false },
        { new(800, 800), new(800, 800), false },
        { new(540, 960), new(1280, 700), true },
        { new(1280, 700), new(400, 600), false },
    };

    [Theory, MemberData(nameof(Windows))]
    public void Board_pockets_sliders_and_both_players_lie_in_the_window_clear_of_the_banner_and_of_one_another(Size start, Size seen, bool score)
    {
        using var game = MatchIn(start, seen, score);

        var window = new RectangleF(0, 0, seen.Width, seen.Height);
        var banner = AdmobManager.Of(game.Runtime).bannerView!.ScreenRect;
        // The strip must touch the window's bottom edge and span its width exactly, since the
        // parts are then tested against this rectangle.
        Assert.True(banner.Height >= 50 && banner.Bottom == seen.Height && banner.Width == seen.Width, $"banner strip {banner}");

        var parts = Parts(game, score);
        foreach (var (name, rect, _) in parts)
        {
            Assert.True(Inside(rect, window), $"{name} {rect} is not wholly in the {seen} window");
            // IntersectsWith does not count touching edges, so a part may end exactly where the
            // banner begins.
            Assert.False(rect.IntersectsWith(banner), $"{name} {rect} lies under the banner {banner}");
        }
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
            {
                var (a, ra, ga) = parts[i];
                var (b, rb, gb) = parts[j];
                // Parts of one group overlap on purpose, such as pockets on the board. A null
                // group excuses nothing, so two ungrouped parts are still compared.
                if (ga != null && ga == gb) continue;
                Assert.False(Overlap(ra, rb), $"{a} {ra} overlaps {b} {rb} in the {seen} window");
            }

        // As large as the window allows: the board takes most of the shorter side of the space above the banner
        // (a narrow column in a wide window would leave it at about 60 %).
        var area = Platform.Core.Screen.LayoutAreaOf(game.Runtime);
        var board = parts.Single(p => p.Name == "board").Rect;
        // The limit follows the shorter side: a layout area of 500 by 800 needs a board at least
        // 350 wide.
        Assert.True(board.Width >= 0.7f * MathF.Min(area.Width, area.Height), $"board {board} is small for the layout area {area}");
    }

    [Theory, MemberData(nameof(Windows))]
    public void The_sliders_span_the_baselines_and_the_trays_lie_under_the_coin_icons(Size start, Size seen, bool score)
    {
        using var game = MatchIn(start, seen, score);

        var controller = game.Controller!;
        foreach (var slider in new[] { controller.DownS, controller.UpS })
        {
            // Remembered and put back at the end, so the slider leaves the loop as it was.
            float before = slider.Value;
            // The ends of the slider's range must match the ends of the baseline: 0 puts the
            // handle over -BaselineHalfLength and 1 over +BaselineHalfLength, compared to two
            // decimals.
            foreach (var (value, x) in new[] { (0f, -BaselineHalfLength), (1f, BaselineHalfLength) })
            {
                // Moves the handle without raising the slider's change event, so only the layout
                // is measured and the match does not react.
                slider.SetValueWithoutNotify(value);
                Assert.Equal(x, HudSpace.BoardPointUnder(slider.HandleRect!, 0).X, 2);
            }
            slider.SetValueWithoutNotify(before);
        }
        foreach (var (tray, icon) in new[] { ("WhitePlayer", "PunkofPlayerW"), ("BlackPlayer", "PunkofPlayerB") })
        {
            // Projects the tray's place in the world to the screen, where it must meet the centre
            // of the coin icon to one decimal. A camera refitted without the widgets, or the
            // reverse, would part them.
            var under = Camera.MainOf(game.Runtime)!.WorldToScreenPoint(game.Find(tray).Transform.Position);
            var centre = game.Find(icon).GetComponent<RectTransform>()!.ScreenCenter;
            Assert.Equal(centre.X, under.X, 1);
            Assert.Equal(centre.Y, under.Y, 1);
        }
    }

    /// <summary>A match begun in one window and looked at in another, once its banner and first turn are up.</summary>
    private static GameFixture MatchIn(Size start, Size seen, bool score)
    {
        var game = new GameFixture(ScreenNames.Play, score: score);
        // The starting size is set only after the fixture is built, so even cases with equal sizes
        // rely on the match fitting itself to a changed window.
        game.Runtime.ScreenWidth = start.Width;
        game.Runtime.ScreenHeight = start.Height;
        game.Seconds(1.2f);
        game.Runtime.ScreenWidth = seen.Width;
        game.Runtime.ScreenHeight = seen.Height;
        // Gives the match two frames to refit before anything is measured. The fixture is returned
        // undisposed, and the caller must hold it in a using.
        game.Frames(2);
        return game;
    }

    /// <summary>Every part of the match screen a player needs to see, with the group of parts drawn over one another on purpose.</summary>
    private static List<(string Name, RectangleF Rect, string? Group)> Parts(GameFixture game, bool score)
    {
        var camera = Camera.MainOf(game.Runtime)!;
        RectangleF OnScreen(float x0, float z0, float x1, float z1)
        {
            // The screen's y grows downwards while larger z lies higher on the screen, so the
            // corner with z1 gives left and top and the one with z0 gives right and bottom.
            // Swapping them would give a negative height.
            var a = camera.WorldToScreenPoint(new Vector3(x0, 0, z1));
            var b = camera.WorldToScreenPoint(new Vector3(x1, 0, z0));
            return RectangleF.FromLTRB(a.X, a.Y, b.X, b.Y);
        }
        // The board is measured with its wooden frame, not just the playing surface.
        float edge = HalfSurface + FrameWidth;
        var parts = new List<(string, RectangleF, string?)> { ("board", OnScreen(-edge, -edge, edge, edge), "board") };
        // Pocket centres are flat points whose Y is the table's z. They share the board's group
        // because they lie within it.
        foreach (var c in BoardPhysics.PocketCentres)
            parts.Add(($"pocket at {c}", OnScreen(c.X - PocketRadius, c.Y - PocketRadius, c.X + PocketRadius, c.Y + PocketRadius), "board"));

        RectangleF Of(string name) => game.Find(name).GetComponent<RectTransform>()!.ScreenRect;
        parts.Add(("upper slider", Of("StrikerBg"), null));
        parts.Add(("lower slider", Of("StrikerBgDown"), null));
        parts.Add(("back button", Of("backButton"), null));
        parts.Add(("way of playing", Of("ModeText"), null));
        var seconds = game.Runtime.FindObjectOfType<TurnSeconds>()!;
        // The side's name doubles as the group, so one player's avatar, ring and seconds may
        // overlap each other but not those of the other player.
        foreach (var (p, side) in new[] { (1, "Player 1"), (2, "Player 2") })
        {
            parts.Add((side + " avatar", Of("Avatar" + p), side));
            parts.Add((side + " timer ring", Of(p == 1 ? "Player_01" : "Player_02"), side));
            // The seconds text is only part of its badge, so the parent's rectangle is measured.
            // Player 1 has the lower badge, player 2 the upper.
            var badge = (p == 1 ? seconds.lowerSeconds : seconds.upperSeconds).Transform.Parent!.GameObject;
            parts.Add((side + " seconds", badge.GetComponent<RectTransform>()!.ScreenRect, side));
            // Names, scores, counts and coins have no group, so they must stay clear even of their
            // own player's avatar.
            parts.Add((side + " name", Of(p == 1 ? "Player1Name" : "Player2Name"), null));
            // Only the widgets of the variant being played are listed; the other variant's may
            // share their place and would give false overlaps.
            if (score) parts.Add((side + " score", Of(p == 1 ? "Player1ScoreText" : "Player2ScoreText"), null));
            else
            {
                parts.Add((side + " count", Of(p == 1 ? "WhiteNumtxt" : "BlackNumtxt"), null));
                parts.Add((side + " coin", Of(p == 1 ? "PunkofPlayerW" : "PunkofPlayerB"), null));
            }
        }
        return parts;
    }

    /// <summary>
    /// Allows half a pixel for rounding: in a window 540 wide, a right edge at 540.4 passes and one
    /// at 540.6 fails.
    /// </summary>
    private static bool Inside(RectangleF r, RectangleF window) =>
        r.Left >= window.Left - 0.5f && r.Top >= window.Top - 0.5f && r.Right <= window.Right + 0.5f && r.Bottom <= window.Bottom + 0.5f;

    /// <summary>Overlap by more than half a pixel: touching edges do not count.</summary>
    private static bool Overlap(RectangleF a, RectangleF b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.Left, b.Left) > 0.5f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Top, b.Top) > 0.5f;
}
