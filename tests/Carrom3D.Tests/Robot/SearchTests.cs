using System.Numerics;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Carrom3D.Table;
using Xunit;
using static Carrom3D.Tests.Robot.SearchBoards;

namespace Carrom3D.Tests.Robot;

/// <summary>The computer's shot search on fixed boards: what it traces, what it keeps, and that both forms agree.</summary>
public class SearchTests
{
    [Theory]
    [InlineData(Board.Opening, Direction.Up)]
    [InlineData(Board.Crowded, Direction.Up)]
    [InlineData(Board.Crowded, Direction.Down)]
    [InlineData(Board.Row12, Direction.Up)]
    [InlineData(Board.Row13, Direction.Down)]
    public void The_fast_search_finds_exactly_the_candidates_of_the_plain_one(Board board, Direction side)
    {
        using var match = new MatchFixture();
        Arrange(match.Manager, board);
        var robot = match.Game.Robot!;

        Search(robot, side, reference: true);
        var plain = Bits(robot);
        int found = robot.selectedStrikerPositionList.Count + robot.selectedStrikerPositionListExtra.Count;
        Search(robot, side, reference: false);

        Assert.True(found > 0, "the board offered the search nothing to compare");
        Assert.Equal(plain, Bits(robot));
    }

    /// <summary>
    /// One direction straight down a row of men towards the lower left pocket, the man by the pocket given; the
    /// striker stands half a unit beyond the row's far end. Only the last man's colour decides, the queen is everyone's,
    /// and a chain may strike 11 more men after the striker's but not 12.
    /// </summary>
    [Theory]
    [InlineData(Direction.Up, 1, PieceNames.Black, true)]
    [InlineData(Direction.Up, 1, PieceNames.White, false)]
    [InlineData(Direction.Up, 1, PieceNames.Queen, true)]
    [InlineData(Direction.Down, 1, PieceNames.White, true)]
    [InlineData(Direction.Down, 1, PieceNames.Black, false)]
    [InlineData(Direction.Down, 1, PieceNames.Queen, true)]
    [InlineData(Direction.Up, 2, PieceNames.Black, true)]
    [InlineData(Direction.Down, 2, PieceNames.Black, false)]
    [InlineData(Direction.Up, 12, PieceNames.Queen, true)]
    [InlineData(Direction.Up, 13, PieceNames.Queen, false)]
    public void A_chain_into_a_pocket_is_a_pocketing_shot_only_when_its_last_man_counts(Direction side, int men, string last, bool pockets)
    {
        using var match = new MatchFixture();
        var row = Row(match.Manager, men, last);
        // The striker meets the far end first: in a longer row that man is of another colour.
        if (men > 1) Assert.NotEqual(last, row[^1].Name);
        var robot = Fresh(match, side);
        float far = RowStart + (men - 1) * RowSpacing;
        var spot = RowPoint(far + 0.5f);

        robot.findDirection(new Vector3(-2, -1, -2), new Vector3(spot.X + 1, 1, spot.Y + 1), new Vector3(spot.X, BoardGeometry.StrikerY, spot.Y));

        var pocketing = robot.cmpStrikerPosition;
        Assert.Equal(pockets ? 1 : 0, pocketing.distanceList.Count);
        // Rejected outright: a chain that would pocket the wrong man is no fallback either.
        Assert.Empty(robot.cmpStrikerPositionExtra.distanceList);
        if (!pockets) return;
        var segments = pocketing.subDistanceList[0];
        Assert.Equal(men + 1, segments.Count);
        Assert.Equal(0.5f - robot.SpeareRadius - robot.KukriRadius, segments[0], 3);
        for (int k = 1; k < men; k++) Assert.Equal(RowSpacing - 2 * robot.KukriRadius, segments[k], 3);
        Assert.Equal(RowStart - BoardGeometry.PocketRadius, segments[men], 3);
        Assert.Equal(segments.Sum(), pocketing.distanceList[0], 4);
    }

    /// <summary>A man in line with the striker and the lower edge: the chain ends at the edge, a fallback whatever its colour.</summary>
    [Theory]
    [InlineData(PieceNames.White, -1f, 1)]
    [InlineData(PieceNames.Black, -1f, 1)]
    [InlineData(PieceNames.Black, 1f, 0)]
    public void A_chain_to_the_edge_is_a_fallback_whatever_its_colour_and_a_shot_away_from_the_board_is_nothing(string colour, float towardsZ, int fallbacks)
    {
        using var match = new MatchFixture();
        var man = (colour == PieceNames.White ? match.Whites : match.Blacks)[0];
        match.ClearBoardExcept(man);
        match.Place(man, 0.7f, 0);
        var robot = Fresh(match, Direction.Up);
        var spot = new Vector3(0.7f, BoardGeometry.StrikerY, BoardGeometry.BaselineZ);

        robot.findDirection(new Vector3(0, -1, 2 * towardsZ), spot + new Vector3(0, 1, -2 * towardsZ), spot);

        Assert.Empty(robot.cmpStrikerPosition.distanceList);
        Assert.Equal(fallbacks, robot.cmpStrikerPositionExtra.distanceList.Count);
        if (fallbacks == 0) return;
        // From the man's centre to where it would meet the lower edge.
        Assert.Equal(BoardGeometry.HalfSurface - BoardGeometry.CoinRadius, robot.cmpStrikerPositionExtra.subDistanceList[0][^1], 3);
    }

    /// <summary>
    /// With the queen still on the board and eight of its men in, the computer's ninth man would only bring two back:
    /// it is no target then, the queen still is. Once the queen is in (or covered) its men count again.
    /// </summary>
    [Theory]
    [InlineData(Direction.Up, 8, false, PieceNames.Black, false)]
    [InlineData(Direction.Up, 8, false, PieceNames.Queen, true)]
    [InlineData(Direction.Up, 8, true, PieceNames.Black, true)]
    [InlineData(Direction.Up, 7, false, PieceNames.Black, true)]
    [InlineData(Direction.Down, 8, false, PieceNames.White, false)]
    [InlineData(Direction.Down, 8, true, PieceNames.White, true)]
    public void The_last_man_is_no_target_while_the_queen_is_on_the_board(Direction side, int credited, bool queenIn, string last, bool pockets)
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        var own = match.OwnMen(side);
        for (int i = 0; i < credited; i++) match.Settle(own[i], match.OwnCredited(side));
        m.isQueennikli = queenIn;
        Row(match.Manager, 1, last);
        match.Game.Robot!.numberOfstrikerPosition = 1;

        Search(match.Game.Robot, side, reference: false);
        var robot = Fresh(match, side);
        var spot = RowPoint(RowStart + 0.5f);
        robot.findDirection(new Vector3(-2, -1, -2), new Vector3(spot.X + 1, 1, spot.Y + 1), new Vector3(spot.X, BoardGeometry.StrikerY, spot.Y));

        Assert.Equal(pockets ? 1 : 0, robot.cmpStrikerPosition.distanceList.Count);
    }

    [Fact]
    public void The_spots_searched_are_the_placement_slider_s_points_from_a_tenth_to_the_whole_slider()
    {
        using var match = new MatchFixture();
        var robot = match.Game.Robot!;
        var placement = match.Controller.UpS;

        Search(robot, Direction.Up, reference: false);

        Assert.Equal(10, robot.strikerPositionList.Count);
        Assert.Equal(10, robot.strikerPositionListExtra.Count);
        for (int i = 0; i < 10; i++)
        {
            placement.SetValueWithoutNotify((i + 1) / 10f);
            var expected = StikerControllerFor23D.HandleWorldPosition(placement, BoardGeometry.StrikerY);
            Assert.Equal(new Vector3(expected.X, BoardGeometry.StrikerY, BoardGeometry.BaselineZ), robot.strikerPositionList[i].strikerPos);
        }
        var selected = robot.selectedStrikerPositionListExtra;
        Assert.Equal(selected.Select(s => s.distance).OrderBy(d => d), selected.Select(s => s.distance));
        Assert.All(selected, s => Assert.Equal(s.strikerPos, robot.strikerPositionListExtra[(int)MathF.Round(s.sliderValue * 10) - 1].strikerPos));
    }

    /// <summary>
    /// The search pauses after every thousand directions, so the frames keep coming while it runs; a spot searched
    /// without a pause still hands over to the next in the following frame.
    /// </summary>
    [Theory]
    [InlineData(1, 1000, 1)]
    [InlineData(1, 1001, 2)]
    [InlineData(1, 10000, 10)]
    [InlineData(10, 10000, 100)]
    public void The_search_is_spread_over_frames_a_thousand_directions_at_a_time(int positions, int directions, int frames)
    {
        using var match = new MatchFixture();
        var robot = match.Game.Robot!;
        robot.numberOfstrikerPosition = positions;
        robot.numberOfanglePosition = directions;

        robot.StartCoroutine(robot.getAllPositionOfStriker());
        int ran = 0;
        while (robot.IsSearching && ran < 1000) { match.Game.Frames(1); ran++; }

        Assert.Equal(frames, ran);
        Assert.Equal(positions, robot.strikerPositionList.Count);
    }

    /// <summary>Shortest first; equal lengths keep their order (the spot nearer the slider's start first).</summary>
    [Theory]
    [InlineData(new[] { 3f, 1f, 2f }, new[] { 1, 2, 0 })]
    [InlineData(new[] { 2f, 1f, 2f, 1f }, new[] { 1, 3, 0, 2 })]
    [InlineData(new[] { 1f, 1f, 1f }, new[] { 0, 1, 2 })]
    public void Candidates_are_sorted_by_length_keeping_the_order_of_equals(float[] distances, int[] order)
    {
        var list = distances.Select((d, i) => new SelectedStrikerPosition { distance = d, sliderValue = i }).ToList();

        RobotManager.SortByDistance(list);

        Assert.Equal(order, list.Select(s => (int)s.sliderValue));
    }

    private static RobotManager Fresh(MatchFixture match, Direction side)
    {
        var robot = match.Game.Robot!;
        robot.robotDirection = side;
        robot.cmpStrikerPosition = new StrikerPosition();
        robot.cmpStrikerPositionExtra = new StrikerPosition();
        return robot;
    }
}
