using System.Numerics;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Xunit;

namespace Carrom3D.Tests.Striker;

/// <summary>
/// Who plays a side is one seam: the match's wiring chooses the player of each side, and the striker asks the player
/// of the side on turn and tells it what its turn does, whoever it is.
/// </summary>
public class SidePlayerTests
{
    /// <summary>A side's player that notes what it is told and answers as a test sets it.</summary>
    private sealed class Scripted : ISidePlayer
    {
        public readonly List<string> Told = new();
        public bool Touch = true, TimeHere = true, Word;
        public bool? Next;

        public bool MayTouch => Touch;
        public bool TimeKeptHere => TimeHere;
        public bool AwaitsWord => Word;
        public MatchResult ResultOf(MatchResult decidedHere) => decidedHere;
        public void TurnBegan() => Told.Add("began");
        public void Pulled(Vector3 shotVector) => Told.Add("pull");
        public void Released(Vector3 shotVector) => Told.Add($"release {shotVector.Z:0.00}");
        public void PullDropped() => Told.Add("dropped");
        public void TurnRanOut() => Told.Add("ran out");
        public bool Outcome(bool nextIsPlayer1) { Told.Add("outcome"); return Next ?? nextIsPlayer1; }
        public void MatchDecided() => Told.Add("decided");
    }

    public static TheoryData<bool, Type, Type> Ways => new()
    {
        { false, typeof(PersonHere), typeof(PersonHere) },
        { true, typeof(PersonHere), typeof(ComputerPlayer) },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_wiring_chooses_who_plays_each_side(bool computer, Type lower, Type upper)
    {
        using var match = new MatchFixture(robot: computer);

        Assert.IsType(lower, match.Controller.PlayerOf(Direction.Down));
        Assert.IsType(upper, match.Controller.PlayerOf(Direction.Up));
    }

    [Theory]
    [InlineData(Direction.Down)]
    [InlineData(Direction.Up)]
    public void The_striker_tells_the_side_s_player_its_turn_its_pulls_its_shot_and_its_outcome(Direction side)
    {
        using var match = new MatchFixture();
        var player = new Scripted { Next = side == Direction.Down };
        match.Controller.SetPlayer(side, player);

        match.TurnOf(side);
        Shots.Fire(match.Controller, side == Direction.Down ? Vector3.UnitZ : -Vector3.UnitZ, 0.5f);
        Assert.True(match.UntilNextTurn(), "the turn never ended");

        // Its outcome has the last word: a side that pocketed nothing keeps the turn because its player says so.
        Assert.Equal(new[] { "began", "pull", side == Direction.Down ? "release 0.50" : "release -0.50", "outcome", "began" }, player.Told);
        Assert.Equal(side, match.Controller.strikeDirection);
    }

    /// <summary>
    /// The leave dialog stops a clock this computer keeps, and none that the match server keeps; a turn that awaits its
    /// word is never ended by the clock, and once the word is here the clock ends it as any.
    /// </summary>
    [Theory]
    [InlineData(Direction.Down)]
    [InlineData(Direction.Up)]
    public void Only_a_clock_kept_here_stops_for_the_leave_dialog_and_a_turn_awaiting_its_word_never_runs_out(Direction side)
    {
        using var match = new MatchFixture();
        var player = new Scripted { Touch = false };
        match.Controller.SetPlayer(side, player);
        match.TurnOf(side);
        var c = match.Controller;
        Carrom3D.Navigation.closeDilogManager.Of(match.Game.Runtime).openDailogue();

        float left = c.timeplay;
        match.Game.Seconds(2f);
        Assert.Equal(left, c.timeplay);
        Assert.False(c.PlayersTurn);

        player.TimeHere = false;
        match.Game.Seconds(2f);
        Assert.InRange(c.timeplay, left - 2.1f, left - 1.9f);

        // Its word never comes: the clock runs down and never ends the turn.
        player.Word = true;
        match.Game.Seconds(c.totalTime + 2f);
        Assert.True(c.isStrikerSet && c.strikeDirection == side && c.timeplay == 0f, "the clock ended a turn that waits for its word");
        Assert.DoesNotContain("ran out", player.Told);

        // Once it is here, the clock ends the turn as it would any, and says so.
        player.Word = false;
        match.Game.Frames(2);
        Assert.False(c.isStrikerSet);
        Assert.Contains("ran out", player.Told);
    }
}
