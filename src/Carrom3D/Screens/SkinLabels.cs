using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Screens;

/// <summary>
/// Keeps the skins screen's tab and player labels readable: dark on the lit (gold) tab and the chosen player's
/// button, light on the dark ones. The skins screen repaints them whenever it changes tab or player.
/// </summary>
public sealed class SkinLabels : Component
{
    public Text strikersLabel = null!, coinsLabel = null!, player1Label = null!, player2Label = null!;
    public Color OnLit, OnDark;

    /// <summary>Lights the labels of this tab and this player, and darkens the others.</summary>
    public void Show(selectoption option, int player)
    {
        bool strikers = option != selectoption.punk;
        Paint(strikersLabel, strikers);
        Paint(coinsLabel, !strikers);
        Paint(player1Label, player == 1);
        Paint(player2Label, player == 2);
    }

    private void Paint(Text label, bool lit)
    {
        var wanted = lit ? OnLit : OnDark;
        if (label.Color != wanted) label.Color = wanted;
    }
}
