using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Run;

namespace Carrom3D.Screens;

/// <summary>
/// One cell of the skins grid: shows a look, and makes it the current player's choice when tapped. A coin the
/// other player owns is faded and captioned with whose it is.
/// </summary>
public sealed class gridItem : Component
{
    public Image bg = null!;
    public Image image = null!;
    public int index;
    public Text? ownerText;
    /// <summary>The skins screen the cell belongs to; set when the screen makes the cell.</summary>
    public Modification screen = null!;

    public void setData(GridItemInfo gridItemInfo)
    {
        image.Sprite = gridItemInfo.sprite;
        index = gridItemInfo.index;
        bg.Sprite = gridItemInfo.background;
        if (gridItemInfo.isdisable) image.Color = image.Color.WithAlpha(0.2f);
        if (ownerText == null) return;
        string? owner = !gridItemInfo.isdisable ? null : gridItemInfo.player1Select ? "Player 1's coin" : "Player 2's coin";
        ownerText.Value = owner ?? "";
        ownerText.Transform.Parent!.GameObject.SetActive(owner != null);
    }

    public void ItemClick()
    {
        var looks = TemporaryGameVars.Of(Runtime);
        int p = screen.selectedPlayer;
        if (screen.currentOption == selectoption.punk)
        {
            var entries = screen.GridItemPunkList;
            var tapped = entries[index];
            if (p == 1 ? tapped.player2Select : tapped.player1Select)
            {
                Log.Write(p == 1 ? "already select by Player2" : "already select by Player1");
            }
            else
            {
                foreach (var e in entries)
                {
                    if (p == 1) e.player1Select = e == tapped; else e.player2Select = e == tapped;
                }
                var texture = textureFromSprite(image.Sprite!);
                if (p == 1) looks.Player1Punk = texture; else looks.Player2Punk = texture;
                StoredChoices.StoreLook(Runtime.Settings, p, coins: true, image.Sprite!.Name);
            }
            screen.Modification_Punks();
        }
        else
        {
            var entries = screen.GridItemStrikerList;
            var tapped = entries[index];
            foreach (var e in entries)
            {
                if (p == 1) e.player1Select = e == tapped; else e.player2Select = e == tapped;
            }
            var texture = textureFromSprite(image.Sprite!);
            if (p == 1) looks.Player1Striker = texture; else looks.Player2Striker = texture;
            StoredChoices.StoreLook(Runtime.Settings, p, coins: false, image.Sprite!.Name);
            screen.Modification_striker();
        }
    }

    /// <summary>
    /// The sprite's own texture when the sprite spans its width; otherwise a new, unnamed texture holding the
    /// sprite's rectangle of pixels.
    /// </summary>
    public static Texture2D textureFromSprite(Sprite sprite)
    {
        if (sprite.Rect.Width == sprite.Texture.Width) return sprite.Texture;
        int w = (int)sprite.Rect.Width, h = (int)sprite.Rect.Height;
        var copy = new Texture2D(w, h);
        copy.SetPixels(0, 0, w, h, sprite.Texture.GetPixels((int)sprite.Rect.X, (int)sprite.Rect.Y, w, h));
        copy.Apply();
        return copy;
    }
}
