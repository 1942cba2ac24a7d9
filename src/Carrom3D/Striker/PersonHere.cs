using System.Numerics;

namespace Carrom3D.Striker;

/// <summary>
/// The person at this computer: their own presses, pulls and releases play the side. Whoever must hear of their
/// turns (the other computer of an online match) listens to the events; whoever holds the match (a lost
/// connection) sets <see cref="Holding"/>.
/// </summary>
public sealed class PersonHere : ISidePlayer
{
    /// <summary>The match is held: the person may not touch the striker, and the turn's clock stands still.</summary>
    public bool Holding { get; set; }

    public bool MayTouch => !Holding;
    public bool Holds => Holding;
    public bool AwaitsWord => false;
    public bool DecidesResults => true;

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

    public void MatchDecided() => Ended?.Invoke();
}
