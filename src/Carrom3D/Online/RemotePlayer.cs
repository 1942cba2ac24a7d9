#nullable enable
using System.Numerics;
using Carrom3D.Rules;
using Carrom3D.Striker;

namespace Carrom3D.Online;

/// <summary>
/// The player at the other end of an online match: their turns are played here through the striker's controls as
/// their messages arrive (<see cref="RemoteTurn"/>), and the match server's word decides them.
/// </summary>
internal sealed class RemotePlayer(OnlineMatch match) : ISidePlayer
{
    /// <summary>While the other computer has the turn, this side's touches and sliders are not the player's.</summary>
    public bool MayTouch => false;
    public bool TimeKeptHere => false;
    public bool AwaitsWord => match.AwaitsWord(match.RemoteSide);

    public void TurnBegan() => match.TurnBegan(match.RemoteSide);

    public void Pulled(Vector3 shotVector) { }
    public void Released(Vector3 shotVector) { }
    public void PullDropped() { }
    public void TurnRanOut() { }

    public bool Outcome(bool nextIsPlayer1) => match.Decide(nextIsPlayer1, shotHere: false);
    public MatchResult ResultOf(MatchResult decidedHere) => match.WordResult;
    public void MatchDecided() => match.MatchDecided();
}
