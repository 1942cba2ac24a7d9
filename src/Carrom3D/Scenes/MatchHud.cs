using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Screens;
using Carrom3D.Table;
using static Carrom3D.Scenes.UiKit;

namespace Carrom3D.Scenes;

/// <summary>
/// The match screen's widgets: both players' corners (avatar with timer ring and seconds, name, coin icon and count
/// or score, queen icon), the way of playing, the two placement sliders over the baselines, the banners and panels,
/// and the back button. Two designs: upright, the corners above and below the board; wide, the players' panels
/// beside it. Both keep one reference unit to one scale of the board (see <see cref="HudSpace"/>).
/// </summary>
public sealed class MatchHud
{
    public GameObject Canvas = null!, BackButton = null!, HintPlayer1 = null!, TurnOfPlayer = null!, QueenBannerPlayer1 = null!, QueenBannerPlayer2 = null!, FaulPanel = null!, WinnerPanel = null!, StrikerBg = null!, StrikerBgDown = null!;
    public GameObject Avatar1 = null!, Avatar2 = null!, BlockedHint = null!, StrengthMeter = null!, CoinBackingW = null!, CoinBackingB = null!;
    public Image Player_01 = null!, Player_02 = null!, QueenOfPlayerW = null!, QueenOfPlayerB = null!, PunkofPlayerW = null!, PunkofPlayerB = null!, SliderDownBg = null!, SliderUpBg = null!;
    public Text WhiteNumtxt = null!, BlackNumtxt = null!, Player1ScoreText = null!, Player2ScoreText = null!, WinnerText = null!, Player1Name = null!, Player2Name = null!, ModeText = null!, Seconds1 = null!, Seconds2 = null!;
    public Slider DownS = null!, UpS = null!;
    public Sprite SliderEnable = null!, SliderDisable = null!;
    public ShapeLayout Layout = null!;
    public Hud.MatchLabels Labels = null!;
    public Hud.TurnSeconds Seconds = null!;
    public Hud.StrikerBlockedHint Blocked = null!;
    public Hud.MatchEndPanel EndPanel = null!;
    public Hud.ShotStrength Strength = null!;

    /// <summary>
    /// The designs: upright, a corner row above and below the sliders; wide, a 152-unit panel on each side of the
    /// board, narrow enough that square windows still show the board large.
    /// </summary>
    public static readonly Vector2 UprightSize = new(540, 880), WideSize = new(820, 650);
    /// <summary>Where the board's centre lies in each design.</summary>
    public static readonly Vector2 UprightBoard = new(270, 442), WideBoard = new(410, 325);
    /// <summary>Each placement slider's bar lies this far above or below the board's centre: just outside the frame.</summary>
    public const float SliderOffset = 292f;

    public static MatchHud Build()
    {
        var hud = new MatchHud();
        hud.Canvas = UiKit.Canvas("MatchCanvas", reference: UprightSize, keys: false);
        hud.Layout = Layout(hud.Canvas, UprightSize, WideSize);
        var root = hud.Canvas.Transform;
        hud.SliderEnable = SceneKit.SpriteOf("Texture/UI/slider_enable");
        hud.SliderDisable = SceneKit.SpriteOf("Texture/UI/slider_disable");

        hud.BackButton = Image("backButton", root, 40, 40, 56, 56, "Texture/UI/icon_back", Ink).GameObject;
        hud.BackButton.AddComponent<Button>();

        hud.BuildCorner(root, player: 2);
        hud.BuildCorner(root, player: 1);
        hud.ModeText = Text("ModeText", root, 410, 818, 230, 84, "", 17, Ink, bold: true);
        hud.ModeText.Alignment = TextAlign.Right;
        hud.Layout.Wide(hud.ModeText.GameObject, new Vector2(76, 132), new Vector2(150, 90));

        hud.StrikerBg = hud.OnBoard(Rect("StrikerBg", root, 0, 0, 320, 56), new Vector2(0, -SliderOffset));
        hud.SliderUpBg = Image(Fill("sliderUpBg", hud.StrikerBg.Transform), hud.SliderDisable, Color.White);
        hud.UpS = BuildSlider("UpS", hud.StrikerBg.Transform, 160, 28);
        hud.StrikerBgDown = hud.OnBoard(Rect("StrikerBgDown", root, 0, 0, 320, 56), new Vector2(0, SliderOffset));
        hud.SliderDownBg = Image(Fill("sliderDownBg", hud.StrikerBgDown.Transform), hud.SliderEnable, Color.White);
        hud.DownS = BuildSlider("DownS", hud.StrikerBgDown.Transform, 160, 28);

        // Between the rosette and Player 1's baseline, so the striker it explains stays in sight.
        hud.HintPlayer1 = hud.OnBoard(Panel("HintPlayer1", root, 0, 0, 470, 84,
            "Slide the bar to place your striker, then press on it, pull back and let go to shoot", 19, shown: true), new Vector2(0, 92));
        hud.TurnOfPlayer = hud.OnBoard(Panel("TurnOfPlayer", root, 0, 0, 360, 72, "Turn Of Player1", 28), Vector2.Zero);
        hud.QueenBannerPlayer1 = hud.OnBoard(Panel("QueenBannerPlayer1", root, 0, 0, 420, 72, "Player 1 covered the Queen!", 24, Color.FromBytes(150, 30, 70)), new Vector2(0, 100));
        hud.QueenBannerPlayer2 = hud.OnBoard(Panel("QueenBannerPlayer2", root, 0, 0, 420, 72, "Player 2 covered the Queen!", 24, Color.FromBytes(150, 30, 70)), new Vector2(0, -100));
        hud.FaulPanel = hud.OnBoard(Panel("faulPanel", root, 0, 0, 380, 110, "Foul!\nThe striker went into a pocket", 24, Color.FromBytes(170, 28, 28)), Vector2.Zero);
        hud.BlockedHint = Panel("StrikerBlockedHint", root, 0, 0, 330, 48, Hud.StrikerBlockedHint.Message, 20, Color.FromBytes(150, 24, 24));

        hud.BuildWinnerPanel(root);

        var labels = hud.Labels = hud.Canvas.AddComponent<Hud.MatchLabels>();
        labels.modeText = hud.ModeText;
        labels.upperName = hud.Player2Name;
        labels.lowerName = hud.Player1Name;
        labels.layout = hud.Layout;
        var seconds = hud.Seconds = hud.Canvas.AddComponent<Hud.TurnSeconds>();
        seconds.lowerSeconds = hud.Seconds1;
        seconds.upperSeconds = hud.Seconds2;
        hud.BlockedHint.GetComponent<Image>()!.RaycastTarget = false;
        var blocked = hud.Blocked = hud.Canvas.AddComponent<Hud.StrikerBlockedHint>();
        blocked.hint = hud.BlockedHint;
        blocked.canvas = hud.Canvas.GetComponent<Canvas>()!;
        hud.BuildStrengthMeter(root);
        return hud;
    }

    /// <summary>
    /// The result panel: the title, the winner's name as the corners show it, and a row for each side with its
    /// final count (or score). <see cref="WinnerText"/> keeps the result's own word and is not drawn.
    /// </summary>
    private void BuildWinnerPanel(Transform root)
    {
        WinnerPanel = OnBoard(Image("winnerPanel", root, 0, 0, 440, 300, "Texture/UI/panel", PanelColour).GameObject, Vector2.Zero);
        var panel = WinnerPanel.Transform;
        var end = EndPanel = WinnerPanel.AddComponent<Hud.MatchEndPanel>();
        end.title = Text("winnerTitle", panel, 220, 46, 400, 44, Hud.MatchEndPanel.WinnerTitle, 28, Gold, bold: true);
        end.headline = Text("WinnerName", panel, 220, 106, 420, 64, "", 40, Ink, bold: true);
        WinnerText = Text("WinnerText", panel, 220, 106, 400, 64, "", 40, Ink, bold: true);
        WinnerText.GameObject.SetActive(false);
        Image("winnerRule", panel, 220, 152, 380, 3, null, Color.FromBytes(120, 84, 56)).RaycastTarget = false;
        end.player1Row = ResultRow(panel, "Player1Result", 192, out end.player1Count);
        end.player2Row = ResultRow(panel, "Player2Result", 240, out end.player2Count);
        end.player1Name = Player1Name;
        end.player2Name = Player2Name;
        WinnerPanel.SetActive(false);
    }

    private static Text ResultRow(Transform panel, string name, float y, out Text count)
    {
        var row = Text(name, panel, 186, y, 300, 40, "", 22, Ink, bold: true);
        row.Alignment = TextAlign.Left;
        count = Text(name + "Count", panel, 370, y, 90, 40, "", 28, Ink, bold: true);
        count.Alignment = TextAlign.Right;
        return row;
    }

    /// <summary>The meter beside a pulled striker: a line of words over a bar that fills with the shot's strength.</summary>
    private void BuildStrengthMeter(Transform root)
    {
        StrengthMeter = Image("ShotStrength", root, 0, 0, 176, 58, "Texture/UI/panel", Color.FromBytes(24, 16, 10, 225)).GameObject;
        StrengthMeter.GetComponent<Image>()!.RaycastTarget = false;
        var words = Text("ShotStrengthText", StrengthMeter.Transform, 88, 20, 164, 26, "", 17, Ink, bold: true);
        var track = Image("ShotStrengthTrack", StrengthMeter.Transform, 88, 42, 150, 10, "Texture/UI/button", Color.FromBytes(70, 52, 40));
        track.RaycastTarget = false;
        var fill = Image("ShotStrengthBar", StrengthMeter.Transform, 88, 42, 150, 10, "Texture/UI/button", Gold);
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var meter = Strength = Canvas.AddComponent<Hud.ShotStrength>();
        meter.meter = StrengthMeter;
        meter.label = words;
        meter.bar = fill;
        meter.canvas = Canvas.GetComponent<Canvas>()!;
    }

    /// <summary>
    /// For the player of the upper side, who sees the board turned: the two players' corners, the two sliders' bars
    /// and the two queen banners change places, so that player's own are at the bottom as Player 1's are below.
    /// </summary>
    public void SwapSides()
    {
        (GameObject, GameObject)[] pairs =
        {
            (Avatar1, Avatar2), (Player_01.GameObject, Player_02.GameObject), (Seconds1.Transform.Parent!.GameObject, Seconds2.Transform.Parent!.GameObject),
            (Player1Name.GameObject, Player2Name.GameObject), (PunkofPlayerW.GameObject, PunkofPlayerB.GameObject),
            (CoinBackingW, CoinBackingB),
            (WhiteNumtxt.GameObject, BlackNumtxt.GameObject), (Player1ScoreText.GameObject, Player2ScoreText.GameObject),
            (QueenOfPlayerW.GameObject, QueenOfPlayerB.GameObject), (StrikerBgDown, StrikerBg), (QueenBannerPlayer1, QueenBannerPlayer2),
        };
        foreach (var (a, b) in pairs) Layout.Swap(a, b);
        (Labels.upperName, Labels.lowerName) = (Labels.lowerName, Labels.upperName);
    }

    /// <summary>Places a widget at an offset from the board's centre, the same in both designs.</summary>
    private GameObject OnBoard(GameObject widget, Vector2 offset)
    {
        var rt = widget.GetComponent<RectTransform>()!;
        Layout.Place(rt, UprightBoard + offset, rt.SizeDelta, WideBoard + offset, rt.SizeDelta);
        return widget;
    }

    /// <summary>
    /// One player's corner. Upright: Player 2 top right, Player 1 bottom left. Wide: Player 1 beside the board's
    /// lower left, Player 2 beside its upper right. The coin icon sits over the tray of that colour.
    /// </summary>
    private void BuildCorner(Transform root, int player)
    {
        bool one = player == 1;
        // Upright and wide centres of the avatar, the name, and the row of coin, count and queen.
        var avatar = one ? (U: new Vector2(64, 818), W: new Vector2(76, 420)) : (U: new Vector2(476, 62), W: new Vector2(744, 230));
        var name = one ? (U: new Vector2(210, 792), W: new Vector2(76, 492)) : (U: new Vector2(300, 38), W: new Vector2(744, 158));
        // Upright, the upper name has the empty top row to its left, room for "Computer (Normal)" on one line; its
        // right edge stays where it was, beside the avatar.
        float nameWidth = one ? 170 : 230;
        var coin = one ? (U: new Vector2(144, 840), W: new Vector2(68, 535)) : (U: new Vector2(396, 86), W: new Vector2(752, 115));
        // Count and score stand on the side of the coin away from the avatar (upright) or from the board's edge (wide).
        float countSide = one ? 1f : -1f;

        var avatarImage = Image(one ? "Avatar1" : "Avatar2", root, avatar.U.X, avatar.U.Y, 78, 78, one ? "Texture/UI/avatar_p1" : "Texture/UI/avatar_p2");
        Layout.Wide(avatarImage.GameObject, avatar.W);
        var timer = Image(one ? "Player_01" : "Player_02", root, avatar.U.X, avatar.U.Y, 104, 104, "Texture/UI/timer_ring", Color.FromBytes(90, 220, 110));
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillAmount = 0f;
        timer.RaycastTarget = false;
        Layout.Wide(timer.GameObject, avatar.W);
        var badge = Image(one ? "Seconds1Badge" : "Seconds2Badge", root, avatar.U.X + 33, avatar.U.Y + 33, 36, 36, "Texture/UI/circle", Color.FromBytes(24, 16, 10));
        badge.RaycastTarget = false;
        Layout.Wide(badge.GameObject, avatar.W + new Vector2(33, 33));
        var seconds = Text(one ? "Seconds1" : "Seconds2", badge.Transform, 18, 18, 36, 36, "", 19, Gold, bold: true);
        badge.GameObject.SetActive(false);

        var nameText = Text(one ? "Player1Name" : "Player2Name", root, name.U.X, name.U.Y, nameWidth, 30, one ? "Player 1" : "Player 2", 22, Ink, bold: true);
        nameText.Alignment = one ? TextAlign.Left : TextAlign.Right;
        Layout.Wide(nameText.GameObject, name.W, new Vector2(150, 30));

        var backing = Image(one ? "CoinBackingW" : "CoinBackingB", root, coin.U.X, coin.U.Y, 48, 48, "Texture/UI/dot", Color.Clear);
        backing.RaycastTarget = false;
        Layout.Wide(backing.GameObject, coin.W);
        var coinImage = Image(one ? "PunkofPlayerW" : "PunkofPlayerB", root, coin.U.X, coin.U.Y, 40, 40, null);
        coinImage.RaycastTarget = false;
        Layout.Wide(coinImage.GameObject, coin.W);
        backing.GameObject.AddComponent<Hud.CoinIconBacking>().coin = coinImage;
        var count = Text(one ? "WhiteNumtxt" : "BlackNumtxt", root, coin.U.X + 46 * countSide, coin.U.Y, 50, 40, "0", 28, Ink, bold: true);
        Layout.Wide(count.GameObject, coin.W + new Vector2(46 * countSide, 0));
        var score = Text(one ? "Player1ScoreText" : "Player2ScoreText", root, coin.U.X + 32 * countSide, coin.U.Y, 100, 40, "0", 28, Gold, bold: true);
        Layout.Wide(score.GameObject, coin.W + new Vector2(32 * countSide, 0));
        var queen = Image(one ? "QueenOfPlayerW" : "QueenOfPlayerB", root, coin.U.X + 118 * countSide, coin.U.Y, 34, 34, "Texture/queen");
        queen.RaycastTarget = false;
        queen.GameObject.SetActive(false);
        Layout.Wide(queen.GameObject, coin.W - new Vector2(50 * countSide, 0));

        if (one)
        {
            Avatar1 = avatarImage.GameObject; Player_01 = timer; Seconds1 = seconds; Player1Name = nameText;
            PunkofPlayerW = coinImage; WhiteNumtxt = count; Player1ScoreText = score; QueenOfPlayerW = queen; CoinBackingW = backing.GameObject;
        }
        else
        {
            Avatar2 = avatarImage.GameObject; Player_02 = timer; Seconds2 = seconds; Player2Name = nameText;
            PunkofPlayerB = coinImage; BlackNumtxt = count; Player2ScoreText = score; QueenOfPlayerB = queen; CoinBackingB = backing.GameObject;
        }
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
