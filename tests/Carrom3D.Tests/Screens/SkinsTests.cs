/*
 * Drives the screen where each player picks a striker and coin look, and follows the picks into a
 * match. Helpers read the grid by sprite name: Cell finds a look, Marked lists the chosen ones and
 * Faded those held by the other player. Press and Pick tap and then run a frame, because the grid
 * is rebuilt and must be read afresh. Two tests stand apart: one checks how a sprite is turned
 * into a texture, the other how well the labels read.
 */
using System.Drawing;
using System.Numerics;
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Screens;
using Xunit;
using Color = Carrom3D.Platform.Rendering.Color;

namespace Carrom3D.Tests.Screens;

public class SkinsTests
{
    private static Modification Screen(GameFixture game) => game.Runtime.FindObjectOfType<Modification>()!;

    /// <summary>
    /// Starts from the screen's current item list on each call. Cells should not be held across a
    /// tap, since the grid may have been rebuilt.
    /// </summary>
    private static IEnumerable<gridItem> Cells(GameFixture game) => Screen(game).itemList.Select(c => c.GetComponent<gridItem>()!);

    /// <summary>
    /// Single throws when no cell or more than one shows the look, so a missing or doubled picture
    /// fails the test here.
    /// </summary>
    private static gridItem Cell(GameFixture game, string look) => Cells(game).Single(c => c.image.Sprite!.Name == look);

    /// <summary>
    /// A cell is marked when its background is the selectitem sprite. The names are copied to an
    /// array, so a result taken before a tap can be compared with one taken after it.
    /// </summary>
    private static string[] Marked(GameFixture game) =>
        Cells(game).Where(c => c.bg.Sprite == Screen(game).selectitem).Select(c => c.image.Sprite!.Name).ToArray();

    /// <summary>
    /// The limit lies just under full opacity to allow for rounding; a faded coin is far below it,
    /// at 0.2.
    /// </summary>
    private static string[] Faded(GameFixture game) => Cells(game).Where(c => c.image.Color.A < 0.99f).Select(c => c.image.Sprite!.Name).ToArray();

    private static GameFixture OpenSkins()
    {
        var game = new GameFixture(ScreenNames.Modification);
        game.Frames(2);
        return game;
    }

    /// <summary>Taps a button or a cell and lets the rebuilt grid be laid out.</summary>
    private static void Press(GameFixture game, string widget)
    {
        game.Tap(widget);
        game.Frames(1);
    }

    /// <summary>
    /// Taps the cell's object instead of a widget name, as cells are told apart by their picture.
    /// </summary>
    private static void Pick(GameFixture game, string look)
    {
        game.Tap(Cell(game, look).GameObject);
        game.Frames(1);
    }

    /// <summary>Tab, player, the look marked as theirs, the look shown faded (the other player's coins) and its caption.</summary>
    public static TheoryData<string, string, string, string, string> FreshMarks => new()
    {
        { "StrikersTab", "Player1Button", "s_2", null!, null! },
        { "StrikersTab", "Player2Button", "s_2", null!, null! },
        { "CoinsTab", "Player1Button", "p_2", "p_1", "Player 2's coin" },
        { "CoinsTab", "Player2Button", "p_1", "p_2", "Player 1's coin" },
    };

    [Theory]
    [MemberData(nameof(FreshMarks))]
    public void A_fresh_run_marks_the_default_looks(string tab, string player, string mine, string others, string caption)
    {
        using var game = OpenSkins();
        Press(game, tab);
        Press(game, player);

        Assert.Equal(6, Cells(game).Count());
        // Exactly one look is marked. Both players start with striker s_2, while their coins
        // differ: p_2 for Player 1 and p_1 for Player 2.
        Assert.Equal(new[] { mine }, Marked(game));
        Assert.Equal(others == null ? Array.Empty<string>() : new[] { others }, Faded(game));
        if (others != null) Assert.Equal(0.2f, Cell(game, others).image.Color.A, 3);
        // The faded coin says whose it is; no other cell carries a caption.
        var captions = Cells(game).Where(c => c.ownerText!.GameObject.ActiveInHierarchy).Select(c => (c.image.Sprite!.Name, c.ownerText!.Value)).ToArray();
        Assert.Equal(others == null ? Array.Empty<(string, string)>() : new[] { (others, caption) }, captions);
        Assert.Same(player == "Player1Button" ? Screen(game).select : Screen(game).Unselect, Screen(game).player1Img.Sprite);
        Assert.Same(player == "Player2Button" ? Screen(game).select : Screen(game).Unselect, Screen(game).player2Img.Sprite);
    }

    /// <summary>The player choosing, the coin look the other player owns, the line logged.</summary>
    [Theory]
    [InlineData("Player2Button", "p_2", "already select by Player1")]
    [InlineData("Player1Button", "p_1", "already select by Player2")]
    public void A_coin_look_owned_by_the_other_player_cannot_be_taken(string player, string owned, string line)
    {
        using var game = OpenSkins();
        Press(game, "CoinsTab");
        Press(game, player);
        // Kept from before the tap, so the checks below can show that a refused pick changes
        // neither player's coins nor the mark.
        var (p1, p2) = (game.Vars.Player1Punk, game.Vars.Player2Punk);
        var marked = Marked(game);

        Pick(game, owned);

        Assert.True(game.Logged(line));
        Assert.Same(p1, game.Vars.Player1Punk);
        Assert.Same(p2, game.Vars.Player2Punk);
        Assert.Equal(marked, Marked(game));
        Assert.Equal(new[] { owned }, Faded(game));
        Assert.Equal(0.2f, Cell(game, owned).image.Color.A, 3);
    }

    [Fact]
    public void Both_players_may_choose_the_same_striker_look()
    {
        using var game = OpenSkins();
        // The screen opens on the strikers with Player 1 chosen, so this pick needs no tab or
        // player tap first.
        Pick(game, "s_4");
        Press(game, "Player2Button");
        // Player 1's pick must not move Player 2's mark, which is still on the default.
        Assert.Equal(new[] { "s_2" }, Marked(game));
        Pick(game, "s_4");

        Assert.Equal("s_4", game.Vars.Player1Striker!.Name);
        Assert.Equal("s_4", game.Vars.Player2Striker!.Name);
        Assert.Equal(new[] { "s_4" }, Marked(game));
        Press(game, "Player1Button");
        Assert.Equal(new[] { "s_4" }, Marked(game));
        Assert.Empty(Faded(game));
    }

    [Theory]
    [InlineData("StrikersTab", "s_2")]
    [InlineData("CoinsTab", "p_2")]
    public void Switching_tab_goes_back_to_player_1(string tab, string player1Look)
    {
        using var game = OpenSkins();
        // Player 2 is chosen first so that the tab tap has something to undo. In the strikers case
        // the tab tapped is the one already open, and it must still go back to Player 1.
        Press(game, "Player2Button");
        Assert.Equal(2, Screen(game).selectedPlayer);

        Press(game, tab);

        Assert.Equal(1, Screen(game).selectedPlayer);
        Assert.Same(Screen(game).select, Screen(game).player1Img.Sprite);
        Assert.Same(Screen(game).Unselect, Screen(game).player2Img.Sprite);
        // For coins the mark tells the players apart, p_2 against p_1. For strikers both defaults
        // are s_2, so there the checks above carry the proof.
        Assert.Equal(new[] { player1Look }, Marked(game));
    }

    [Fact]
    public void The_looks_chosen_here_dress_the_next_match()
    {
        // The order of the picks matters: a coin look held by one player is refused to the other,
        // so Player 1 must move to p_4 before Player 2 can take p_2.
        using var game = OpenSkins();
        Pick(game, "s_5");                                   // Player 1's striker
        Press(game, "CoinsTab");
        Pick(game, "p_4");                                   // Player 1 gives up p_2 …
        Press(game, "Player2Button");
        Pick(game, "p_2");                                   // … and Player 2 takes it
        Assert.Equal(("p_4", "p_2"), (game.Vars.Player1Punk!.Name, game.Vars.Player2Punk!.Name));

        game.Tap("btnBack");
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Setting, 1f));
        game.Seconds(0.5f);
        game.Tap("btnBack");
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Home, 1f));
        game.Seconds(0.5f);
        game.Tap("btnPlayWithLocalPlayer");
        // Waits until the match has placed its striker, so that the materials read below are those
        // in play.
        Assert.True(game.Until(() => game.Controller is { isStrikerSet: true }, 8f));

        var striker = game.Controller!.GetComponent<MeshRenderer>()!.Material;
        Assert.Equal("s_5", striker.MainTexture!.Name);
        var manager = game.Manager!;
        // White coins wear Player 1's look and black coins Player 2's. The metallic value goes
        // with the colour of the coin, 0.5 for white and 0 for black.
        Assert.All(manager.AllWhitePunk, w => Assert.Equal(("p_4", 0.5f), Look(w)));
        Assert.All(manager.AllBlackPunk, b => Assert.Equal(("p_2", 0f), Look(b)));
    }

    /// <summary>
    /// Returns both values as one pair, so a single comparison covers the texture and the finish.
    /// </summary>
    private static (string?, float) Look(GameObject coin)
    {
        var material = coin.GetComponent<MeshRenderer>()!.Material;
        return (material.MainTexture!.Name, material.Metallic);
    }

    /// <summary>A sprite's rectangle on an 8 × 6 sheet; whether the sheet itself comes back; the size of what comes back.</summary>
    [Theory]
    [InlineData(0f, 0f, 8f, 6f, true, 8, 6)]
    [InlineData(0f, 2f, 8f, 3f, true, 8, 6)]          // full width, part of the height: still the sheet itself
    [InlineData(2f, 1f, 4.7f, 3.9f, false, 4, 3)]     // a rectangle inside: a copy, cut to whole pixels
    [InlineData(0f, 0f, 7f, 6f, false, 7, 6)]
    public void A_sprite_gives_its_own_texture_when_it_spans_the_width_and_a_copy_of_its_rectangle_otherwise(
        float x, float y, float w, float h, bool same, int width, int height)
    {
        using var host = new HeadlessHost();
        var sheet = new Texture2D(8, 6, "sheet");
        // Gives each pixel its own colour, red rising by column and green by row, so a copy
        // shifted by even one pixel is noticed. The largest values, 210 and 200, still fit in a
        // byte.
        for (int j = 0; j < 6; j++)
            for (int i = 0; i < 8; i++) sheet.SetPixel(i, j, Color.FromBytes((byte)(30 * i), (byte)(40 * j), 9, 255));
        sheet.Apply();
        var sprite = Sprite.Create(sheet, new RectangleF(x, y, w, h), new Vector2(0.5f, 0.5f));

        var texture = gridItem.textureFromSprite(sprite);

        Assert.Equal(same, ReferenceEquals(sheet, texture));
        Assert.Equal((width, height), (texture.Width, texture.Height));
        if (same) return;
        Assert.Null(texture.Name);
        // The copy starts at the rectangle's corner: for the one at (2, 1), its pixel (0, 0) must
        // equal the sheet's (2, 1). The size 4.7 by 3.9 loses its fractions and gives 4 by 3.
        for (int j = 0; j < height; j++)
            for (int i = 0; i < width; i++) Assert.Equal(sheet.GetPixel((int)x + i, (int)y + j), texture.GetPixel(i, j));
        Assert.NotSame(texture, gridItem.textureFromSprite(sprite));   // every tap makes a new one
    }

    /// <summary>The tab and player chosen; every tab and player label must read at 4.5 : 1 or more against what lies under it.</summary>
    [Theory]
    [InlineData("StrikersTab", "Player1Button")]
    [InlineData("StrikersTab", "Player2Button")]
    [InlineData("CoinsTab", "Player1Button")]
    [InlineData("CoinsTab", "Player2Button")]
    public void Tab_and_player_labels_read_clearly_on_lit_and_dark_backs(string tab, string player)
    {
        using var game = OpenSkins();
        Press(game, tab);
        Press(game, player);

        // Both tab labels lie on this one image, so each is measured against it in the lit and in
        // the dark state as the cases change tab.
        var tabImage = Screen(game).imgModificationTab.GameObject.GetComponent<Image>();
        foreach (var (label, back) in new[]
                 {
                     ("StrikersTabLabel", tabImage), ("CoinsTabLabel", tabImage),
                     ("Player 1Label", Screen(game).player1Img), ("Player 2Label", Screen(game).player2Img),
                 })
        {
            var text = game.Find(label).GetComponent<Text>()!;
            // The lowest contrast found decides, so a label that reads well over only part of its
            // back still fails.
            double worst = Readability.WorstContrast(text, back!);
            Assert.True(worst >= Readability.Readable, $"{label} reads at {worst:0.00} : 1 on {back!.Name} with {tab} and {player} chosen");
        }
    }
}
