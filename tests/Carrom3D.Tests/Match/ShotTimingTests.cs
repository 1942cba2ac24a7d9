/*
 * Plays shots through the physics and checks what the end of the shot decides when a man reaches
 * his tray late. Each test prepares the board and trays, starts a gentle shot or one that sinks
 * the striker, and sends a man or the queen towards a pocket. It then waits for the next turn or
 * the winner panel and reads the trays, the side on turn and the log. Log entries are counted
 * where something must happen exactly once.
 */
using Carrom3D.Platform.Core;
using Carrom3D.Rules;
using Xunit;

namespace Carrom3D.Tests.Match;

/// <summary>
/// Real shots in which a pocketed man is the last thing moving: the turn is decided only once that man is
/// credited, whichever side shoots and however far its tray lies from the pocket.
/// </summary>
public class ShotTimingTests
{
    public static TheoryData<Direction, bool> SidesAndPockets => new()
    {
        { Direction.Down, false }, { Direction.Down, true }, { Direction.Up, false }, { Direction.Up, true },
    };

    /// <summary>
    /// The same side is tried with a near and a far pocket, which changes how long the man travels
    /// to his tray after dropping in.
    /// </summary>
    private static int Pocket(Direction side, bool far) => far ? MatchFixture.FarPocket(side) : MatchFixture.NearPocket(side);

    private static Direction Other(Direction side) => side == Direction.Down ? Direction.Up : Direction.Down;

    [Theory]
    [MemberData(nameof(SidesAndPockets))]
    public void A_covering_man_that_drops_in_last_covers_the_queen_and_keeps_the_turn(Direction side, bool far)
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        match.TurnOf(side);
        var own = match.OwnMen(side);
        match.ClearBoardExcept(own[1]);
        match.Credit(own[0], side);
        // The queen is down but not covered, and this shot is the chance to cover her. If the turn
        // were decided before own[1] was credited, the cover would fail and she would come back.
        m.isQueennikli = true;
        m.isQueenCovChance = true;

        match.GentleShot(side);
        match.Send(own[1], Pocket(side, far));

        Assert.True(match.UntilNextTurn(), "the next turn never began");
        Assert.True(m.isQueenCoved, "the cover was missed");
        Assert.False(match.Queen.ActiveSelf, "the covered queen came back");
        Assert.Equal(side, match.Controller.strikeDirection);
        // own[0] from the set-up and own[1] from the shot.
        Assert.Equal(2, match.OwnCredited(side).Count);
    }

    [Theory]
    [MemberData(nameof(SidesAndPockets))]
    public void A_man_pocketed_with_the_striker_is_credited_before_the_foul_takes_men_back(Direction side, bool far)
    {
        using var match = new MatchFixture();
        match.TurnOf(side);
        var man = match.OwnMen(side)[0];
        match.ClearBoardExcept(man);

        match.StrikerIntoPocket(side);
        match.Send(man, Pocket(side, far));

        Assert.True(match.UntilNextTurn(), "the next turn never began");
        Assert.True(match.Game.Logged("faul"));
        // The tray goes from 0 to 1 and back to 0. Had the penalty come first, it would have found
        // an empty tray and the man would have stayed credited.
        Assert.Empty(match.OwnCredited(side));
        Assert.Contains(man, match.Manager.AllCarrommen);
        Assert.True(man.ActiveSelf);
        Assert.Equal(Other(side), match.Controller.strikeDirection);
    }

    [Theory]
    [MemberData(nameof(SidesAndPockets))]
    public void The_ninth_man_dropping_in_last_with_the_queen_on_the_board_brings_two_back_and_the_turn_passes(Direction side, bool far)
    {
        using var match = new MatchFixture();
        match.TurnOf(side);
        var own = match.OwnMen(side);
        // The ninth man stays on the board for the shot; the other eight are credited below.
        match.ClearBoardExcept(own[8], match.Queen);
        match.Place(match.Queen, -2.5f, 0f);
        for (int i = 0; i < 8; i++) match.Credit(own[i], side);

        match.GentleShot(side);
        match.Send(own[8], Pocket(side, far));

        Assert.True(match.UntilNextTurn(), "the next turn never began");
        // Eight credited, plus the ninth from the shot, less two brought back, leaves 7. Deciding
        // before the ninth was credited would give another count.
        Assert.Equal(7, match.OwnCredited(side).Count);
        // The two men brought back are the shooter's own; the board held none of them once the
        // ninth had dropped.
        Assert.Equal(2, match.Manager.AllCarrommen.Count(p => own.Contains(p)));
        Assert.Equal(Other(side), match.Controller.strikeDirection);
    }

    [Theory]
    [MemberData(nameof(SidesAndPockets))]
    public void The_winning_man_dropping_in_last_ends_the_match_and_no_turn_follows(Direction side, bool far)
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        match.TurnOf(side);
        var own = match.OwnMen(side);
        match.ClearBoardExcept(own[8]);
        for (int i = 0; i < 8; i++) match.Credit(own[i], side);
        m.isQueenCoved = true;

        // Read after TurnOf and before the shot, so that a turn begun after the result shows up as
        // a difference.
        int turns = match.Controller.TurnsBegun;
        match.GentleShot(side);
        match.Send(own[8], Pocket(side, far));

        Assert.True(match.Game.Until(() => m.winnerPanel.ActiveSelf, 10f), "no result");
        Assert.Equal(side == Direction.Down ? "Player 1" : "Player 2", m.WinnerText.Value);
        // The result comes with the shot's resolution, once the whole shot is over, instead of a hand-over.
        Assert.Equal(1, match.Game.Count("SetStrikeDirection"));
        Assert.Equal(1, match.Game.Count("check Winner"));
        // Time is left for a late hand-over to happen; checked at once, the unchanged turn count
        // would prove little.
        match.Game.Seconds(2.5f);
        Assert.Equal(turns, match.Controller.TurnsBegun);
        Assert.False(match.Controller.GameObject.ActiveSelf);
        Assert.True(match.Game.Until(() => match.Game.ActiveScreen == "home_screen", 10f), "the match did not go home");
    }

    /// <summary>Found by the long runs: a man slower than the rest speed creeps over the hole's edge after the rest test.</summary>
    [Theory]
    [InlineData(Direction.Down)]
    [InlineData(Direction.Up)]
    public void A_man_creeping_in_after_the_rest_test_is_credited_before_the_turn_is_decided(Direction side)
    {
        using var match = new MatchFixture();
        match.TurnOf(side);
        var man = match.OwnMen(side)[0];
        match.ClearBoardExcept(man);
        int pocket = MatchFixture.NearPocket(side);
        var hole = Carrom3D.Match.BoardPhysics.PocketCentres[pocket];
        // The board's centre is the origin, so the hole's own position, normalised, points from
        // the centre out through the pocket.
        var outwards = System.Numerics.Vector2.Normalize(hole);
        // The man starts 0.226 short of the hole's centre on that line, so a push outwards takes
        // him straight in. The vector's Y is the board's Z.
        var edge = hole - outwards * 0.226f;
        match.Place(man, edge.X, edge.Y);
        match.GentleShot(side);
        // The push must wait for this entry, which marks the rest test as passed; given earlier,
        // it would be part of the ordinary motion of the shot.
        Assert.True(match.Game.Until(() => match.Game.Logged("STOPED"), 5f));

        man.GetComponent<Carrom3D.Platform.Physics.Rigidbody>()!.Velocity = new System.Numerics.Vector3(outwards.X, 0, outwards.Y) * 0.25f;

        Assert.True(match.UntilNextTurn(), "the next turn never began");
        // The shot was taken up again for the creeping man, instead of the turn being decided
        // without him.
        Assert.True(match.Game.Logged("shot goes on"));
        Assert.Equal(new[] { man }, match.OwnCredited(side));
        // His man counts for this shot, so the shooter keeps the turn.
        Assert.Equal(side, match.Controller.strikeDirection);
    }

    [Theory]
    [InlineData(Direction.Down, 0)]
    [InlineData(Direction.Down, 1)]
    [InlineData(Direction.Down, 2)]
    [InlineData(Direction.Down, 3)]
    [InlineData(Direction.Up, 0)]
    [InlineData(Direction.Up, 1)]
    [InlineData(Direction.Up, 2)]
    [InlineData(Direction.Up, 3)]
    public void The_queen_is_pocketed_once_whichever_pockets_its_glide_passes(Direction side, int pocket)
    {
        // The queen is sent to each of the four pockets, since her glide to the icon may cross
        // other pockets on the way and must not count again there.
        using var match = new MatchFixture();
        var m = match.Manager;
        match.TurnOf(side);
        match.ClearBoardExcept(match.Queen);

        match.GentleShot(side);
        match.Send(match.Queen, pocket);

        Assert.True(match.Game.Until(() => !match.Queen.ActiveSelf, 6f), "the queen never reached its icon");
        Assert.Equal(1, match.Game.Count("Queen nikli"));
        // Assert.Single looks for entries equal to the queen, so a second pocketing in the same
        // shot would fail here.
        Assert.Single(match.Game.Manager!.Global.SameTimePocketedPicesList, match.Queen);
        // The icon is checked before waiting for the next turn, because the queen's return hides
        // both icons.
        Assert.True((side == Direction.Down ? m.QueenOfPlayerW : m.QueenOfPlayerB).GameObject.ActiveSelf);
        Assert.True(match.UntilNextTurn(), "the next turn never began");
        // No man of the shooter in its tray: the queen comes back, once.
        Assert.Single(m.AllCarrommen, match.Queen);
        Assert.Equal(1, match.Game.Count("EnableKukri"));
    }
}
