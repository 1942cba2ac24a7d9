using System.Numerics;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Run;
using Carrom3D.Striker;
using Carrom3D.Table;
using Xunit;

namespace Carrom3D.Tests.Robot;

/// <summary>Men along the computer's baseline: it finds the free place between them, whatever its level.</summary>
public class BaselineGapTests
{
    private const float Clearance = BoardGeometry.StrikerRadius + BoardGeometry.CoinRadius;

    /// <summary>
    /// Men lie along the side's baseline so that the striker's centre is free only in one stretch 0.2 wide, halfway
    /// between the searched spots at slider values 0.4 and 0.5. The computer shoots from that stretch, with time to
    /// spare (before it would have to hurry), at every level and on both sides.
    /// </summary>
    [Theory]
    [InlineData(ComputerLevel.Easy, Direction.Up)]
    [InlineData(ComputerLevel.Easy, Direction.Down)]
    [InlineData(ComputerLevel.Normal, Direction.Up)]
    [InlineData(ComputerLevel.Normal, Direction.Down)]
    [InlineData(ComputerLevel.Hard, Direction.Up)]
    [InlineData(ComputerLevel.Hard, Direction.Down)]
    [InlineData(ComputerLevel.Expert, Direction.Up)]
    [InlineData(ComputerLevel.Expert, Direction.Down)]
    public void The_computer_shoots_from_a_narrow_free_gap_that_holds_none_of_its_searched_spots(ComputerLevel level, Direction side)
    {
        using var m = new ComputerMatch();
        var c = m.Controller;
        m.Robot.level = level;
        var slider = side == Direction.Up ? m.Robot.UpS : m.Robot.DownS;
        float XOf(float value)
        {
            float was = slider.Value;
            slider.Value = value;
            float x = StikerControllerFor23D.HandleWorldPosition(slider, 0).X;
            slider.Value = was;
            return x;
        }
        float middle = XOf(0.45f), from = middle - 0.1f, to = middle + 0.1f;
        float z = side == Direction.Up ? BoardGeometry.BaselineZ : -BoardGeometry.BaselineZ;
        // Neighbours 0.7 apart shut the line between them; the two beside the gap leave it 0.2 wide.
        var xs = new List<float>();
        for (float x = from - Clearance; x > -BoardGeometry.BaselineHalfLength - Clearance; x -= 0.7f) xs.Add(x);
        for (float x = to + Clearance; x < BoardGeometry.BaselineHalfLength + Clearance; x += 0.7f) xs.Add(x);
        var men = m.Match.Whites.Concat(m.Match.Blacks).Take(xs.Count).ToArray();
        m.Match.ClearBoardExcept(men.Append(m.Match.Queen).ToArray());
        for (int i = 0; i < xs.Count; i++) m.Match.Place(men[i], xs[i], z);
        for (int i = 1; i <= m.Robot.numberOfstrikerPosition; i++)
        {
            float spot = XOf((float)i / m.Robot.numberOfstrikerPosition);
            Assert.True(spot < from || spot > to, $"searched spot {i} lies in the gap");
            Assert.Contains(xs, x => MathF.Abs(x - spot) < Clearance);
        }

        if (side == Direction.Up) m.ComputerTurn(); else m.ComputerTakesTheLowerSide();
        var stood = Vector3.Zero;
        float left = 0;
        Assert.True(m.Game.Until(() =>
        {
            if (c.isStrikerSet) { stood = c.Transform.Position; left = c.timeplay; }
            return !c.isStrikerSet;
        }, 25f));

        Assert.True(m.Shot, "the clock ended the turn");
        Assert.InRange(stood.X, from, to);
        Assert.True(left > RobotManager.HurrySeconds, $"shot with {left:0.00} s left");
    }

    /// <summary>The free stretches of a line among pieces: cases of none, one and several, and of pieces off the line.</summary>
    [Theory]
    [InlineData("nothing near: the whole line", new float[0], new float[0], "-2:2")]
    [InlineData("a piece on the line splits it", new[] { 0f }, new[] { 0f }, "-2:-0.5,0.5:2")]
    [InlineData("a piece off the line shuts less", new[] { 0f }, new[] { 0.3f }, "-2:-0.4,0.4:2")]
    [InlineData("a piece far off the line shuts nothing", new[] { 0f }, new[] { 0.6f }, "-2:2")]
    [InlineData("overlapping reaches leave no gap", new[] { -0.4f, 0.4f }, new[] { 0f, 0f }, "-2:-0.9,0.9:2")]
    [InlineData("a gap narrower than the narrowest is none", new[] { -0.5f, 0.5005f }, new[] { 0f, 0f }, "-2:-1,1.0005:2")]
    [InlineData("pieces beyond the ends", new[] { -2.2f, 2.3f }, new[] { 0f, 0f }, "-1.7:1.8")]
    public void Free_stretches_are_what_no_piece_reaches(string why, float[] x, float[] z, string expected)
    {
        var pieces = x.Select((px, i) => new Vector2(px, z[i]));

        var gaps = BaselineGaps.Free(pieces, 0f, -2f, 2f, 0.5f, 0.004f);

        var shown = string.Join(",", gaps.Select(g => FormattableString.Invariant($"{Math.Round(g.From, 4)}:{Math.Round(g.To, 4)}")));
        Assert.True(expected == shown, $"{why}: {shown}");
    }
}
