/*
 * Gives tags, names, point values and side labels one spelling, since the turn rules and online
 * board checks compare these strings exactly.
 */
namespace Carrom3D.Match;

/// <summary>The words every part of a match uses for pieces, sides and trays.</summary>
public static class PieceNames
{
    public const string CarrommenTag = "Carrommen";
    public const string QueenTag = "Queen";
    public const string StrikerTag = "Player";
    public const string BoundaryTag = "boundry";

    public const string White = "White";
    public const string Black = "Black";
    public const string Queen = "Queen";

    /// <summary>
    /// Change TotalValue along with these: a score match has a result only once both scores add up
    /// to exactly that sum.
    /// </summary>
    public const int WhiteValue = 200;
    public const int BlackValue = 100;
    public const int QueenValue = 500;
    /// <summary>Every point on the board: 9 × 200 + 9 × 100 + 500.</summary>
    public const int TotalValue = 3200;

    /// <summary>
    /// An online rest gives a pocketed queen to the guest for "up", otherwise to the host.
    /// </summary>
    public const string SideDown = "down";
    public const string SideUp = "up";
    public const string Player1 = "Player1";
    public const string Player2 = "Player2";

    public const string WhiteTray = "WhitePlayer";
    public const string BlackTray = "BlackPlayer";
    public const string StrikerObject = "Striker_MainNew";
    public const string StrikerBackground = "StrikerBg";
}
