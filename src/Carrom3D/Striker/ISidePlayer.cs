using System.Numerics;
using Carrom3D.Rules;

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

    /// <summary>
    /// Whether this computer keeps the turn's time, so that the leave dialog stops the clock. Online the match server
    /// keeps it, and nothing here stops it.
    /// </summary>
    bool TimeKeptHere { get; }

    /// <summary>This side's turn is held where it is, its clock standing still whatever happens (a replay's turn, which its recording ends).</summary>
    bool Holds => false;

    /// <summary>
    /// This side's turn is decided elsewhere (online, by the match server) and its word has not come yet: the clock
    /// never ends the turn, and a shot that has come to rest here is not resolved until the word arrives.
    /// </summary>
    bool AwaitsWord { get; }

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

    /// <summary>
    /// The turn's outcome: who plays next, as the rules decided it here (<paramref name="nextIsPlayer1"/>) or as the word
    /// says (online, the match server's board and trays are taken here first where they differ).
    /// </summary>
    bool Outcome(bool nextIsPlayer1);

    /// <summary>The match's result after this side's turn: as the rules decided it here, or as the word says.</summary>
    MatchResult ResultOf(MatchResult decidedHere);

    /// <summary>The match has its result.</summary>
    void MatchDecided();
}
