using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Run;
using Carrom3D.Striker;
using Carrom3D.Table;
using Xunit;

namespace Carrom3D.Tests.Robot;

/// <summary>The computer's levels: whole matches, what the planning levels choose on small fixed boards, and Hard's hand.</summary>
public class LevelTests
{
    private const int ShotBound = 600;

    /// <summary>The men of the side lie off the board but these; where each lies, as a pocket and a distance from it.</summary>
    public enum Case
    {
        /// <summary>One man 0.8 in front of a corner pocket on the line from the middle of the baseline: a clean pot.</summary>
        OpenPot,
        /// <summary>One man 0.35 in front of the near left pocket: shot straight, the striker follows it in.</summary>
        ScratchingPot,
        /// <summary>
        /// The queen pocketed by the side's last shot, waiting for its cover; one man credited. Two men: the one of
        /// the scratching pot, the nearer, and one 0.5 in front of the far right pocket.
        /// </summary>
        Cover,
    }

    /// <summary>
    /// A planning level's turn, played through the striker's controls, on small boards: it takes an open pot, pots a
    /// man whose straight pot (the search's best candidate) would also pocket the striker without pocketing the
    /// striker, and covers the queen cleanly rather than with the foul the nearer man offers. For both sides. Expert
    /// plays its plan exactly, so the match does what the practice board foresaw (Hard plans the same, then strays).
    /// </summary>
    [Theory]
    [InlineData(Case.OpenPot, Direction.Up)]
    [InlineData(Case.OpenPot, Direction.Down)]
    [InlineData(Case.ScratchingPot, Direction.Up)]
    [InlineData(Case.ScratchingPot, Direction.Down)]
    [InlineData(Case.Cover, Direction.Up)]
    [InlineData(Case.Cover, Direction.Down)]
    public void Expert_takes_the_shot_that_pays_on_a_small_board(Case board, Direction side)
    {
        using var m = new ComputerMatch();
        var match = m.Match;
        var manager = match.Manager;
        var men = match.OwnMen(side);
        // Seen from the side, the near left pocket and the far right one (their mirror images for the other side).
        int nearLeft = side == Direction.Down ? 0 : 2, farRight = side == Direction.Down ? 3 : 1;
        var placed = board switch
        {
            Case.OpenPot => new[] { (men[0], nearLeft, 0.8f) },
            Case.ScratchingPot => new[] { (men[0], nearLeft, 0.35f) },
            _ => new[] { (men[0], nearLeft, 0.35f), (men[1], farRight, 0.5f) },
        };
        match.ClearBoardExcept(placed.Select(p => p.Item1).ToArray());
        foreach (var (man, pocket, distance) in placed) Place(match, side, man, pocket, distance);
        if (board == Case.Cover)
        {
            match.Settle(men[2], match.OwnCredited(side));
            manager.isQueennikli = manager.isQueenCovChance = true;
        }
        if (board != Case.OpenPot) Assert.True(StraightPotScratches(m, side), "the nearer man's straight pot should take the striker in too");
        int credited = match.OwnCredited(side).Count;

        m.Robot.level = ComputerLevel.Expert;
        if (side == Direction.Up) m.ComputerTurn(); else m.ComputerTakesTheLowerSide();
        Assert.True(m.UntilTurnEnds() && m.Shot, "Expert did not shoot");
        Assert.True(m.Game.Until(() => m.Controller.isStrikerSet, 30f) || manager.winnerPanel.ActiveSelf, "the turn was never decided");

        // It foresaw its own men pocketed and not the striker, and the match then credited exactly those.
        var foreseen = m.Robot.LastPlan!.Forecast;
        Assert.False(foreseen.StrikerPocketed);
        Assert.NotEmpty(foreseen.Pocketed);
        Assert.Equal(credited + foreseen.Pocketed.Count, match.OwnCredited(side).Count);
        Assert.Equal(board == Case.Cover, manager.isQueenCoved);
    }

    /// <summary>
    /// Hard plans as Expert does and then shoots with a hand of its own: over the first turns of a few seeded matches
    /// its shots leave the plan's line by errors of the size its hand is given (none much larger), and none is stronger
    /// than full strength; Expert shoots every plan exactly. For both sides.
    /// </summary>
    [Theory]
    [InlineData(ComputerLevel.Hard, Direction.Up)]
    [InlineData(ComputerLevel.Hard, Direction.Down)]
    [InlineData(ComputerLevel.Expert, Direction.Up)]
    [InlineData(ComputerLevel.Expert, Direction.Down)]
    public void Hard_strays_from_its_plan_by_its_hand_and_Expert_never_does(ComputerLevel level, Direction side)
    {
        var aims = new List<float>();
        for (int seed = 21; seed < 25; seed++)
        {
            using var m = new ComputerMatch(seed: seed);
            var c = m.Controller;
            m.Robot.level = level;
            if (side == Direction.Up) m.ComputerTurn(); else m.ComputerTakesTheLowerSide();
            Assert.True(m.UntilTurnEnds() && m.Shot, $"seed {seed}: no shot");
            var plan = m.Robot.LastPlan;
            Assert.True(plan != null, $"seed {seed}: no plan");
            var planned = plan.Shot.ShotVector;
            var shot = c.forcePos * StrikerMotion.ForceDivisor;
            float off = MathF.Atan2(shot.Z, shot.X) - MathF.Atan2(planned.Z, planned.X);
            aims.Add(MathF.Atan2(MathF.Sin(off), MathF.Cos(off)));
            Assert.True(shot.Length() <= StikerControllerFor23D.MaxPull + 1e-4f, $"seed {seed}: a shot of {shot.Length()}");
            if (RobotManager.HandOf(level).IsNone) Assert.Equal(planned.Length(), shot.Length(), 4);
        }
        var hand = RobotManager.HandOf(level);
        if (hand.IsNone) Assert.All(aims, a => Assert.Equal(0f, a, 5));
        else
        {
            Assert.Contains(aims, a => MathF.Abs(a) > 1e-4f);
            Assert.All(aims, a => Assert.True(MathF.Abs(a) < 4 * hand.AimSigma, $"aim off by {a * MathUtil.Rad2Deg:0.00}°"));
        }
    }

    /// <summary>A man at rest on the line from the middle of the side's baseline to a pocket, a distance in front of the pocket.</summary>
    private static void Place(MatchFixture match, Direction side, Carrom3D.Platform.Core.GameObject man, int pocket, float distance)
    {
        var c = BoardPhysics.PocketCentres[pocket];
        var spot = new Vector2(0, side == Direction.Up ? BoardGeometry.BaselineZ : -BoardGeometry.BaselineZ);
        var at = c + Vector2.Normalize(spot - c) * distance;
        match.Place(man, at.X, at.Y);
    }

    /// <summary>Whether the search's best pocketing shot, played on a practice board, pockets the striker.</summary>
    private static bool StraightPotScratches(ComputerMatch m, Direction side)
    {
        SearchBoards.Search(m.Robot, side, reference: false);
        var best = m.Robot.selectedStrikerPositionList[0];
        var shot = ShotTrial.At(best.sliderValue, best.strikerPos, best.forcePos);
        return new PracticeBoard().Play(LiveBoard.Capture(m.Match.Manager, m.Controller), shot.StrikerAt, shot.ShotVector, m.Controller.factor).StrikerPocketed;
    }

    /// <summary>
    /// Each level, on the upper side against random play, plays a match to a result without losing a turn to the
    /// clock (Hard at 30 frames a second too, where its thinking has fewer frames to be spread over).
    /// </summary>
    [Theory]
    [InlineData(ComputerLevel.Easy, 60, 5)]
    [InlineData(ComputerLevel.Normal, 60, 5)]
    [InlineData(ComputerLevel.Hard, 60, 5)]
    [InlineData(ComputerLevel.Hard, 30, 6)]
    public void Each_level_plays_a_match_against_random_play_to_a_result(ComputerLevel level, int framesPerSecond, int seed)
    {
        var played = PlayAgainstRandom(level, framesPerSecond, seed, threads: ShotPlanner.DefaultThreads);
        Assert.True(played.Result != null, $"no result after {played.Shots.Count} shots");
        Assert.True(played.ComputerTurns >= 3, $"only {played.ComputerTurns} turns of the computer");
        Assert.Equal(0, played.Lost);
    }

    /// <summary>Hard's thinking runs on worker threads, but a seed plays the same match, shot for shot, on one thread or three.</summary>
    [Fact]
    public void Hard_plays_the_same_match_for_a_seed_whatever_its_threads()
    {
        var one = PlayAgainstRandom(ComputerLevel.Hard, 60, seed: 8, threads: 1);
        var three = PlayAgainstRandom(ComputerLevel.Hard, 60, seed: 8, threads: 3);
        Assert.NotNull(one.Result);
        Assert.Equal(one.Shots, three.Shots);
        Assert.Equal(one.Result, three.Result);
    }

    private sealed record Played(string Result, List<Vector3> Shots, int ComputerTurns, int Lost);

    /// <summary>A match of the computer at a level (upper side) against random play; every shot by where the striker stood.</summary>
    private static Played PlayAgainstRandom(ComputerLevel level, int framesPerSecond, int seed, int threads)
    {
        using var m = new ComputerMatch(seed: seed, frameTime: 1f / framesPerSecond);
        m.Robot.level = level;
        m.Robot.planThreads = threads;
        var c = m.Controller;
        var manager = m.Match.Manager;
        var player = new RandomPlayer(m.Game.Runtime.Random);
        var shots = new List<Vector3>();
        int computerTurns = 0, lost = 0;
        bool wasSet = false;
        while (!manager.winnerPanel.ActiveSelf && shots.Count < ShotBound)
        {
            m.Game.Frames(1);
            if (wasSet && !c.isStrikerSet)
            {
                shots.Add(c.Transform.Position);
                if (c.strikeDirection == Direction.Up)
                {
                    computerTurns++;
                    // The clock ending a turn marks it for resolution at once; a shot does only once all rests.
                    if (c.issetDir) lost++;
                }
            }
            wasSet = c.isStrikerSet;
            if (c.strikeDirection == Direction.Down) player.Step(c);
        }
        return new Played(manager.winnerPanel.ActiveSelf ? manager.WinnerText.Value : null!, shots, computerTurns, lost);
    }
}
