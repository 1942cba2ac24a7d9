using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;
using Carrom3D.Rules;
using Carrom3D.Screens;
using static Carrom3D.Scenes.BoardGeometry;

namespace Carrom3D.Scenes;

/// <summary>Builds the match screen "Play_screen": camera, board, pieces, striker, trays, probe spots and widgets.</summary>
public static class PlayScreen
{
    /// <summary>Trays lie below the surface: a piece glides to its tray under the board and the frame, touching nothing.</summary>
    public const float TrayHeight = -0.45f;

    public static void Build()
    {
        BoardBuilder.BuildCameraAndLight();
        BoardBuilder.BuildBoard();
        BoardBuilder.BuildPockets();
        BoardBuilder.BuildPieces();
        var striker = BoardBuilder.BuildStriker();
        var hud = MatchHud.Build();

        // The trays lie under the coin icons; the layout puts them there before the first frame and keeps them there.
        var whiteTray = SceneKit.Make(PieceNames.WhiteTray, position: new Vector3(0, TrayHeight, 0));
        var blackTray = SceneKit.Make(PieceNames.BlackTray, position: new Vector3(0, TrayHeight, 0));
        var fit = SceneKit.Make("CameraFit").AddComponent<MatchLayout>();
        fit.layout = hud.Layout;
        fit.canvas = hud.Canvas.GetComponent<Canvas>();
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

        hud.BackButton.GetComponent<Button>().OnClick.AddListener(manager.btnBack);

        var controller = MatchWiring.Wire(new MatchParts(hud, manager, striker, sliderPosDown, sliderPosUp));
        // "Play Online": the online panel comes first, and the match begins once its players have met.
        if (TemporaryGameVars.isPlayWithOnlineMultiplayer) OnlinePanelView.Build(hud, fit, controller);
    }
}

/// <summary>Everything of a freshly built match screen that the striker and turn code is wired to.</summary>
public sealed record MatchParts(MatchHud Hud, GameManager3D Manager, GameObject Striker, GameObject SliderPosDown, GameObject SliderPosUp);
