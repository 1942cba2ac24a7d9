/*
 * Plays whole seeded matches one frame at a time until the winner panel shows, first with the
 * computer on both sides, then with it on the upper side against random play. Both loops count a
 * shot on the frame where isStrikerSet falls from true to false, so wasSet is stored only after
 * that check. ShotBound stops a match that reaches no result, and the panel assertion then fails
 * with the count.
 */
using Carrom3D.Robot;
using Carrom3D.Rules;
using Xunit;

namespace Carrom3D.Tests.Robot;

/// <summary>Whole matches with the computer on the headless host.</summary>
public class ComputerMatchTests
{
    private const int ShotBound = 400;

    [Fact]
    public void The_computer_against_itself_plays_a_match_to_a_result()
    {
        using var m = new ComputerMatch(seed: 3);
        var c = m.Controller;
        var manager = m.Match.Manager;
        m.ComputerTakesTheLowerSide();
        int shots = 0;
        bool wasSet = false;
        while (!manager.winnerPanel.ActiveSelf && shots < ShotBound)
        {
            m.Game.Frames(1);
            // This counts ended placements, so a turn lost to the clock adds to shots too.
            if (wasSet && !c.isStrikerSet) shots++;
            wasSet = c.isStrikerSet;
        }

        Assert.True(manager.winnerPanel.ActiveSelf, $"no result after {shots} shots");
        Assert.Contains(manager.WinnerText.Value, new[] { MatchResult.Player1.Text(), MatchResult.Player2.Text() });
    }

    [Fact]
    public void Against_random_play_the_computer_never_loses_a_turn_to_the_clock()
    {
        using var m = new ComputerMatch(seed: 11, frameTime: 1f / 30f);
        var c = m.Controller;
        var manager = m.Match.Manager;
        var player = new RandomPlayer(m.Game.Runtime.Random);
        int computerTurns = 0, lost = 0, shots = 0;
        bool wasSet = false;
        while (!manager.winnerPanel.ActiveSelf && shots < ShotBound)
        {
            m.Game.Frames(1);
            if (wasSet && !c.isStrikerSet)
            {
                shots++;
                if (c.strikeDirection == Direction.Up)
                {
                    computerTurns++;
                    // The clock ending a turn marks it for resolution at once; a shot does only once all rests.
                    if (c.issetDir) lost++;
                }
            }
            wasSet = c.isStrikerSet;
            // Stepped after wasSet is stored, so a shot let go in here still shows as a fall on
            // the next pass.
            if (c.strikeDirection == Direction.Down) player.Step(c);
        }

        Assert.True(manager.winnerPanel.ActiveSelf, $"no result after {shots} shots");
        // Without a minimum of turns, zero lost turns could pass on a match the computer hardly
        // played.
        Assert.True(computerTurns >= 5, $"only {computerTurns} turns of the computer");
        Assert.Equal(0, lost);
    }
}
