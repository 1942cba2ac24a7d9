using Carrom3D.Rules;

namespace Carrom3D.Striker;

/// <summary>
/// The board the striker plays on, as the match keeps it: readied when a shot is released, the foul shown when the
/// striker falls in, a piece the rules put back sent onto the board, and whether the match is over.
/// </summary>
public interface IMatchBoard
{
    /// <summary>The board at rest for a shot: pieces gliding back land, nothing moves or spins.</summary>
    void SetBoardForShot();

    /// <summary>The pieces are free to move under the shot.</summary>
    void AllCarrommenUnFreeze();

    void showFaulImage();

    /// <summary>A piece the rules have put back goes back into play.</summary>
    void SendBack(PutBack back);

    /// <summary>Whether the match is over now (its result then shows instead of the hand-over).</summary>
    bool CheckWinner();
}
