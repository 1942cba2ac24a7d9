using System.Numerics;
using Carrom3D.Rules;

namespace Carrom3D.Striker;

/// <summary>
/// The person at this computer: their own presses, pulls and releases play the side, and this computer decides
/// their turns. Whoever must hear of their turns listens to the events.
/// </summary>
public sealed class PersonHere : ISidePlayer
{
    public bool MayTouch => true;
    public bool TimeKeptHere => true;
    public bool AwaitsWord => false;

    public event Action? Began;
    public event Action<Vector3>? Pulling;
    public event Action<Vector3>? Releasing;
    public event Action? Dropped;
    /// <summary>The person's shot has been resolved here: who plays next.</summary>
    public event Action<bool>? Decided;
    /// <summary>The match has its result.</summary>
    public event Action? Ended;

    public void TurnBegan() => Began?.Invoke();
    public void Pulled(Vector3 shotVector) => Pulling?.Invoke(shotVector);
    public void Released(Vector3 shotVector) => Releasing?.Invoke(shotVector);
    public void PullDropped() => Dropped?.Invoke();
    public void TurnRanOut() { }

    public bool Outcome(bool nextIsPlayer1)
    {
        Decided?.Invoke(nextIsPlayer1);
        return nextIsPlayer1;
    }

    public MatchResult ResultOf(MatchResult decidedHere) => decidedHere;

    public void MatchDecided() => Ended?.Invoke();
}
