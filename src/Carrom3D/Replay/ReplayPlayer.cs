#nullable enable
using System.Numerics;
using Carrom3D.Rules;
using Carrom3D.Striker;

namespace Carrom3D.Replay;

/// <summary>
/// A side of a recorded match: its turns are played by the replay's driver through the striker's controls, as they
/// were recorded. Nobody here touches the striker; the clock stands still (the recording says when a turn ran out).
/// </summary>
public sealed class ReplayPlayer : ISidePlayer
{
    private readonly ReplayDriver driver;
    private readonly Direction side;

    public ReplayPlayer(ReplayDriver driver, Direction side)
    {
        this.driver = driver;
        this.side = side;
    }

    public bool MayTouch => false;
    public bool TimeKeptHere => true;
    public bool Holds => true;
    /// <summary>A replay of one shot ends where the shot ends: it is never resolved.</summary>
    public bool AwaitsWord => driver.OneShot;

    public void TurnBegan() => driver.TurnBegan(side);
    public void Pulled(Vector3 shotVector) { }
    public void Released(Vector3 shotVector) { }
    public void PullDropped() { }
    public void TurnRanOut() { }
    public bool Outcome(bool nextIsPlayer1) => nextIsPlayer1;
    public MatchResult ResultOf(MatchResult decidedHere) => decidedHere;
    public void MatchDecided() => driver.Decided();
}
