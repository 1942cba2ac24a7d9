/*
 * Builds the pause panel and the MatchPause that runs it. Build puts a menu and a rules page on
 * one canvas, binds their buttons to MatchPause's methods, and leaves both the rules page and the
 * whole canvas hidden. The menu and the rules are separate objects, so either can be shown without
 * the other while the canvas is up.
 */
using System.Numerics;
using Carrom3D.Hud;
using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Table;
using static Carrom3D.Scenes.UiKit;

namespace Carrom3D.Scenes;

/// <summary>The match's pause panel: "Paused" with Resume, Rules and Leave, and the rules page inside it, over a dimmed match.</summary>
public static class PauseView
{
    /// <summary>Over the match and its online panel, under the leave dialog and the notices.</summary>
    public const int SortingOrder = 940;

    public static MatchPause Build(MatchState match, GameManager3D manager)
    {
        var canvas = UiKit.Canvas("PauseCanvas", SortingOrder, Survivors.DialogReference);
        Dim(canvas);
        // The pause itself watches the keys on an object of its own: the canvas is hidden until it pauses.
        var pause = new GameObject("MatchPause").AddComponent<MatchPause>();
        pause.panel = canvas;
        pause.match = match;
        pause.manager = manager;

        var menu = Image("PausePanel", canvas.Transform, 300, 300, 400, 380, "Texture/UI/panel", PanelColour).GameObject;
        Text("PauseTitle", menu.Transform, 200, 60, 360, 56, MatchPause.Title, 36, Gold, bold: true);
        MenuButton(menu.Transform, "Resume", 150, pause.ResumeBtnClick, Color.FromBytes(70, 150, 80));
        MenuButton(menu.Transform, "Rules", 230, pause.RulesBtnClick, Color.FromBytes(66, 86, 150));
        MenuButton(menu.Transform, "Leave", 310, pause.LeaveBtnClick, Color.FromBytes(200, 70, 50));
        pause.menu = menu;

        var rules = Image("PauseRules", canvas.Transform, 300, 300, 580, 580, "Texture/UI/panel", PanelColour).GameObject;
        Text("PauseRulesTitle", rules.Transform, 290, 36, 400, 44, "How to play", 28, Gold, bold: true);
        // The top of the next section, moved down by each pass of the loop.
        float y = 70f;
        for (int i = 0; i < InfoScreen.Sections.Length; i++)
        {
            var (heading, body, upright, _) = InfoScreen.Sections[i];
            var h = Text("PauseRulesHeading" + i, rules.Transform, 290, y + 12, 540, 24, heading, 19, Gold, bold: true);
            h.Alignment = TextAlign.Left;
            // Each body gets 0.78 of its section's upright height. With upright 100 and y 70, the
            // heading fills 70 to 94, the body 96 to 174, and the next section starts at 184.
            float height = upright * 0.78f;
            var t = Text("PauseRulesText" + i, rules.Transform, 290, y + 26 + height / 2, 540, height, body, 15.5f, Ink);
            t.Alignment = TextAlign.Left;
            y += 30 + height + 6;
        }
        // The button's top edge is at 524, so the last section's text must end above that; longer
        // or added sections need checking against it.
        var back = Button("PauseRulesBack", rules.Transform, 290, 548, 180, 48, "Texture/UI/button", pause.CloseRules, Color.FromBytes(66, 86, 150));
        Text("PauseRulesBackLabel", back.Transform, 90, 24, 180, 48, "Back", 20, Ink, bold: true);
        // Hidden by itself, so that showing the canvas brings up the menu without the rules over
        // it.
        rules.SetActive(false);
        pause.rules = rules;

        canvas.SetActive(false);
        return pause;
    }

    private static void MenuButton(Transform parent, string label, float y, Action onClick, Color tint)
    {
        // Buttons are 62 high and their centres 80 apart, which leaves a gap of 18.
        var b = Button(label + "Button", parent, 200, y, 260, 62, "Texture/UI/button", onClick, tint);
        Text(label + "Label", b.Transform, 130, 31, 260, 62, label, 24, Ink, bold: true);
    }
}
