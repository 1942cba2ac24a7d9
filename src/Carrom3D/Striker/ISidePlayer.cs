using System.Numerics;

namespace Carrom3D.Striker;

/// <summary>
/// Who plays a side of the match: the person at this computer, the computer, or the player at the other end of an
/// online match. The striker asks the player of the side on turn what it may do, and tells it what its turn does;
/// it never asks who that is.
/// </summary>
public interface ISidePlayer
{
    /// <summary>The person at this computer may press on the striker now, in this side's turn.</summary>
    bool MayTouch { get; }

    /// <summary>This side's turn is held where it is: its clock stands still (a lost connection holds the match).</summary>
    bool Holds { get; }

    /// <summary>
    /// This side's shot is decided elsewhere and its word has not come yet: the clock never ends the turn, and a shot
    /// that has come to rest here is not resolved until the word arrives.
    /// </summary>
    bool AwaitsWord { get; }

    /// <summary>Whether a result may be decided here as this side's shot settles (else it comes with the word).</summary>
    bool DecidesResults { get; }

    /// <summary>This side's turn began: its striker stands on its baseline.</summary>
    void TurnBegan();

    /// <summary>The pull so far, as the striker's controls read it (the shot vector of the pull).</summary>
    void Pulled(Vector3 shotVector);

    /// <summary>The striker is shot with this shot vector.</summary>
    void Released(Vector3 shotVector);

    /// <summary>A pull was let go without a shot.</summary>
    void PullDropped();

    /// <summary>The turn's clock ran out before a shot.</summary>
    void TurnRanOut();

    /// <summary>The turn's outcome: who plays next, as the rules decided it here (<paramref name="nextIsPlayer1"/>) or as this side's player says.</summary>
    bool Outcome(bool nextIsPlayer1);

    /// <summary>The match has its result.</summary>
    void MatchDecided();
}
