using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using static Carrom3D.Scenes.UiKit;

namespace Carrom3D.Scenes;

/// <summary>
/// The match screen's widgets: both players' corners (timer ring, coin icon and count or score, queen icon),
/// the two placement sliders over the baselines, the banners and panels, and the back button.
/// </summary>
public sealed class MatchHud
{
    public GameObject Canvas, BackButton, HintPlayer1, TurnOfPlayer, QueenBannerPlayer1, QueenBannerPlayer2, FaulPanel, WinnerPanel, StrikerBg;
    public Image Player_01, Player_02, QueenOfPlayerW, QueenOfPlayerB, PunkofPlayerW, PunkofPlayerB, SliderDownBg, SliderUpBg;
    public Text WhiteNumtxt, BlackNumtxt, Player1ScoreText, Player2ScoreText, WinnerText;
    public Slider DownS, UpS;
    public Sprite SliderEnable, SliderDisable;

    /// <summary>Vertical centre of each player's corner, in reference units.</summary>
    public const float Player1Row = 838f, Player2Row = 60f;
    /// <summary>Vertical centre of each placement slider: just outside the board, over the baseline's x range.</summary>
    public const float DownSliderRow = 771f, UpSliderRow = 187f;
    /// <summary>Where each side's coin icon sits: the tray of that colour lies under it.</summary>
    public static readonly Vector2 WhiteIcon = new(180, Player1Row), BlackIcon = new(360, Player2Row);

    public static MatchHud Build()
    {
        var hud = new MatchHud();
        hud.Canvas = UiKit.Canvas("MatchCanvas");
        var root = hud.Canvas.Transform;
        hud.SliderEnable = SceneKit.SpriteOf("Texture/UI/slider_enable");
        hud.SliderDisable = SceneKit.SpriteOf("Texture/UI/slider_disable");

        hud.BackButton = Image("backButton", root, 40, 40, 56, 56, "Texture/UI/icon_back", Ink).GameObject;
        hud.BackButton.AddComponent<Button>();

        BuildCorner(root, Player2Row, 470, "Texture/UI/avatar_p2", BlackIcon, out hud.Player_02, out hud.PunkofPlayerB, out hud.BlackNumtxt, out hud.Player2ScoreText, out hud.QueenOfPlayerB, "Player 2");
        BuildCorner(root, Player1Row, 70, "Texture/UI/avatar_p1", WhiteIcon, out hud.Player_01, out hud.PunkofPlayerW, out hud.WhiteNumtxt, out hud.Player1ScoreText, out hud.QueenOfPlayerW, "Player 1");

        hud.StrikerBg = Rect("StrikerBg", root, 270, UpSliderRow, 320, 56);
        hud.SliderUpBg = Image(Fill("sliderUpBg", hud.StrikerBg.Transform), hud.SliderDisable, Color.White);
        hud.UpS = BuildSlider("UpS", hud.StrikerBg.Transform, 160, 28);
        var downBar = Rect("StrikerBgDown", root, 270, DownSliderRow, 320, 56);
        hud.SliderDownBg = Image(Fill("sliderDownBg", downBar.Transform), hud.SliderEnable, Color.White);
        hud.DownS = BuildSlider("DownS", downBar.Transform, 160, 28);

        hud.HintPlayer1 = Panel("HintPlayer1", root, 270, 650, 470, 96,
            "Slide the bar to place your striker, then press on it, pull back and let go to shoot", 19, shown: true);
        hud.TurnOfPlayer = Panel("TurnOfPlayer", root, 270, 480, 360, 72, "Turn Of Player1", 28);
        hud.QueenBannerPlayer1 = Panel("QueenBannerPlayer1", root, 270, 580, 420, 72, "Player 1 covered the Queen!", 24, Color.FromBytes(150, 30, 70, 240));
        hud.QueenBannerPlayer2 = Panel("QueenBannerPlayer2", root, 270, 380, 420, 72, "Player 2 covered the Queen!", 24, Color.FromBytes(150, 30, 70, 240));
        hud.FaulPanel = Panel("faulPanel", root, 270, 480, 380, 110, "Foul!\nThe striker went into a pocket", 24, Color.FromBytes(170, 28, 28, 240));

        hud.WinnerPanel = Image("winnerPanel", root, 270, 480, 420, 230, "Texture/UI/panel", PanelColour).GameObject;
        Text("winnerTitle", hud.WinnerPanel.Transform, 210, 60, 380, 50, "Winner", 30, Gold, bold: true);
        hud.WinnerText = Text("WinnerText", hud.WinnerPanel.Transform, 210, 140, 380, 80, "", 46, Ink, bold: true);
        hud.WinnerPanel.SetActive(false);
        return hud;
    }

    private static void BuildCorner(Transform root, float row, float avatarX, string avatar, Vector2 icon,
        out Image timer, out Image coin, out Text count, out Text score, out Image queenIcon, string label)
    {
        Image(label + " avatar", root, avatarX, row, 78, 78, avatar);
        timer = Image(label == "Player 1" ? "Player_01" : "Player_02", root, avatarX, row, 104, 104, "Texture/UI/timer_ring", Color.FromBytes(90, 220, 110));
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillAmount = 0f;
        timer.RaycastTarget = false;
        coin = Image(label == "Player 1" ? "PunkofPlayerW" : "PunkofPlayerB", root, icon.X, icon.Y, 46, 46, null);
        coin.RaycastTarget = false;
        count = Text(label == "Player 1" ? "WhiteNumtxt" : "BlackNumtxt", root, icon.X + 48, icon.Y, 60, 46, "0", 30, Ink, bold: true);
        score = Text(label == "Player 1" ? "Player1ScoreText" : "Player2ScoreText", root, icon.X + 30, icon.Y, 120, 46, "0", 30, Gold, bold: true);
        queenIcon = Image(label == "Player 1" ? "QueenOfPlayerW" : "QueenOfPlayerB", root, icon.X + 110, icon.Y, 38, 38, "Texture/queen");
        queenIcon.RaycastTarget = false;
        queenIcon.GameObject.SetActive(false);
    }

    /// <summary>A placement slider whose handle centre runs exactly over the baseline's x range.</summary>
    private static Slider BuildSlider(string name, Transform parent, float x, float y)
    {
        float width = HudSpace.ReferenceLength(2 * BoardGeometry.BaselineHalfLength);
        var go = Rect(name, parent, x, y, width, 44);
        Image(go, null, Color.Clear);
        var slider = go.AddComponent<Slider>();
        var handle = Image(name + "Handle", go.Transform, 0, 22, 46, 46, null);
        slider.HandleRect = handle.GameObject.GetComponent<RectTransform>();
        slider.Value = 0.5f;
        return slider;
    }
}
