using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Screens;
using static Carrom3D.Scenes.UiKit;

namespace Carrom3D.Scenes;

/// <summary>
/// The skins screen: striker and coin tabs, the two player buttons, and the grid of looks. The tab image lights
/// its left half; turned half a turn for the striker tab it lights the right one, where "Strikers" stands.
/// </summary>
public static class ModificationScreen
{
    public static readonly string[] StrikerLooks = { "s_1", "s_2", "s_3", "s_4", "s_5", "s_6" };
    public static readonly string[] CoinLooks = { "p_1", "p_2", "p_3", "p_4", "p_5", "p_6" };

    /// <summary>One grid cell: background, the look, and the button that picks it.</summary>
    public static readonly Template Cell = new("GridItem", () =>
    {
        var cell = new GameObject("GridItem");
        cell.AddComponent<RectTransform>().SizeDelta = new Vector2(110, 110);
        var item = cell.AddComponent<gridItem>();
        item.bg = cell.AddComponent<Image>();
        var look = UiKit.Image("Look", cell.Transform, 55, 55, 84, 84, null);
        item.image = look;
        cell.AddComponent<Button>().OnClick.AddListener(item.ItemClick);
        return cell;
    });

    public static void Build()
    {
        var canvas = UiKit.Canvas("ModificationCanvas");
        var root = canvas.Transform;
        Image(Fill("ModificationBackground", root), SceneKit.SpriteOf("Texture/UI/home_bg"), Color.White);

        var screen = new GameObject("Modification").AddComponent<Modification>();
        screen.select = SceneKit.SpriteOf("Texture/UI/select");
        screen.Unselect = SceneKit.SpriteOf("Texture/UI/unselect");
        screen.selectitem = SceneKit.SpriteOf("Texture/UI/cell_select");
        screen.Unselectitem = SceneKit.SpriteOf("Texture/UI/cell_unselect");
        screen.GridItemPrefeb = Cell;
        foreach (var name in StrikerLooks) screen.strikerList.Add(SceneKit.SpriteOf("Texture/" + name));
        foreach (var name in CoinLooks) screen.punkList.Add(SceneKit.SpriteOf("Texture/" + name));

        Text("ModificationTitle", root, 270, 110, 420, 56, "Strikers & coins", 34, Gold, bold: true);
        var tab = Image("imgModificationTab", root, 270, 200, 440, 76, "Texture/UI/tab");
        screen.imgModificationTab = tab.GameObject.GetComponent<RectTransform>();
        TabButton(root, "Strikers", 380, screen.selectStrikers);
        TabButton(root, "Coins", 160, screen.selectPunks);

        screen.player1Img = PlayerButton(root, "Player 1", 160, screen.selectPlayer1);
        screen.player2Img = PlayerButton(root, "Player 2", 380, screen.selectPlayer2);

        var grid = Rect("GridItemParent", root, 270, 560, 482, 350);
        grid.AddComponent<CellGrid>();
        screen.GridItemParent = grid;

        Button("btnBack", root, 40, 40, 56, 56, "Texture/UI/icon_back", screen.btnBack, Ink);
    }

    private static void TabButton(Transform root, string label, float x, Action onClick)
    {
        var b = Button(label + "Tab", root, x, 200, 200, 64, null, onClick, Color.Clear);
        Text(label + "TabLabel", b.Transform, 100, 32, 200, 64, label, 24, Ink, bold: true);
    }

    private static Image PlayerButton(Transform root, string label, float x, Action onClick)
    {
        var b = Button(label.Replace(" ", "") + "Button", root, x, 300, 200, 72, "Texture/UI/unselect", onClick);
        Text(label + "Label", b.Transform, 100, 36, 200, 72, label, 24, Ink, bold: true);
        return b.GetComponent<Image>();
    }
}
