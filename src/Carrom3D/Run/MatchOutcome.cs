using System.Globalization;
using Carrom3D.Rules;

namespace Carrom3D.Run;

/// <summary>
/// How a match ended, as it stood the moment the result was decided: the result, each side's men credited (or its
/// score in the score variant), the names the match screen gave the two sides, and the way of playing, so that
/// the same match can be played again.
/// </summary>
public sealed record MatchOutcome(MatchResult Result, bool Score, int Player1, int Player2)
{
    public string Player1Name { get; init; } = MatchResult.Player1.Text();
    public string Player2Name { get; init; } = MatchResult.Player2.Text();
    public bool Robot { get; init; }
    public bool Online { get; init; }
    public ComputerLevel Level { get; init; } = ComputerLevel.Normal;

    public bool IsTie => Result == MatchResult.Tie;

    /// <summary>The winner's name as the match screen showed it; null for a tie.</summary>
    public string? WinnerName => Result switch
    {
        MatchResult.Player1 => Player1Name,
        MatchResult.Player2 => Player2Name,
        _ => null,
    };

    /// <summary>One line for the home screen: who won and by how much, the winner's number first.</summary>
    public string Line
    {
        get
        {
            bool second = Result == MatchResult.Player2;
            string a = (second ? Player2 : Player1).ToString(CultureInfo.InvariantCulture);
            string b = (second ? Player1 : Player2).ToString(CultureInfo.InvariantCulture);
            return IsTie ? $"Last match: a tie, {a}–{b}" : $"Last match: {WinnerName} won {a}–{b}";
        }
    }
}
