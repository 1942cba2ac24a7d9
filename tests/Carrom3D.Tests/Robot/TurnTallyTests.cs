using Carrom3D.Match;
using Carrom3D.Robot;
using Carrom3D.Striker;
using Xunit;

namespace Carrom3D.Tests.Robot;

/// <summary>The tally of a foreseen shot reaches the results the match would (the shots themselves are checked against the match elsewhere).</summary>
public class TurnTallyTests
{
    [Theory]
    //          shooter          pocketed                 foul   result
    [InlineData(Direction.Down, "White",                  false, "Player 1")]
    [InlineData(Direction.Up,   "White",                  false, "Player 1")]
    [InlineData(Direction.Up,   "Black",                  false, null)]
    [InlineData(Direction.Down, "White,White",            true,  "Player 1")]
    public void The_ninth_man_of_a_colour_with_the_queen_covered_wins_for_that_colour(Direction shooter, string pocketed, bool foul, string result)
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        for (int i = 0; i < 8; i++) match.Settle(match.Whites[i], m.WhiteCarrommen);
        m.isQueenCoved = true;
        var after = TurnTally.Of(m, shooter, score: false).After(pocketed.Split(','), foul);
        Assert.Equal(result, after.Result);
    }

    [Theory]
    [InlineData(Direction.Down, "Player 1")]
    [InlineData(Direction.Up, "Tie")]
    public void The_score_variant_ends_when_the_last_points_are_credited_and_the_queen_covered(Direction shooter, string result)
    {
        using var match = new MatchFixture(score: true);
        var m = match.Manager;
        // Everything credited but one black, the queen covered by Player 1: 1600 to 1500 before the last man.
        for (int i = 0; i < 9; i++) match.Settle(match.Whites[i], i < 4 ? m.Player1Carrommen : m.Player2Carrommen);
        for (int i = 0; i < 8; i++) match.Settle(match.Blacks[i], i < 3 ? m.Player1Carrommen : m.Player2Carrommen);
        m.player1Score = 4 * 200 + 3 * 100 + 500;
        m.player2Score = 5 * 200 + 5 * 100;
        m.isQueenCoved = true;
        var after = TurnTally.Of(m, shooter, score: true).After(new[] { "Black" }, strikerPocketed: false);
        Assert.Equal(result, after.Result);
    }
}
