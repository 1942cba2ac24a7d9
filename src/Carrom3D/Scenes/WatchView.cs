using System.Numerics;
using Carrom3D.Hud;
using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Replay;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Carrom3D.Table;
using static Carrom3D.Scenes.UiKit;

namespace Carrom3D.Scenes;

/// <summary>
/// The match screen playing a recording: both sides played by the replay's driver, and the watch's controls over
/// the board (a whole match: pause, slower, faster, next shot, back; a replayed shot: back, and Shift to slow it).
/// </summary>
public static class WatchView
{
    public const int SortingOrder = 900;

    private static void WatchButton(GameObject canvas, Screens.ShapeLayout layout, string name, string label, Action click, Vector2 upright, Vector2 size, Vector2 wide, Vector2 wideSize)
    {
        var b = Button(name, canvas.Transform, upright.X, upright.Y, size.X, size.Y, "Texture/UI/button", click, Color.FromBytes(66, 86, 150));
        StretchInside(Text(name + "Label", b.Transform, size.X / 2, size.Y / 2, size.X, size.Y, label, 15, Ink, bold: true).GetComponent<RectTransform>()!, 2);
        layout.Wide(b.GameObject, wide, wideSize);
    }


    public static void Build(WatchRequest request, MatchState match, StikerControllerFor23D controller, GameManager3D manager, MatchHud hud)
    {
        var driver = SceneKit.Make("ReplayDriver").AddComponent<ReplayDriver>();
        driver.match = match;
        driver.controller = controller;
        driver.manager = manager;
        driver.request = request;
        controller.SetPlayer(Direction.Down, new ReplayPlayer(driver, Direction.Down));
        controller.SetPlayer(Direction.Up, new ReplayPlayer(driver, Direction.Up));
        // A replayed shot begins on its own side's turn, laid out as the shot found the board; a match at its opening.
        controller.firstTurnWaits = request.OneShot;

        var canvas = UiKit.Canvas("WatchCanvas", SortingOrder, reference: MatchHud.UprightSize);
        var layout = Layout(canvas, MatchHud.UprightSize, MatchHud.WideSize);
        var controls = canvas.AddComponent<WatchControls>();
        controls.driver = driver;
        controls.request = request;
        manager.whenOver = controls.BackBtnClick;
        hud.BackButton.GetComponent<Button>()!.OnClick.AddListener(controls.BackBtnClick);

        // The mode's words and the first turn's hint give way to the watch's own.
        hud.ModeText.GameObject.SetActive(false);
        controls.hint = hud.HintPlayer1;

        // Upright under the back arrow, clear of the upper side's name however long it is.
        var bar = Image("WatchBar", canvas.Transform, 170, 86, 200, 36, "Texture/UI/panel", PanelColour.WithAlpha(0.92f));
        bar.RaycastTarget = false;
        layout.Wide(bar.GameObject, new Vector2(76, 132), new Vector2(148, 64));
        var title = Text("WatchTitle", bar.Transform, 100, 18, 190, 32, request.OneShot ? WatchControls.ReplayTitle + " · Shift slows it" : WatchControls.WatchTitle, 15, Gold, bold: true);
        StretchInside(title.GetComponent<RectTransform>()!, 6);

        if (request.OneShot)
        {
            WatchButton(canvas, layout, "WatchBack", "Back to the match", controls.BackBtnClick, new Vector2(390, 840), new Vector2(250, 40), new Vector2(744, 560), new Vector2(148, 52));
        }
        else
        {
            // Upright in two rows beside Player 1's corner; wide in a column under Player 2's.
            WatchButton(canvas, layout, "WatchPause", "Pause", controls.PauseBtnClick, new Vector2(290, 815), new Vector2(62, 36), new Vector2(744, 340), new Vector2(140, 36));
            WatchButton(canvas, layout, "WatchSlower", "Slower", controls.SlowerBtnClick, new Vector2(356, 815), new Vector2(62, 36), new Vector2(710, 384), new Vector2(68, 36));
            controls.speedText = Text("WatchSpeed", canvas.Transform, 420, 815, 62, 36, "1×", 17, Gold, bold: true);
            layout.Wide(controls.speedText.GameObject, new Vector2(744, 300), new Vector2(140, 32));
            WatchButton(canvas, layout, "WatchFaster", "Faster", controls.FasterBtnClick, new Vector2(486, 815), new Vector2(62, 36), new Vector2(778, 384), new Vector2(68, 36));
            WatchButton(canvas, layout, "WatchNext", "Next shot", controls.NextBtnClick, new Vector2(323, 857), new Vector2(128, 36), new Vector2(744, 428), new Vector2(140, 36));
            WatchButton(canvas, layout, "WatchBack", "Back", controls.BackBtnClick, new Vector2(455, 857), new Vector2(128, 36), new Vector2(744, 472), new Vector2(140, 36));
        }

        var notice = Panel("WatchNotice", canvas.Transform, 270, 440, 460, 150, "", 18, Color.FromBytes(120, 30, 24));
        layout.Wide(notice, new Vector2(410, 325));
        controls.notice = notice;
        controls.noticeText = notice.GetComponentInChildren<Text>(includeInactive: true)!;
        controls.player1Text = hud.Player1Name;
        controls.player2Text = hud.Player2Name;
    }
}
