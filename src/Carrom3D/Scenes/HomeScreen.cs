using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Run;
using Carrom3D.Screens;
using static Carrom3D.Scenes.UiKit;

namespace Carrom3D.Scenes;

/// <summary>
/// The home screen: the four ways to play (after a match, "Play again" first), the settings and the rules. Wide
/// windows put the logo beside the buttons.
/// </summary>
public static class HomeScreen
{
    public static void Build(Runtime runtime)
    {
        new GameObject("Home").AddComponent<home>();
        var ui = new GameObject("UImanager").AddComponent<UImanager>();
        var canvas = UiKit.Canvas("HomeCanvas");
        var root = canvas.Transform;
        var layout = MenuLayout(canvas);
        Background("HomeBackground", root, "Texture/UI/home_bg");
        layout.Wide(Image("Logo", root, 270, 190, 400, 200, "Texture/UI/logo").GameObject, new Vector2(250, 200));

        // After a match, playing it again comes first, with how it ended; the ways to play close up below it.
        var last = TemporaryGameVars.Of(runtime).lastMatch;
        var column = last == null ? ModeColumn.Plain : ModeColumn.AfterAMatch;
        if (last != null) PlayAgainButton(layout, root, ui.btnPlayAgain, last.Line);
        ModeButton(layout, root, column, "btnPlayWithRobot", 0, "Play vs Computer", ui.btnPlayWithRobot, Color.FromBytes(196, 120, 48));
        ModeButton(layout, root, column, "btnPlayWithLocalPlayer", 1, "Two Players", ui.btnPlayWithLocalPlayer, Color.FromBytes(70, 140, 80));
        ModeButton(layout, root, column, "btnPlayWithScore", 2, "Score Mode", ui.btnPlayWithScore, Color.FromBytes(150, 60, 110));
        ModeButton(layout, root, column, "btnPlayWithOnlineMultiPlayer", 3, "Play Online", ui.btnPlayWithOnlineMultiPlayer, Color.FromBytes(60, 100, 170));

        layout.Wide(Button("btnSetting", root, 200, 790, 72, 72, "Texture/UI/icon_settings", ui.btnSetting, Ink).GameObject, new Vector2(190, 400));
        layout.Wide(Button("btnInfo", root, 340, 790, 72, 72, "Texture/UI/icon_info", ui.btnInfo, Ink).GameObject, new Vector2(310, 400));
        // The record of the matches played, under the icons.
        var matches = Button("btnMatches", root, 270, 880, 220, 58, "Texture/UI/button", ui.btnMatches, Color.FromBytes(96, 64, 40));
        Text("btnMatchesLabel", matches.Transform, 110, 29, 220, 58, "Matches", 24, Ink, bold: true);
        layout.Wide(matches.GameObject, new Vector2(250, 478), new Vector2(200, 54));
    }

    /// <summary>Where the column of ways to play starts and how far apart its buttons stand, upright and wide.</summary>
    private readonly record struct ModeColumn(float Top, float Step, float Height, float WideTop, float WideStep)
    {
        public static readonly ModeColumn Plain = new(400, 90, 74, 135, 90);
        public static readonly ModeColumn AfterAMatch = new(448, 82, 70, 168, 88);
    }

    /// <summary>The i-th way to play: a column under the logo, or beside it in a wide window.</summary>
    private static void ModeButton(ShapeLayout layout, Transform root, ModeColumn column, string name, int i, string label, Action onClick, Color tint)
    {
        var b = Button(name, root, 270, column.Top + column.Step * i, 330, column.Height, "Texture/UI/button", onClick, tint);
        Text(name + "Label", b.Transform, 165, column.Height / 2, 330, column.Height, label, 26, Ink, bold: true);
        layout.Wide(b.GameObject, new Vector2(690, column.WideTop + column.WideStep * i), new Vector2(330, column.Height));
    }

    public static readonly Color PlayAgainTint = Color.FromBytes(240, 185, 70);

    /// <summary>"Play again": the last match's way of playing once more, with how that match ended on a second line.</summary>
    private static void PlayAgainButton(ShapeLayout layout, Transform root, Action onClick, string lastResult)
    {
        // Dark letters on the gold button, as on the skins screen's lit tab.
        var b = Button("btnPlayAgain", root, 270, 356, 360, 84, "Texture/UI/button", onClick, PlayAgainTint);
        Text("btnPlayAgainLabel", b.Transform, 180, 30, 340, 40, UImanager.PlayAgain, 28, ModificationScreen.OnGold, bold: true);
        Text("LastResult", b.Transform, 180, 63, 340, 26, lastResult, 16, ModificationScreen.OnGold, bold: true);
        layout.Wide(b.GameObject, new Vector2(690, 78), new Vector2(360, 84));
    }
}
