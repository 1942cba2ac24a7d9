/*
 * Assembles the home screen's objects once per call and keeps nothing itself. The UImanager comes
 * first because its methods are handed to the buttons as click handlers. Widgets are placed at
 * their upright position when made, then given a second position through the ShapeLayout for wide
 * windows; ModeButton does both for the four ways to play.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Screens;
using static Carrom3D.Scenes.UiKit;

namespace Carrom3D.Scenes;

/// <summary>The home screen: the four ways to play, the settings and the rules. Wide windows put the logo beside the buttons.</summary>
public static class HomeScreen
{
    public static void Build()
    {
        new GameObject("Home").AddComponent<home>();
        var ui = new GameObject("UImanager").AddComponent<UImanager>();
        var canvas = UiKit.Canvas("HomeCanvas");
        var root = canvas.Transform;
        var layout = MenuLayout(canvas);
        Background("HomeBackground", root, "Texture/UI/home_bg");
        layout.Wide(Image("Logo", root, 270, 190, 400, 200, "Texture/UI/logo").GameObject, new Vector2(250, 200));

        ModeButton(layout, root, "btnPlayWithRobot", 0, "Play vs Computer", ui.btnPlayWithRobot, Color.FromBytes(196, 120, 48));
        ModeButton(layout, root, "btnPlayWithLocalPlayer", 1, "Two Players", ui.btnPlayWithLocalPlayer, Color.FromBytes(70, 140, 80));
        ModeButton(layout, root, "btnPlayWithScore", 2, "Score Mode", ui.btnPlayWithScore, Color.FromBytes(150, 60, 110));
        ModeButton(layout, root, "btnPlayWithOnlineMultiPlayer", 3, "Play Online", ui.btnPlayWithOnlineMultiPlayer, Color.FromBytes(60, 100, 170));

        // The two icons keep centred under their column in both designs: 200 and 340 around x =
        // 270 upright, 190 and 310 around the logo's x = 250 when wide.
        layout.Wide(Button("btnSetting", root, 200, 790, 72, 72, "Texture/UI/icon_settings", ui.btnSetting, Ink).GameObject, new Vector2(190, 400));
        layout.Wide(Button("btnInfo", root, 340, 790, 72, 72, "Texture/UI/icon_info", ui.btnInfo, Ink).GameObject, new Vector2(310, 400));
    }

    /// <summary>The i-th way to play: a column under the logo, or beside it in a wide window.</summary>
    private static void ModeButton(ShapeLayout layout, Transform root, string name, int i, string label, Action onClick, Color tint)
    {
        // Rows are 90 apart and buttons 74 high, leaving 16 between them: upright centres run 400,
        // 490, 580, 670, and wide ones 135 to 405.
        var b = Button(name, root, 270, 400 + 90 * i, 330, 74, "Texture/UI/button", onClick, tint);
        // The label is a child centred in the button (half of 330 by 74), so it moves along and
        // needs no wide position of its own.
        Text(name + "Label", b.Transform, 165, 37, 330, 74, label, 26, Ink, bold: true);
        layout.Wide(b.GameObject, new Vector2(690, 135 + 90 * i));
    }
}
