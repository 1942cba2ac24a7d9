using System.Drawing;
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Rules;
using Carrom3D.Run;
using Carrom3D.Striker;
using Carrom3D.Table;

namespace Carrom3D.Match;

/// <summary>
/// The match manager: one per match screen. Builds the registry of pieces, applies the chosen coin looks, keeps
/// the scoreboard, and holds the match as the rules see it (its flags and lists are views of that board), which
/// the pocket, settlement, put-back, winner and turn code share.
/// </summary>
public sealed partial class GameManager3D : Component, IMatchBoard
{
    /// <summary>The match this screen plays; set by the screen's build.</summary>
    public MatchState match = null!;
    /// <summary>The match's striker controller; set by the screen's build.</summary>
    public StikerControllerFor23D controller = null!;

    public List<GameObject> checkKukriList = new();
    public GameObject queen = null!;
    public List<GameObject> AllBlackPunk = new();
    public List<GameObject> AllWhitePunk = new();
    public GameObject HintPlayer1 = null!;
    public GameObject QueenBannerPlayer1 = null!;
    public Image Player_01 = null!;
    public Image QueenOfPlayerW = null!;
    public Image PunkofPlayerW = null!;
    public GameObject QueenBannerPlayer2 = null!;
    public Image Player_02 = null!;
    public Image QueenOfPlayerB = null!;
    public Image PunkofPlayerB = null!;
    public Text WhiteNumtxt = null!;
    public Text BlackNumtxt = null!;
    public Text Player1ScoreText = null!;
    public Text Player2ScoreText = null!;
    public GameObject faulPanel = null!;
    public GameObject winnerPanel = null!;
    public Text WinnerText = null!;
    public GameObject checkKukri = null!;
    public GameObject backButton = null!;

    protected override void Awake()
    {
        HintPlayer1.SetActive(true);
        Invoke(nameof(DisableBanner), 2f);
    }

    protected override void Start()
    {
        ShowContentAsPerDeviceItsAndroidOrIos(backButton);
        InvokeRepeating(nameof(LoadBanner), 1f, 40f);

        var looks = TemporaryGameVars.Of(Runtime);
        PunkofPlayerW.Sprite = WholeTextureSprite(looks.Player1Punk);
        PunkofPlayerB.Sprite = WholeTextureSprite(looks.Player2Punk);

        foreach (var piece in Runtime.FindGameObjectsWithTag(PieceNames.CarrommenTag))
        {
            AllCarrommen.Add(piece);
            if (piece.Name == PieceNames.White) AllWhitePunk.Add(piece);
            else if (piece.Name == PieceNames.Black) AllBlackPunk.Add(piece);
        }
        ApplyCoinLook(AllWhitePunk, looks.Player1Punk);
        ApplyCoinLook(AllBlackPunk, looks.Player2Punk);

        foreach (var spot in checkKukri.Transform.Children) checkKukriList.Add(spot.GameObject);

        queen = Runtime.FindWithTag(PieceNames.QueenTag)!;
        AllCarrommen.Add(queen);
        KnowPieces(AllCarrommen);

        bool score = match.Score;
        WhiteNumtxt.GameObject.SetActive(!score);
        BlackNumtxt.GameObject.SetActive(!score);
        PunkofPlayerW.Color = PunkofPlayerW.Color.WithAlpha(score ? 0 : 1);
        PunkofPlayerB.Color = PunkofPlayerB.Color.WithAlpha(score ? 0 : 1);
        Player1ScoreText.GameObject.SetActive(score);
        Player2ScoreText.GameObject.SetActive(score);
    }

    protected override void Update()
    {
        // Once the match is over the scoreboard keeps its final numbers, though the trays are emptied.
        if (match.Score)
        {
            Show(Player1ScoreText, outcome?.Player1 ?? player1Score, ref shownPlayer1Score);
            Show(Player2ScoreText, outcome?.Player2 ?? player2Score, ref shownPlayer2Score);
        }
        else
        {
            Show(WhiteNumtxt, outcome?.Player1 ?? WhiteCarrommen.Count, ref shownWhiteCount);
            Show(BlackNumtxt, outcome?.Player2 ?? BlackCarrommen.Count, ref shownBlackCount);
        }
    }

    // The numbers the scoreboard shows now: a text is written (and a string made) only when its number changes.
    private int shownPlayer1Score = int.MinValue, shownPlayer2Score = int.MinValue, shownWhiteCount = -1, shownBlackCount = -1;

    private static void Show(Text text, int value, ref int shown)
    {
        // The shown numbers start at values no first reading should match, -1 for counts and
        // int.MinValue for scores, so the first Update writes even a 0.
        if (value == shown) return;
        shown = value;
        text.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A texture's name decides its shine: only the look "p_2" is matt.</summary>
    private static void ApplyCoinLook(List<GameObject> coins, Texture2D? look)
    {
        float metallic = look != null && look.Name == "p_2" ? 0f : 0.5f;
        foreach (var coin in coins)
        {
            var material = coin.GetComponent<MeshRenderer>()!.Material;
            material.MainTexture = look;
            material.Metallic = metallic;
        }
    }

    private static Sprite? WholeTextureSprite(Texture2D? texture) =>
        texture == null ? null : Sprite.Create(texture, new RectangleF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f);

    public void DisableBanner() => HintPlayer1.SetActive(false);

    public void LoadBanner()
    {
        Log.Write("Load Banner..............");
        ShowBannerIfAny();
    }

    public void showFaulImage()
    {
        faulPanel.SetActive(true);
        Invoke(nameof(FaulImageDisable), 3f);
    }

    public void FaulImageDisable() => faulPanel.SetActive(false);

    public void AllCarrommenFreeze()
    {
        Log.Write("AllCarrommenFreeze");
        foreach (var piece in AllCarrommen) piece.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeAll;
    }

    public void AllCarrommenUnFreeze()
    {
        Log.Write("AllCarrommenUnFreeze");
        foreach (var piece in AllCarrommen) piece.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.None;
    }

    public static void ShowContentAsPerDeviceItsAndroidOrIos(GameObject obj) => obj.SetActive(!CheckIsAndroidOrIOS());

    public static bool CheckIsAndroidOrIOS() => Application.IsAndroid;
}
