using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;
using Carrom3D.Replay;
using Carrom3D.Rules;
using Carrom3D.Run;
using Carrom3D.Screens;
using Carrom3D.Table;
using static Carrom3D.Table.BoardGeometry;

namespace Carrom3D.Scenes;

/// <summary>Builds the match screen "Play_screen": camera, board, pieces, striker, trays, probe spots and widgets.</summary>
public static class PlayScreen
{
    public static void Build(Runtime runtime)
    {
        var vars = TemporaryGameVars.Of(runtime);
        // A recording to watch, asked for once: the match is then its replay, played by no one here.
        var watch = runtime.Services.Find<WatchRequest>();
        if (watch != null) runtime.Services.Remove(watch);
        // The match is played the way chosen when its screen was built, to its end.
        var match = new MatchState(watch == null ? vars.WayOfPlaying : new WayOfPlaying(false, watch.Recording.Way.Score, false));
        BoardBuilder.BuildCameraAndLight();
        BoardBuilder.BuildBoard();
        var pockets = BoardBuilder.BuildPockets();
        var pieces = BoardBuilder.BuildPieces();
        var striker = BoardBuilder.BuildStriker(vars.Player1Striker);
        var hud = MatchHud.Build();

        // The trays lie under the coin icons; the layout puts them there before the first frame and keeps them there.
        var whiteTray = SceneKit.Make(PieceNames.WhiteTray, position: new Vector3(0, TrayHeight, 0));
        var blackTray = SceneKit.Make(PieceNames.BlackTray, position: new Vector3(0, TrayHeight, 0));
        var fit = SceneKit.Make("CameraFit").AddComponent<MatchLayout>();
        fit.layout = hud.Layout;
        fit.canvas = hud.Canvas.GetComponent<Canvas>()!;
        fit.uprightBoard = MatchHud.UprightBoard;
        fit.wideBoard = MatchHud.WideBoard;
        fit.whiteIcon = hud.PunkofPlayerW.RectTransform;
        fit.blackIcon = hud.PunkofPlayerB.RectTransform;
        fit.whiteTray = whiteTray;
        fit.blackTray = blackTray;
        fit.trayHeight = TrayHeight;
        var sliderPosDown = SceneKit.Make("sliderPosDown", position: new Vector3(0, StrikerY, -BaselineZ));
        var sliderPosUp = SceneKit.Make("sliderPosUp", position: new Vector3(0, StrikerY, BaselineZ));
        var probes = BoardBuilder.BuildProbes();

        var manager = SceneKit.Make("GameManager").AddComponent<GameManager3D>();
        manager.match = match;
        manager.HintPlayer1 = hud.HintPlayer1;
        manager.QueenBannerPlayer1 = hud.QueenBannerPlayer1;
        manager.QueenBannerPlayer2 = hud.QueenBannerPlayer2;
        manager.Player_01 = hud.Player_01;
        manager.Player_02 = hud.Player_02;
        manager.QueenOfPlayerW = hud.QueenOfPlayerW;
        manager.QueenOfPlayerB = hud.QueenOfPlayerB;
        manager.PunkofPlayerW = hud.PunkofPlayerW;
        manager.PunkofPlayerB = hud.PunkofPlayerB;
        manager.WhiteNumtxt = hud.WhiteNumtxt;
        manager.BlackNumtxt = hud.BlackNumtxt;
        manager.Player1ScoreText = hud.Player1ScoreText;
        manager.Player2ScoreText = hud.Player2ScoreText;
        manager.faulPanel = hud.FaulPanel;
        manager.winnerPanel = hud.WinnerPanel;
        manager.WinnerText = hud.WinnerText;
        manager.checkKukri = probes;
        manager.backButton = hud.BackButton;

        if (watch == null) hud.BackButton.GetComponent<Button>()!.OnClick.AddListener(manager.btnBack);

        var (controller, robot) = MatchWiring.Wire(new MatchParts(match, vars, hud, manager, striker, sliderPosDown, sliderPosUp));
        manager.controller = controller;
        foreach (var pocket in pockets)
        {
            var goal = pocket.GetComponent<GoalController3D>()!;
            goal.match = match;
            goal.StrikerPocketed += controller.Faul;
            goal.PieceDropped += controller.PieceDroppedIn;
        }
        foreach (var piece in pieces)
        {
            var kukri = piece.GetComponent<KukriScript3D>()!;
            kukri.match = match;
            kukri.QueenOfPlayerW = hud.QueenOfPlayerW;
            kukri.QueenOfPlayerB = hud.QueenOfPlayerB;
            kukri.QueenBannerPlayer1 = hud.QueenBannerPlayer1;
            kukri.QueenBannerPlayer2 = hud.QueenBannerPlayer2;
        }
        hud.Labels.match = match;
        hud.Labels.robot = robot;
        hud.EndPanel.manager = manager;
        hud.EndPanel.robot = robot;
        hud.Strength.striker = controller;
        hud.Seconds.striker = controller;
        hud.Blocked.striker = controller;
        if (watch != null)
        {
            WatchView.Build(watch, match, controller, manager, hud);
            return;
        }
        var recorder = SceneKit.Make("MatchRecorder").AddComponent<MatchRecorder>();
        recorder.match = match;
        recorder.controller = controller;
        recorder.robot = robot;
        hud.EndPanel.recorder = recorder;
        var pause = PauseView.Build(match, manager);
        BuildShotReplay(match, controller, manager, hud, pause);
        // "Play Online": the online panel comes first, and the match begins once its players have met.
        if (match.Way.Online) OnlinePanelView.Build(hud, fit, controller, manager);
    }

    /// <summary>The replay of the last shot, and its button beside the board (shown once a shot has come to rest).</summary>
    private static void BuildShotReplay(MatchState match, Striker.StikerControllerFor23D controller, GameManager3D manager, MatchHud hud, Hud.MatchPause pause)
    {
        var replay = SceneKit.Make("ShotReplay").AddComponent<ShotReplay>();
        replay.match = match;
        replay.controller = controller;
        replay.manager = manager;
        replay.makeRun = ReplayRun.Make;
        replay.held = () => pause.IsPaused || TemporaryGameVars.Of(manager.Runtime).IsCloseDilogOpen;
        var button = UiKit.Button("ReplayButton", hud.Canvas.Transform, 128, 40, 104, 44, "Texture/UI/button", replay.ReplayBtnClick, Platform.Rendering.Color.FromBytes(66, 86, 150));
        UiKit.Text("ReplayLabel", button.Transform, 52, 22, 104, 44, "Replay", 19, UiKit.Ink, bold: true);
        button.GameObject.SetActive(false);
        replay.button = button.GameObject;
    }
}

/// <summary>Everything of a freshly built match screen that the striker and turn code is wired to.</summary>
public sealed record MatchParts(MatchState Match, TemporaryGameVars Vars, MatchHud Hud, GameManager3D Manager, GameObject Striker,
    GameObject SliderPosDown, GameObject SliderPosUp);
