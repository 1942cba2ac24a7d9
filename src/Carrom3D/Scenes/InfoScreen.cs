/*
 * Builds the rules page from a fixed table of texts and hand-set heights. Build makes the button's
 * handler object, the canvas and its layout first, then gives widgets an upright place when they
 * are created and a second, wide place through the layout. A loop over Sections stacks the entries
 * with running y positions, so the table's order is the reading order and its heights decide where
 * later sections fall.
 */
using System.Collections.Immutable;
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;
using Carrom3D.Rules;
using Carrom3D.Screens;
using static Carrom3D.Scenes.UiKit;

namespace Carrom3D.Scenes;

/// <summary>The rules page: short headed sections, one column upright, two side by side in a wide window.</summary>
public static class InfoScreen
{
    /// <summary>Each section's heading, its text, and its text's height in the upright and the wide design.</summary>
    public static readonly ImmutableArray<(string Heading, string Body, float Upright, float Wide)> Sections =
    [
        ("Your turn",
         "Player 1 shoots from the bottom with the white men, Player 2 from the top with the black men. " +
         "Slide the bar under your baseline to place the striker, press on it, pull back and let go: " +
         "the longer the pull, the harder the shot. Each turn has 20 seconds.", 120, 140),
        ("Pockets and fouls",
         "Pocket one of your own men and you shoot again. Pocket the striker and it is a foul: one of your " +
         "pocketed men comes back, plus one for every piece pocketed in that shot.", 96, 96),
        ("The queen",
         "The queen (red) must be covered: pocket one of your own men on your next shot, or the queen returns " +
         "to the centre. Pocket your last man before the queen and two come back, and your turn ends.", 96, 96),
        ("Score mode",
         $"White men are worth {ValueTable.Standard.White}, black men {ValueTable.Standard.Black} and the queen " +
         $"{ValueTable.Standard.Queen}, for whoever pockets them; any man keeps " +
         "the turn. When all points are taken and the queen is covered, the higher score wins.", 96, 96),
    ];

    /// <summary>
    /// HeadingHeight is both the heading's box and the step down to its text; Gap separates one
    /// section from the next.
    /// </summary>
    private const float HeadingHeight = 34f, Gap = 18f;

    public static void Build()
    {
        var ui = new GameObject("UImanager").AddComponent<UImanager>();
        var canvas = UiKit.Canvas("InfoCanvas");
        var root = canvas.Transform;
        var layout = MenuLayout(canvas);
        Background("InfoBackground", root, "Texture/UI/home_bg");
        // Positions are centres: upright the panel spans y 120 to 820, wide 60 to 470. The stacked
        // sections must end inside both.
        var panel = Image("RulesPanel", root, 270, 470, 510, 700, "Texture/UI/panel", PanelColour).GameObject;
        layout.Wide(panel, new Vector2(480, 265), new Vector2(920, 410));
        layout.Wide(Text("RulesTitle", root, 270, 160, 460, 50, "How to play", 32, Gold, bold: true).GameObject, new Vector2(480, 92));

        // Upright: every section under the last. Wide: the first two on the left, the others on the right.
        float uprightY = 190f;
        // One running top edge per wide column, since the columns fill independently.
        float[] wideY = { 120f, 120f };
        for (int i = 0; i < Sections.Length; i++)
        {
            var (heading, body, upright, wide) = Sections[i];
            // Sections 0 and 1 go left; any later one goes right, so an added section lengthens
            // the right column.
            int column = i < 2 ? 0 : 1;
            float wideX = column == 0 ? 250 : 710;
            var h = Text("RulesHeading" + i, root, 270, uprightY + HeadingHeight / 2, 470, HeadingHeight, heading, 24, Gold, bold: true);
            h.Alignment = TextAlign.Left;
            layout.Wide(h.GameObject, new Vector2(wideX, wideY[column] + HeadingHeight / 2), new Vector2(420, HeadingHeight));
            var t = Text("RulesText" + i, root, 270, uprightY + HeadingHeight + upright / 2, 470, upright, body, 20, Ink);
            t.Alignment = TextAlign.Left;
            layout.Wide(t.GameObject, new Vector2(wideX, wideY[column] + HeadingHeight + wide / 2), new Vector2(420, wide));
            // Advance only after both boxes are placed. Upright, the first section moves the top
            // from 190 to 190 + 34 + 120 + 18 = 362, and the last text ends at 788.
            uprightY += HeadingHeight + upright + Gap;
            wideY[column] += HeadingHeight + wide + Gap;
        }
        Button("btnInfoClose", root, 490, 50, 56, 56, "Texture/UI/icon_close", ui.btnInfoClose, Ink);
        // Looked up by name, so this string must match the one given to Button above.
        layout.Wide(root.Find("btnInfoClose")!.GameObject, new Vector2(912, 40));
    }
}
