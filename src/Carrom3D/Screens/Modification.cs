using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Sound;

namespace Carrom3D.Screens;

/// <summary>
/// The skins screen: each player picks a striker look and a coin look from a grid. Both may use one striker
/// look; a coin look belongs to one player at a time. The choice is kept in the settings (<see cref="StoredChoices"/>).
/// </summary>
public sealed class Modification : Component
{
    public static Modification Instance;
    public Sprite select;
    public Sprite Unselect;
    public Image player1Img;
    public Image player2Img;
    public RectTransform imgModificationTab;
    public Template GridItemPrefeb;
    public GameObject GridItemParent;
    public Sprite selectitem;
    public Sprite Unselectitem;
    public List<GameObject> itemList = new();
    public List<Sprite> punkList = new();
    public List<Sprite> strikerList = new();
    public List<GridItemInfo> GridItemStrikerList = new();
    public List<GridItemInfo> GridItemPunkList = new();
    public int selectedPlayer = 1;
    public selectoption currentOption;
    /// <summary>The tab and player labels, repainted as the tab or player changes (may be absent).</summary>
    public SkinLabels labels;

    protected override void Start()
    {
        Instance = this;
        GridItemPunkList = new List<GridItemInfo>();
        for (int i = 0; i < punkList.Count; i++)
        {
            var info = NewEntry(i, punkList[i]);
            if (punkList[i].Name == TemporaryGameVars.Player1Punk?.Name) info.player1Select = true;
            else if (punkList[i].Name == TemporaryGameVars.Player2Punk?.Name) info.player2Select = true;
            GridItemPunkList.Add(info);
        }
        GridItemStrikerList = new List<GridItemInfo>();
        for (int i = 0; i < strikerList.Count; i++)
        {
            var info = NewEntry(i, strikerList[i]);
            info.player1Select = strikerList[i].Name == TemporaryGameVars.Player1Striker?.Name;
            info.player2Select = strikerList[i].Name == TemporaryGameVars.Player2Striker?.Name;
            GridItemStrikerList.Add(info);
        }
        selectStrikers();
    }

    private GridItemInfo NewEntry(int index, Sprite sprite) =>
        new() { index = index, sprite = sprite, background = Unselectitem, isdisable = false };

    public void selectStrikers() => SelectTab(selectoption.striker, 180f);

    public void selectPunks() => SelectTab(selectoption.punk, 0f);

    private void SelectTab(selectoption option, float degrees)
    {
        AudioManager.instance.PlayButtonClick();
        imgModificationTab.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        selectedPlayer = 1;
        currentOption = option;
        selectPlayer1();
    }

    public void selectPlayer1() => SelectPlayer(1);

    public void selectPlayer2() => SelectPlayer(2);

    private void SelectPlayer(int player)
    {
        AudioManager.instance.PlayButtonSwitchClick();
        player1Img.Sprite = player == 1 ? select : Unselect;
        player2Img.Sprite = player == 2 ? select : Unselect;
        selectedPlayer = player;
        if (labels != null && !labels.IsDestroyed) labels.Show(currentOption, selectedPlayer);
        if (currentOption == selectoption.punk) Modification_Punks();
        else Modification_striker();
    }

    public void Modification_striker() => BuildGrid(GridItemStrikerList, coins: false);

    public void Modification_Punks() => BuildGrid(GridItemPunkList, coins: true);

    private void BuildGrid(List<GridItemInfo> entries, bool coins)
    {
        foreach (var cell in itemList) Destroy(cell);
        itemList.Clear();
        foreach (var info in entries)
        {
            if (selectedPlayer == 1 || selectedPlayer == 2)
            {
                bool mine = selectedPlayer == 1 ? info.player1Select : info.player2Select;
                info.background = mine ? selectitem : Unselectitem;
                info.isdisable = coins && (selectedPlayer == 1 ? info.player2Select : info.player1Select);
            }
            var cell = Instantiate(GridItemPrefeb, GridItemParent.Transform);
            cell.Transform.LocalScale = Vector3.One;
            cell.GetComponent<gridItem>().setData(info);
            itemList.Add(cell);
        }
    }

    public void btnBack()
    {
        AudioManager.instance.PlayButtonClick();
        ScreenFaderSingleton.Instance.PrevSceneName = ScreenNames.Setting;
        ScreenFaderSingleton.Instance.FadeAndGoBack();
    }
}
