/*
 * Builds the screen where each player's striker and coin looks are picked. Build loads the sprites
 * into a Modification component, then makes the tabs, player buttons and grid parent that it
 * drives through its own click methods. Cell is handed over as the template for grid items, so no
 * cell is made in Build itself. The tab and player labels are shared with a SkinLabels component,
 * which gets one ink for lit backgrounds and one for dark.
 */
using System.Collections.Immutable;
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Screens;
using Carrom3D.Table;
using static Carrom3D.Scenes.UiKit;

namespace Carrom3D.Scenes;

/// <summary>
/// The skins screen: striker and coin tabs, the two player buttons, and the grid of looks. The tab image lights
/// its left half; turned half a turn for the striker tab it lights the right one, where "Strikers" stands. A wide
/// window puts the tabs and players beside the grid.
/// </summary>
public static class ModificationScreen
{
    /// <summary>Dark lettering for labels on the lit (gold) tab and the chosen player button.</summary>
    public static readonly Color OnGold = Color.FromBytes(58, 30, 8);

    /// <summary>One grid cell: background, the look, the caption naming the other player's coin, and the button that picks it.</summary>
    public static readonly Template Cell = new("GridItem", () =>
    {
        var cell = new GameObject("GridItem");
        cell.AddComponent<RectTransform>().SizeDelta = new Vector2(110, 110);
        var item = cell.AddComponent<gridItem>();
        item.bg = cell.AddComponent<Image>();
        // The look starts with no sprite.
        var look = UiKit.Image("Look", cell.Transform, 55, 55, 84, 84, null);
        item.image = look;
        var caption = UiKit.Image("OwnerCaption", cell.Transform, 55, 88, 106, 30, "Texture/UI/button", Color.FromBytes(24, 16, 10));
        // The caption overlaps the lower part of the cell, so it must not catch presses meant for
        // the button underneath.
        caption.RaycastTarget = false;
        item.ownerText = Text("OwnerText", caption.Transform, 53, 15, 100, 28, "", 14, Ink, bold: true);
        // Hidden from the start; a cell shows its caption only once something turns it on.
        caption.GameObject.SetActive(false);
        // The handler belongs to the item made in this same call, so each cell reports its own
        // click.
        cell.AddComponent<Button>().OnClick.AddListener(item.ItemClick);
        return cell;
    });

    public static void Build()
    {
        var canvas = UiKit.Canvas("ModificationCanvas");
        var root = canvas.Transform;
        var layout = MenuLayout(canvas);
        Background("ModificationBackground", root, "Texture/UI/home_bg");

        // Must exist before the tabs and player buttons, whose handlers are its methods.
        var screen = new GameObject("Modification").AddComponent<Modification>();
        screen.select = SceneKit.SpriteOf("Texture/UI/select");
        screen.Unselect = SceneKit.SpriteOf("Texture/UI/unselect");
        screen.selectitem = SceneKit.SpriteOf("Texture/UI/cell_select");
        screen.Unselectitem = SceneKit.SpriteOf("Texture/UI/cell_unselect");
        screen.GridItemPrefeb = Cell;
        // Both lists keep the order of the names in Looks, so a position in a list matches the
        // same position there.
        foreach (var name in Looks.Strikers) screen.strikerList.Add(SceneKit.SpriteOf(Looks.PathOf(name)));
        foreach (var name in Looks.Coins) screen.punkList.Add(SceneKit.SpriteOf(Looks.PathOf(name)));

        layout.Wide(Text("ModificationTitle", root, 270, 110, 420, 56, "Strikers & coins", 34, Gold, bold: true).GameObject, new Vector2(480, 60));
        // One image spans both tabs: upright it covers x 50 to 490, with the Coins button (60 to
        // 260) over its left half and Strikers (280 to 480) over its right. Moving or resizing it
        // means moving both buttons, in both layouts.
        var tab = Image("imgModificationTab", root, 270, 200, 440, 76, "Texture/UI/tab");
        layout.Wide(tab.GameObject, new Vector2(230, 190), new Vector2(400, 76));
        screen.imgModificationTab = tab.GameObject.GetComponent<RectTransform>()!;
        var labels = canvas.AddComponent<SkinLabels>();
        labels.OnLit = OnGold;
        labels.OnDark = Ink;
        screen.labels = labels;
        labels.strikersLabel = TabButton(layout, root, "Strikers", 380, 330, screen.selectStrikers);
        labels.coinsLabel = TabButton(layout, root, "Coins", 160, 130, screen.selectPunks);

        screen.player1Img = PlayerButton(layout, root, "Player 1", 160, 125, screen.selectPlayer1, out labels.player1Label);
        // The out argument fills the label field directly, while the returned image goes to the
        // screen.
        screen.player2Img = PlayerButton(layout, root, "Player 2", 380, 335, screen.selectPlayer2, out labels.player2Label);

        var grid = Rect("GridItemParent", root, 270, 560, 482, 350);
        // Wide, the grid starts at x 464, clear of the tab image, which ends at 430.
        layout.Wide(grid, new Vector2(705, 300), new Vector2(482, 234));
        grid.AddComponent<CellGrid>();
        screen.GridItemParent = grid;

        Button("btnBack", root, 40, 40, 56, 56, "Texture/UI/icon_back", screen.btnBack, Ink);
    }

    private static Text TabButton(ShapeLayout layout, Transform root, string label, float x, float wideX, Action onClick)
    {
        // A clear button with no sprite, only an area to press over the shared tab image. The
        // label hangs from this button and not from the image, so it stays upright when the image
        // is turned.
        var b = Button(label + "Tab", root, x, 200, 200, 64, null, onClick, Color.Clear);
        layout.Wide(b.GameObject, new Vector2(wideX, 190), new Vector2(190, 64));
        return Text(Fill(label + "TabLabel", b.Transform), label, 24, Ink, bold: true);
    }

    private static Image PlayerButton(ShapeLayout layout, Transform root, string label, float x, float wideX, Action onClick, out Text text)
    {
        // Spaces are dropped from the object's name only: "Player 1" gives "Player1Button", while
        // the text shown keeps its space.
        var b = Button(label.Replace(" ", "") + "Button", root, x, 300, 200, 72, "Texture/UI/unselect", onClick);
        layout.Wide(b.GameObject, new Vector2(wideX, 300), new Vector2(185, 72));
        text = Text(Fill(label + "Label", b.Transform), label, 24, Ink, bold: true);
        return b.GetComponent<Image>()!;
    }
}
