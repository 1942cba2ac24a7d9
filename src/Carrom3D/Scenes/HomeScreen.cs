using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Screens;
using static Carrom3D.Scenes.UiKit;

namespace Carrom3D.Scenes;

/// <summary>The home screen: the four ways to play, the settings and the rules.</summary>
public static class HomeScreen
{
    public static void Build()
    {
        new GameObject("Home").AddComponent<home>();
        var ui = new GameObject("UImanager").AddComponent<UImanager>();
        var canvas = UiKit.Canvas("HomeCanvas");
        var root = canvas.Transform;
        Image(Fill("HomeBackground", root), SceneKit.SpriteOf("Texture/UI/home_bg"), Color.White);
        Image("Logo", root, 270, 190, 400, 200, "Texture/UI/logo");

        ModeButton(root, "btnPlayWithRobot", 400, "Play vs Computer", ui.btnPlayWithRobot, Color.FromBytes(196, 120, 48));
        ModeButton(root, "btnPlayWithLocalPlayer", 490, "Two Players", ui.btnPlayWithLocalPlayer, Color.FromBytes(70, 140, 80));
        ModeButton(root, "btnPlayWithScore", 580, "Score Mode", ui.btnPlayWithScore, Color.FromBytes(150, 60, 110));
        ModeButton(root, "btnPlayWithOnlineMultiPlayer", 670, "Play Online", ui.btnPlayWithOnlineMultiPlayer, Color.FromBytes(60, 100, 170));

        Button("btnSetting", root, 200, 790, 72, 72, "Texture/UI/icon_settings", ui.btnSetting, Ink);
        Button("btnInfo", root, 340, 790, 72, 72, "Texture/UI/icon_info", ui.btnInfo, Ink);
    }

    private static void ModeButton(Transform root, string name, float y, string label, Action onClick, Color tint)
    {
        var b = Button(name, root, 270, y, 330, 74, "Texture/UI/button", onClick, tint);
        Text(name + "Label", b.Transform, 165, 37, 330, 74, label, 26, Ink, bold: true);
    }
}
