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
        hud.BackButton.GetComponent<Button>().OnClick.AddListener(controls.BackBtnClick);

        var bar = Image("WatchBar", canvas.Transform, 270, 24, 300, 40, "Texture/UI/panel", PanelColour.WithAlpha(0.9f));
        bar.RaycastTarget = false;
        layout.Wide(bar.GameObject, new Vector2(410, 24));
        Text("WatchTitle", bar.Transform, 150, 20, 290, 36, request.OneShot ? WatchControls.ReplayTitle + " · " + WatchControls.SlowHint : WatchControls.WatchTitle, 17, Gold, bold: true);

        if (request.OneShot)
        {
            var back = Button("WatchBack", canvas.Transform, 270, 858, 250, 40, "Texture/UI/button", controls.BackBtnClick, Color.FromBytes(66, 86, 150));
            Text("WatchBackLabel", back.Transform, 125, 20, 250, 40, "Back to the match", 18, Ink, bold: true);
            layout.Wide(back.GameObject, new Vector2(410, 628));
        }
        else
        {
            // Along the foot of the board: the way back, pause, slower, the speed, faster, the next shot.
            float y = 858;
            var row = new (string Name, string Label, Action Click, float Width)[]
            {
                ("WatchPause", "Pause", controls.PauseBtnClick, 84),
                ("WatchSlower", "Slower", controls.SlowerBtnClick, 84),
                ("WatchFaster", "Faster", controls.FasterBtnClick, 84),
                ("WatchNext", "Next shot", controls.NextBtnClick, 110),
                ("WatchBack", "Back", controls.BackBtnClick, 74),
            };
            float x = 270 - (row.Sum(r => r.Width) + 6 * (row.Length - 1) + 64) / 2f;
            foreach (var (name, label, click, width) in row)
            {
                var b = Button(name, canvas.Transform, x + width / 2, y, width, 38, "Texture/UI/button", click, Color.FromBytes(66, 86, 150));
                Text(name + "Label", b.Transform, width / 2, 19, width, 38, label, 16, Ink, bold: true);
                layout.Wide(b.GameObject, new Vector2(x + width / 2 + 140, 628));
                x += width + 6;
                if (name == "WatchSlower")
                {
                    controls.speedText = Text("WatchSpeed", canvas.Transform, x + 32, y, 64, 38, "1×", 17, Gold, bold: true);
                    layout.Wide(controls.speedText.GameObject, new Vector2(x + 32 + 140, 628));
                    x += 64 + 6;
                }
            }
        }

        var notice = Panel("WatchNotice", canvas.Transform, 270, 440, 460, 150, "", 18, Color.FromBytes(120, 30, 24));
        layout.Wide(notice, new Vector2(410, 325));
        controls.notice = notice;
        controls.noticeText = notice.GetComponentInChildren<Text>(includeInactive: true);
        if (request.Player1Name != null) hud.Player1Name.Value = request.Player1Name;
        if (request.Player2Name != null) hud.Player2Name.Value = request.Player2Name;
        controls.player1Name = request.Player1Name;
        controls.player2Name = request.Player2Name;
        controls.player1Text = hud.Player1Name;
        controls.player2Text = hud.Player2Name;
    }
}
