using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Screens;

/// <summary>
/// Keeps the skins screen's tab and player labels readable: dark on the lit (gold) tab and the chosen player's
/// button, light on the dark ones, following the current tab and player.
/// </summary>
public sealed class SkinLabels : Component
{
    public Text strikersLabel, coinsLabel, player1Label, player2Label;
    public Color OnLit, OnDark;

    protected override void LateUpdate()
    {
        var screen = Modification.Instance;
        if (screen == null) return;
        bool strikers = screen.currentOption != selectoption.punk;
        Paint(strikersLabel, strikers);
        Paint(coinsLabel, !strikers);
        Paint(player1Label, screen.selectedPlayer == 1);
        Paint(player2Label, screen.selectedPlayer == 2);
    }

    private void Paint(Text label, bool lit)
    {
        var wanted = lit ? OnLit : OnDark;
        if (label.Color != wanted) label.Color = wanted;
    }
}
