/*
 * Lets two players choose looks through two lists of entries, one for coins and one for strikers,
 * whose flags record who holds what. Start fills both lists from the looks in the run state, then
 * opens the striker tab. A change of tab or player ends in BuildGrid, which replaces all the cells
 * to suit currentOption and selectedPlayer. A tapped cell reads those two fields, changes the
 * flags in the matching list, stores the look and calls Modification_Punks or Modification_striker
 * to redraw.
 */
using System.Numerics;
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Run;
using Carrom3D.Sound;

namespace Carrom3D.Screens;

/// <summary>
/// The skins screen: each player picks a striker look and a coin look from a grid. Both may use one striker
/// look; a coin look belongs to one player at a time. The choice is kept in the settings (<see cref="StoredChoices"/>).
/// </summary>
public sealed class Modification : Component
{
    public Sprite select = null!;
    public Sprite Unselect = null!;
    public Image player1Img = null!;
    public Image player2Img = null!;
    public RectTransform imgModificationTab = null!;
    public Template GridItemPrefeb = null!;
    public GameObject GridItemParent = null!;
    public Sprite selectitem = null!;
    public Sprite Unselectitem = null!;
    /// <summary>
    /// The cells now on show, kept so that the next build can destroy them.
    /// </summary>
    public List<GameObject> itemList = new();
    public List<Sprite> punkList = new();
    public List<Sprite> strikerList = new();
    public List<GridItemInfo> GridItemStrikerList = new();
    public List<GridItemInfo> GridItemPunkList = new();
    public int selectedPlayer = 1;
    public selectoption currentOption;
    /// <summary>The tab and player labels, repainted as the tab or player changes (may be absent).</summary>
    public SkinLabels labels = null!;

    protected override void Start()
    {
        var looks = TemporaryGameVars.Of(Runtime);
        GridItemPunkList = new List<GridItemInfo>();
        for (int i = 0; i < punkList.Count; i++)
        {
            var info = NewEntry(i, punkList[i]);
            // Looks are matched by name, and a player with no look yet marks nothing. The else
            // keeps a coin to one owner: if both names match, Player 1 gets it.
            if (punkList[i].Name == looks.Player1Punk?.Name) info.player1Select = true;
            else if (punkList[i].Name == looks.Player2Punk?.Name) info.player2Select = true;
            GridItemPunkList.Add(info);
        }
        GridItemStrikerList = new List<GridItemInfo>();
        for (int i = 0; i < strikerList.Count; i++)
        {
            var info = NewEntry(i, strikerList[i]);
            // The two tests are independent, unlike those for coins, so one striker can carry both
            // flags.
            info.player1Select = strikerList[i].Name == looks.Player1Striker?.Name;
            info.player2Select = strikerList[i].Name == looks.Player2Striker?.Name;
            GridItemStrikerList.Add(info);
        }
        selectStrikers();
    }

    /// <summary>
    /// The index must stay equal to the entry's place in its list, because a tapped cell uses it to
    /// look its entry up.
    /// </summary>
    private GridItemInfo NewEntry(int index, Sprite sprite) =>
        new() { index = index, sprite = sprite, background = Unselectitem, isdisable = false };

    public void selectStrikers() => SelectTab(selectoption.striker, 180f);

    public void selectPunks() => SelectTab(selectoption.punk, 0f);

    private void SelectTab(selectoption option, float degrees)
    {
        AudioManager.Of(Runtime).PlayButtonClick();
        imgModificationTab.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        selectedPlayer = 1;
        // Set before selectPlayer1, which reads it to choose the labels and the grid; each tab
        // change also returns to Player 1.
        currentOption = option;
        selectPlayer1();
    }

    public void selectPlayer1() => SelectPlayer(1);

    public void selectPlayer2() => SelectPlayer(2);

    private void SelectPlayer(int player)
    {
        AudioManager.Of(Runtime).PlayButtonSwitchClick();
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
                // Only coins can be blocked. With Player 2 choosing, a coin flagged player1Select
                // gets the unselected background and is disabled, while a striker with the same
                // flag stays open.
                info.isdisable = coins && (selectedPlayer == 1 ? info.player2Select : info.player1Select);
            }
            var cell = GridItemPrefeb.Instantiate(Runtime, GridItemParent.Transform);
            cell.Transform.LocalScale = Vector3.One;
            var item = cell.GetComponent<gridItem>()!;
            item.screen = this;
            // Copies the background and disabled state into the cell, so both must be worked out
            // first; later changes to an entry show only after a rebuild.
            item.setData(info);
            itemList.Add(cell);
        }
    }

    public void btnBack()
    {
        AudioManager.Of(Runtime).PlayButtonClick();
        // None once the run is ending: nothing is left to go to.
        if (ScreenFaderSingleton.Of(Runtime) is not { } fader) return;
        fader.PrevSceneName = ScreenNames.Setting;
        fader.FadeAndGoBack();
    }
}
