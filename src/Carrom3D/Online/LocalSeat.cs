#nullable enable
using System.Numerics;
using Carrom3D.Rules;
using Carrom3D.Striker;

namespace Carrom3D.Online;

/// <summary>
/// The person at this computer in an online match: their presses, pulls and releases play their side and go out as
/// they play them, and the match server's word decides each of their turns (where the board came to rest, who plays
/// next, any result), as it decides the other side's.
/// </summary>
internal sealed class LocalSeat(OnlineMatch match, Direction side) : ISidePlayer
{
    public bool MayTouch => match.LocalMayTouch;
    public bool TimeKeptHere => false;
    public bool AwaitsWord => match.AwaitsWord(side);

    public void TurnBegan() => match.TurnBegan(side);
    public void Pulled(Vector3 shotVector) => match.Pulled(shotVector);
    public void Released(Vector3 shotVector) => match.Released(shotVector);
    public void PullDropped() => match.PullDropped();

    /// <summary>This computer's clock ran out first: the server hears it, and its word ends the turn.</summary>
    public void TurnRanOut() => match.LocalTimeUp();

    public bool Outcome(bool nextIsPlayer1) => match.Decide(nextIsPlayer1, shotHere: true);
    public MatchResult ResultOf(MatchResult decidedHere) => match.WordResult;
    public void MatchDecided() => match.MatchDecided();
}
