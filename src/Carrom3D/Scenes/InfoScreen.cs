using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Screens;
using static Carrom3D.Scenes.UiKit;

namespace Carrom3D.Scenes;

/// <summary>The rules page.</summary>
public static class InfoScreen
{
    public const string Rules =
        "Each player shoots from the baseline nearest to them: Player 1 with the white men from the bottom, " +
        "Player 2 with the black men from the top.\n\n" +
        "Slide the bar under your baseline to place the striker. Press on the striker, pull back and let go: " +
        "the longer the pull, the harder the shot. Each turn has 20 seconds.\n\n" +
        "Pocket one of your own men and you shoot again. Pocket the striker and it is a foul: one of your " +
        "pocketed men comes back, plus one for every piece pocketed in that shot.\n\n" +
        "The queen (red) must be covered: pocket one of your own men on your next shot, or the queen returns " +
        "to the centre. You cannot pocket your last man while the queen is on the board.\n\n" +
        "Score mode: white men are worth 200, black men 100 and the queen 500, for whoever pockets them; " +
        "any man keeps the turn. When all points are taken and the queen is covered, the higher score wins.";

    public static void Build()
    {
        var ui = new GameObject("UImanager").AddComponent<UImanager>();
        var canvas = UiKit.Canvas("InfoCanvas");
        var root = canvas.Transform;
        Image(Fill("InfoBackground", root), SceneKit.SpriteOf("Texture/UI/home_bg"), Color.White);
        var panel = Image("RulesPanel", root, 270, 500, 500, 820, "Texture/UI/panel", PanelColour).GameObject;
        Text("RulesTitle", panel.Transform, 250, 50, 460, 50, "How to play", 32, Gold, bold: true);
        var body = Text("RulesText", panel.Transform, 250, 430, 450, 700, Rules, 18);
        body.Alignment = Platform.Widgets.TextAlign.Left;
        Button("btnInfoClose", root, 490, 50, 56, 56, "Texture/UI/icon_close", ui.btnInfoClose, Ink);
    }
}
