/*
 * Plays whole matches with random shots through the striker's controls, a frame and a player step
 * at a time, until the winner panel shows or the shot bound is reached, then checks the result,
 * the scores and the way home.
 */
using Carrom3D.Platform.Core;
using Carrom3D.Robot;
using Xunit;

namespace Carrom3D.Tests.Match;

public class SelfPlayTests
{
    /// <summary>A match played at random through the striker's controls must end within this many shots.</summary>
    private const int ShotBound = 3000;

    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    [InlineData(true, 3)]
    public void A_random_self_played_match_ends_with_a_result_and_goes_home(bool score, int seed)
    {
        using var match = new MatchFixture(score, seed);
        // The player draws from the game's own random source, so both share one sequence.
        var player = new RandomPlayer(match.Game.Runtime.Random);
        var manager = match.Manager;
        while (!manager.winnerPanel.ActiveSelf && player.Shots < ShotBound)
        {
            match.Game.Frames(1);
            player.Step(match.Controller);
        }
        Assert.True(manager.winnerPanel.ActiveSelf, $"no result after {player.Shots} shots");
        string result = manager.WinnerText.Value;
        Assert.Contains(result, score ? new[] { "Player 1", "Player 2", "Tie" } : new[] { "Player 1", "Player 2" });
        Assert.True(manager.isQueenCoved);
        if (score)
        {
            // Every point must have gone to one of the players, as in 1500 + 1700 = 3200; a man
            // lost or credited twice would break the sum.
            Assert.Equal(manager.Rules.TotalValue, manager.player1Score + manager.player2Score);
            string expected = manager.player1Score > manager.player2Score ? "Player 1" : manager.player2Score > manager.player1Score ? "Player 2" : "Tie";
            Assert.Equal(expected, result);
        }
        Assert.True(match.Game.Until(() => match.Game.ActiveScreen == "home_screen", 10f), "the match did not go home after its result");
    }
}
