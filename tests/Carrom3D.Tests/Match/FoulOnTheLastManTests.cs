using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Tests.Robot;
using Xunit;

namespace Carrom3D.Tests.Match;

/// <summary>
/// Real shots that pocket a side's last man and the striker, the queen already covered: a foul first. Its penalty
/// brings men back, the turn passes and the match goes on; no result is shown.
/// </summary>
public class FoulOnTheLastManTests
{
    public static TheoryData<Direction, bool> SidesAndWays => new()
    {
        { Direction.Down, false }, { Direction.Up, false }, { Direction.Down, true }, { Direction.Up, true },
    };

    /// <summary>
    /// Everything but the shooter's last man credited (without score, the shooter's eight other men; in the score
    /// variant every other man, shared out), the queen covered, the board empty but for that man.
    /// </summary>
    private static GameObject LastManLeft(MatchFixture match, Direction side, bool score)
    {
        var m = match.Manager;
        var own = match.OwnMen(side);
        var last = own[8];
        match.ClearBoardExcept(last);
        for (int i = 0; i < 8; i++) match.Credit(own[i], side);
        if (score)
            foreach (var other in side == Direction.Down ? match.Blacks : match.Whites) match.Credit(other, side == Direction.Down ? Direction.Up : Direction.Down);
        m.isQueenCoved = true;
        return last;
    }

    /// <summary>The side's last man rolls into its left-hand near pocket just behind the striker.</summary>
    private static void LastManAndStrikerIn(MatchFixture match, Direction side, GameObject last)
    {
        match.StrikerIntoPocket(side);
        match.Send(last, MatchFixture.LeftNearPocket(side), run: 1.2f, speed: 3.6f);
    }

    private static void AssertTheMatchGoesOn(MatchFixture match, Direction side, bool score, int creditedBefore)
    {
        var m = match.Manager;
        var other = side == Direction.Down ? Direction.Up : Direction.Down;
        Assert.True(match.UntilNextTurn(), "the next turn never began");
        Assert.True(match.Game.Logged("faul"));
        Assert.True(match.Game.Logged("check Winner"));
        Assert.False(m.winnerPanel.ActiveSelf, "a foul won the match");
        Assert.Equal(other, match.Controller.strikeDirection);
        // The penalty: one of the shooter's men for the foul, one for the man of the shot.
        Assert.Equal(creditedBefore + 1 - 2, m.Rules.TrayOf(side).Length);
        Assert.Equal(2, m.AllCarrommen.Count);
        Assert.Equal(MatchResult.None, m.Rules.Result);
        if (score) Assert.Equal(m.Rules.TrayOf(side).Sum(p => m.Rules.Values.Of(p.Kind)), m.Rules.ScoreOf(side));
    }

    [Theory]
    [MemberData(nameof(SidesAndWays))]
    public void A_foul_on_the_last_man_is_a_foul_first_and_the_match_goes_on(Direction side, bool score)
    {
        using var match = new MatchFixture(score);
        match.TurnOf(side);
        var last = LastManLeft(match, side, score);
        int credited = match.Manager.Rules.TrayOf(side).Length;

        LastManAndStrikerIn(match, side, last);

        AssertTheMatchGoesOn(match, side, score, credited);
    }

    /// <summary>The covering shot pockets the last man and the striker: the cover stands, the men come back, no result.</summary>
    [Theory]
    [InlineData(Direction.Down)]
    [InlineData(Direction.Up)]
    public void Covering_the_queen_with_the_last_man_and_the_striker_wins_nothing(Direction side)
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        match.TurnOf(side);
        var last = LastManLeft(match, side, score: false);
        m.isQueenCoved = false;
        m.isQueennikli = true;
        m.isQueenCovChance = true;

        LastManAndStrikerIn(match, side, last);

        AssertTheMatchGoesOn(match, side, false, 8);
        Assert.True(m.isQueenCoved);
    }

    /// <summary>Against the computer, its own last black and the striker in one shot: the match goes on with the person's turn.</summary>
    [Fact]
    public void The_computers_foul_on_its_last_man_wins_nothing()
    {
        using var computer = new ComputerMatch();
        var match = computer.Match;
        computer.ComputerTurn();
        var last = LastManLeft(match, Direction.Up, score: false);
        // The shot is played through the striker's own controls, as the computer's driver plays it.
        computer.Robot.setTurnOfRobot(false, Direction.Up);

        LastManAndStrikerIn(match, Direction.Up, last);

        AssertTheMatchGoesOn(match, Direction.Up, false, 8);
        Assert.False(computer.Robot.turnOfRobot);
    }

    /// <summary>The computer foresees the same: a shot that pockets its last man with the striker is no win but a loss of two men.</summary>
    [Theory]
    [InlineData(Direction.Down, false)]
    [InlineData(Direction.Up, false)]
    [InlineData(Direction.Down, true)]
    [InlineData(Direction.Up, true)]
    public void The_computer_values_a_foul_on_the_last_man_as_no_win(Direction side, bool score)
    {
        using var match = new MatchFixture(score);
        var last = LastManLeft(match, side, score);
        var before = match.Manager.Rules;
        var piece = GameManager3D.PieceOf(last);

        var clean = before.AfterShot(side, new[] { piece }, strikerPocketed: false, out var cleanTurn);
        var fouled = before.AfterShot(side, new[] { piece }, strikerPocketed: true, out var foulTurn);

        float cleanValue = OutcomeValue.Of(before, clean, cleanTurn, side);
        float foulValue = OutcomeValue.Of(before, fouled, foulTurn, side);
        if (!score) Assert.Equal(OutcomeValue.Win, cleanValue);
        Assert.NotEqual(MatchResult.None, clean.Result);
        Assert.True(foulValue < 0, $"a foul on the last man is worth {foulValue}");
    }
}
