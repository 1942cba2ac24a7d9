using Carrom3D.Online;
using Carrom3D.Screens;

namespace Carrom3D.Scenes;

/// <summary>The match screen's HUD and camera fit, as the online match turns them and names its players.</summary>
public sealed record MatchSeatView(MatchHud Hud, MatchLayout Fit) : ISeatView
{
    public void TurnForGuest()
    {
        Hud.SwapSides();
        Fit.turned = true;
        Fit.Fit();
    }

    public void ShowPlayers(string lower, string upper, string mode)
    {
        Hud.Player1Name.Value = lower;
        Hud.Player2Name.Value = upper;
        Hud.ModeText.Value = mode;
    }
}
