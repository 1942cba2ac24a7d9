using Carrom3D.Striker;

namespace Carrom3D.Match;

/// <summary>
/// The board as the rules of a turn see it: who shot, what the shot pocketed, the queen's state, how many men each
/// colour or player has in its tray, and the put-back operations. The match manager is one; the computer's tally of
/// a foreseen shot is another, so both decide a turn by the very same rules (<see cref="TurnRules"/>).
/// </summary>
public interface ITurnBoard
{
    Direction Shooter { get; }
    /// <summary>A man of this colour entered a pocket in the shot.</summary>
    bool WhitePocketed { get; }
    bool BlackPocketed { get; }
    /// <summary>The striker entered a pocket in the shot.</summary>
    bool Foul { get; set; }
    /// <summary>The queen is off the board.</summary>
    bool QueenOff { get; set; }
    bool QueenCovered { get; }
    /// <summary>The side that pocketed the queen is taking its covering shot.</summary>
    bool CoverChance { get; set; }
    /// <summary>Men in the trays, by colour (ways of playing without score) and by player (score variant).</summary>
    int WhiteCredited { get; }
    int BlackCredited { get; }
    int Player1Credited { get; }
    int Player2Credited { get; }
    /// <summary>Pieces in play on the board.</summary>
    int OnBoard { get; }
    /// <summary>The names of the pieces the shot pocketed, in the order they dropped.</summary>
    IReadOnlyList<string> ShotPieces { get; }
    /// <summary>Takes the first queen off the list of the shot's pieces.</summary>
    void ForgetQueenOfShot();
    void WhiteMuko();
    void BlackMuko();
    void player1nikukriMuko();
    void player2nikukriMuko();
    void QueenMuko();
}
