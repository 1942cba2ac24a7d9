/*
 * Builds the screen that shows past matches a page at a time. Build makes the canvas and a
 * MatchList, then hands the list the texts, rows and buttons it works with; the texts that vary
 * start blank. Each widget is placed for an upright window first, and layout.Wide adds its place,
 * and sometimes its size, for a wide one. Line and PageButton keep the row texts and the paging
 * buttons alike.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Screens;
using static Carrom3D.Scenes.UiKit;

namespace Carrom3D.Scenes;

/// <summary>The "Matches" screen: the totals above a page of the record, upright in one column, wide in two.</summary>
public static class MatchesScreen
{
    public static void Build()
    {
        var canvas = UiKit.Canvas("MatchesCanvas");
        var root = canvas.Transform;
        var layout = MenuLayout(canvas);
        Background("MatchesBackground", root, "Texture/UI/home_bg");
        // Made ahead of the widgets because the back, Watch and paging buttons bind to its methods
        // as they are built.
        var list = new GameObject("MatchList").AddComponent<MatchList>();
        layout.Wide(Text("MatchesTitle", root, 270, 60, 400, 56, "Matches", 36, Gold, bold: true).GameObject, new Vector2(480, 34));
        Button("btnBack", root, 40, 40, 56, 56, "Texture/UI/icon_back", list.btnBack, Ink);

        var totals = Image("MatchTotals", root, 270, 175, 510, 150, "Texture/UI/panel", PanelColour);
        totals.RaycastTarget = false;
        layout.Wide(totals.GameObject, new Vector2(480, 122), new Vector2(900, 112));
        list.totalsText = Text("MatchTotalsText", totals.Transform, 255, 75, 486, 138, "", 14, Ink, bold: true);
        list.totalsText.Alignment = TextAlign.Left;
        list.totalsText.GetComponent<RectTransform>()!.AnchorMin = Vector2.Zero;
        StretchInside(list.totalsText.GetComponent<RectTransform>()!, 12);

        list.rows = new MatchList.Row[MatchList.PageSize];
        for (int i = 0; i < MatchList.PageSize; i++)
        {
            // Row centres are 98 apart and rows 90 high, so the sixth (i = 5) is centred on 800
            // and ends at 845, above the paging buttons, which start at 880.
            float y = 310 + 98 * i;
            var row = Image("MatchRow" + i, root, 270, y, 510, 90, "Texture/UI/panel", PanelColour);
            row.RaycastTarget = false;
            // Wide, the first three rows fill the left column and the rest the right: i = 4 gives
            // x 710 and y 328. A seventh row would land on the fourth, so this placing holds six
            // at most.
            layout.Wide(row.GameObject, new Vector2(i < 3 ? 250 : 710, 232 + 96 * (i % 3)), new Vector2(440, 90));
            var r = new MatchList.Row { root = row.GameObject };
            r.when = Line(row.Transform, "MatchWhen" + i, 12, 14, Gold);
            r.who = Line(row.Transform, "MatchWho" + i, 34, 17, Ink);
            r.result = Line(row.Transform, "MatchResult" + i, 56, 17, Gold);
            r.stats = Line(row.Transform, "MatchStats" + i, 76, 12, Ink);
            // Each handler needs its own copy: the loop variable is shared, so capturing i would
            // make every button pass PageSize.
            int index = i;
            r.watch = Button("MatchWatch" + i, row.Transform, 448, 45, 104, 44, "Texture/UI/button", () => list.Watch(index), Color.FromBytes(70, 150, 80));
            // Tied to the row's right edge: 62 in from it is x 448 in a 510 row and 378 in a 440
            // one.
            r.watch.GetComponent<RectTransform>()!.AnchorMin = new Vector2(1, 0.5f);
            r.watch.GetComponent<RectTransform>()!.AnchorMax = new Vector2(1, 0.5f);
            r.watch.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-62, 0);
            r.watchLabel = Text("MatchWatchLabel" + i, r.watch.Transform, 52, 22, 104, 44, "Watch", 17, Ink, bold: true);
            list.rows[i] = r;
        }

        list.newer = PageButton(layout, root, "btnNewer", "Newer", 110, new Vector2(300, 510), list.NewerBtnClick);
        list.older = PageButton(layout, root, "btnOlder", "Older", 430, new Vector2(660, 510), list.OlderBtnClick);
        list.pageText = Text("MatchPage", root, 270, 905, 200, 40, "", 16, Ink, bold: true);
        layout.Wide(list.pageText.GameObject, new Vector2(480, 510));
        list.emptyText = Text("MatchesEmpty", root, 270, 480, 440, 120, MatchList.Empty, 22, Ink, bold: true);
        layout.Wide(list.emptyText.GameObject, new Vector2(480, 330));
    }

    /// <summary>A line of a match's row, left-aligned from the row's left edge to its Watch button.</summary>
    private static Text Line(Transform row, string name, float y, float size, Color colour)
    {
        var text = Text(name, row, 0, y, 0, size + 6, "", size, colour, bold: true);
        text.Alignment = TextAlign.Left;
        var rt = text.GetComponent<RectTransform>()!;
        // Stretched across the row, so the width is the row's less 140: 370 upright, 300 wide.
        // Starting at 14, the line ends 12 short of the Watch button either way.
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0, 0.5f);
        rt.AnchoredPosition = new Vector2(14, y);
        rt.SizeDelta = new Vector2(-140, size + 6);
        return text;
    }


    private static Button PageButton(ShapeLayout layout, Transform root, string name, string label, float x, Vector2 wide, Action onClick)
    {
        var b = Button(name, root, x, 905, 150, 50, "Texture/UI/button", onClick, Color.FromBytes(66, 86, 150));
        Text(name + "Label", b.Transform, 75, 25, 150, 50, label, 20, Ink, bold: true);
        layout.Wide(b.GameObject, wide, new Vector2(140, 46));
        return b;
    }
}
