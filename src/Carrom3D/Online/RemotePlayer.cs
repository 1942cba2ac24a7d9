using System.Numerics;
using Carrom3D.Striker;

namespace Carrom3D.Online;

/// <summary>
/// The player at the other end of an online match: their turns are played here through the striker's controls as
/// their messages arrive (<see cref="RemoteTurn"/>), and their word decides their shots.
/// </summary>
internal sealed class RemotePlayer : ISidePlayer
{
    private readonly OnlineMatch match;

    public RemotePlayer(OnlineMatch match) { this.match = match; }

    /// <summary>While the other computer has the turn, this side's touches and sliders are not the player's.</summary>
    public bool MayTouch => false;
    public bool Holds => match.Waiting;
    public bool AwaitsWord => match.AwaitsRemoteWord;
    public bool DecidesResults => false;

    public void TurnBegan() => match.TurnBegan(match.RemoteSide);

    public void Pulled(Vector3 shotVector) { }
    public void Released(Vector3 shotVector) { }
    public void PullDropped() { }
    public void TurnRanOut() { }

    public bool Outcome(bool nextIsPlayer1) => match.Decide(nextIsPlayer1);

    public void MatchDecided() => match.ResultDecided();
}
