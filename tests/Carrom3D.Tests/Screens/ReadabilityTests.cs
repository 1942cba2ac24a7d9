using System.Drawing;
using Carrom3D.Hud;
using Carrom3D.Match;
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Robot;
using Carrom3D.Run;
using Carrom3D.Screens;
using Xunit;
using Color = Carrom3D.Platform.Rendering.Color;
using Image = Carrom3D.Platform.Widgets.Image;

namespace Carrom3D.Tests.Screens;

/// <summary>Words and pieces every player can make out: contrast measured as the guidelines do, and colour blindness simulated.</summary>
public class ReadabilityTests
{
    private static T Part<T>(GameFixture game, string name) where T : Component => game.Find(name).GetComponent<T>()!;

    public static TheoryData<int, int> Windows => new()
    {
        { 360, 640 }, { 540, 960 }, { 600, 1400 }, { 800, 800 }, { 900, 500 }, { 1280, 700 }, { 1920, 1080 }, { 2560, 1080 },
    };

    /// <summary>The launch board whole and square in any window, with the logo and the tagline beside it, never over it.</summary>
    [Theory, MemberData(nameof(Windows))]
    public void The_launch_board_shows_whole_and_its_tagline_reads(int width, int height)
    {
        using var game = new GameFixture();
        game.Runtime.ScreenWidth = width;
        game.Runtime.ScreenHeight = height;
        game.Frames(3);
        Assert.Equal(ScreenNames.Launch, game.ActiveScreen);

        var board = Part<RectTransform>(game, "LaunchBoard").ScreenRect;
        var window = new RectangleF(0, 0, width, height);
        Assert.True(RectangleF.Intersect(board, window) == board, $"the board {board} is cut by the {width}×{height} window");
        Assert.Equal(board.Width, board.Height, 1);
        Assert.True(board.Width >= 0.45f * Math.Min(width, height), $"the board {board} is small for the window");
        foreach (var other in new[] { "Logo", "TaglinePlate" })
            Assert.False(Part<RectTransform>(game, other).ScreenRect.IntersectsWith(board), $"{other} lies over the board");

        var tagline = Part<Text>(game, "Tagline");
        Assert.Equal(Carrom3D.Scenes.LaunchScreen.Tagline, tagline.Value);
        double contrast = Readability.WorstContrast(tagline, Part<Image>(game, "TaglinePlate"));
        Assert.True(contrast >= Readability.Readable, $"the tagline reads at {contrast:0.00} : 1");
    }

    /// <summary>Every coin look, for either side: its icon in the corner stands out from the disc behind it.</summary>
    [Theory]
    [InlineData("p_1", "p_2")]
    [InlineData("p_2", "p_1")]
    [InlineData("p_3", "p_4")]
    [InlineData("p_4", "p_3")]
    [InlineData("p_5", "p_6")]
    [InlineData("p_6", "p_5")]
    public void Every_coin_icon_in_the_corners_reads_against_what_lies_behind_it(string player1, string player2)
    {
        using var game = new GameFixture(ScreenNames.Play, settings: new Dictionary<string, object>
        {
            [StoredChoices.Player1CoinsKey] = player1, [StoredChoices.Player2CoinsKey] = player2,
        });
        game.Frames(3);
        foreach (var (icon, backing, look) in new[] { ("PunkofPlayerW", "CoinBackingW", player1), ("PunkofPlayerB", "CoinBackingB", player2) })
        {
            var coin = Part<Image>(game, icon);
            var disc = Part<Image>(game, backing);
            Assert.Equal(look, coin.Sprite!.Texture.Name);
            var coinRect = coin.RectTransform.ScreenRect;
            var discRect = disc.RectTransform.ScreenRect;
            Assert.True(discRect.Contains(coinRect) && discRect.Width > coinRect.Width, $"{backing} {discRect} does not frame {icon} {coinRect}");
            // What shows of the disc round the icon: its picture just inside its edge, tinted, and opaque.
            var ring = Readability.Rim(disc.Sprite!.Texture, 0.86f).Select(c => new Color(c.R * disc.Color.R, c.G * disc.Color.G, c.B * disc.Color.B, c.A * disc.Color.A)).ToArray();
            Assert.All(ring, c => Assert.True(c.A > 0.95f, $"{backing} lets the corner show through ({c})"));
            double worst = Readability.Rim(coin.Sprite.Texture).Min(edge => ring.Min(c => Readability.Contrast(edge, c)));
            Assert.True(worst >= Readability.Readable, $"the {look} icon reads at {worst:0.00} : 1 on {disc.Color}");
        }
    }

    [Fact]
    public void The_score_variant_shows_no_coin_icons_and_no_discs_behind_them()
    {
        using var game = new GameFixture(ScreenNames.Play, score: true);
        game.Frames(3);
        foreach (var name in new[] { "PunkofPlayerW", "PunkofPlayerB", "CoinBackingW", "CoinBackingB" })
            Assert.Equal(0f, Part<Image>(game, name).Color.A);
    }

    /// <summary>The sound row says its level or Off; under the computer's row one line says what the level chosen is like.</summary>
    [Fact]
    public void The_settings_rows_say_what_they_are_set_to_and_read_on_their_backs()
    {
        using var game = new GameFixture(ScreenNames.Setting);
        game.Frames(2);
        var state = Part<Text>(game, "SoundState");
        var row = Part<Image>(game, "SoundRow");
        Assert.Equal("100%", state.Value);
        game.Tap("SoundButton");
        game.Frames(1);
        Assert.Equal("Off", state.Value);
        Assert.True(Readability.WorstContrast(state, row) >= Readability.Readable);

        var hint = Part<Text>(game, "ComputerLevelHint");
        var plate = Part<Image>(game, "ComputerLevelHintPlate");
        var seen = new List<string>();
        foreach (var _ in ComputerLevels.All)
        {
            string level = Part<Text>(game, "ComputerLevel").Value;
            Assert.StartsWith(level + ": ", hint.Value);
            seen.Add(hint.Value);
            double contrast = Readability.WorstContrast(hint, plate);
            Assert.True(contrast >= Readability.Readable, $"\"{hint.Value}\" reads at {contrast:0.00} : 1");
            Assert.True(hint.Value.Length <= 60, $"\"{hint.Value}\" is more than one line");
            game.Tap("ComputerButton");
            game.Frames(1);
        }
        Assert.Equal(ComputerLevels.All.Length, seen.Distinct().Count());
    }

    /// <summary>
    /// To a player without red or green cones the queen's crimson looks dark, like the black men: its gold rim and
    /// crown must still set it apart. Almost all of a black man is within 3 : 1 of its own mean; two fifths of the
    /// queen is not, and the two pieces differ by 4 : 1 on the whole.
    /// </summary>
    [Theory]
    [InlineData(Readability.Vision.Protan)]
    [InlineData(Readability.Vision.Deutan)]
    public void The_queen_stands_apart_from_the_black_men_without_red_or_green_vision(Readability.Vision vision)
    {
        var queen = Texture2D.FromFile(Path.Combine(Resources.AssetsRoot, "Texture", "queen.png"));
        var black = Texture2D.FromFile(Path.Combine(Resources.AssetsRoot, "Texture", "p_1.png"));
        double[] Seen(Texture2D t) => Readability.Disc(t).Select(c => Readability.Luminance(Readability.Seen(c, vision))).ToArray();
        var men = Seen(black);
        var queens = Seen(queen);
        double man = men.Average();
        double Marked(double[] pixels) => pixels.Count(l => Readability.Contrast(l, man) >= 3) / (double)pixels.Length;

        Assert.True(Marked(men) < 0.05, $"the black man itself is marked over {Marked(men):P0}");
        Assert.True(Marked(queens) >= 0.4, $"only {Marked(queens):P0} of the queen stands out from a black man");
        Assert.True(Readability.Contrast(queens.Average(), man) >= 4, $"queen and black man differ by {Readability.Contrast(queens.Average(), man):0.00} : 1");
    }

    [Fact]
    public void Play_again_reads_on_its_button()
    {
        using var game = new GameFixture(ScreenNames.Play);
        game.Vars.lastMatch = new MatchOutcome(Carrom3D.Rules.MatchResult.Player2, false, 4, 9) { Player2Name = "Computer (Hard)", Robot = true };
        game.Runtime.Scenes.LoadNow(ScreenNames.Home);
        game.Frames(2);
        var button = Part<Image>(game, "btnPlayAgain");
        foreach (var label in new[] { "btnPlayAgainLabel", "LastResult" })
        {
            double contrast = Readability.WorstContrast(Part<Text>(game, label), button);
            Assert.True(contrast >= Readability.Readable, $"{label} reads at {contrast:0.00} : 1");
        }
        Assert.Equal("Last match: Computer (Hard) won 9–4", Part<Text>(game, "LastResult").Value);
    }
}
