namespace Carrom3D.Online;

/// <summary>What an online match changes on its screen once the players have met: which way up the guest sees it, and who plays.</summary>
public interface ISeatView
{
    /// <summary>The guest's computer: the board and the HUD's corners turned so that its own side is the lower one.</summary>
    void TurnForGuest();

    /// <summary>The names of the lower side's player (the host) and the upper side's (the guest), and the way the match is played.</summary>
    void ShowPlayers(string lower, string upper, string mode);
}
