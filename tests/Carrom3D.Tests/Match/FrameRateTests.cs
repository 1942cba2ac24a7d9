using System.Numerics;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Xunit;

namespace Carrom3D.Tests.Match;

/// <summary>A match is decided by its shots, not by the frame rate it is watched at.</summary>
public class FrameRateTests
{
    /// <summary>Where each shot is played from (slider value) and where it is aimed, for whichever side is on turn.</summary>
    private static readonly (float Slider, float AngleDegrees, float Pull)[] Shots =
    {
        (0.5f, 90f, 2.2f), (0.3f, 70f, 1.6f), (0.8f, 115f, 1.9f), (0.15f, 60f, 2.0f), (0.6f, 100f, 1.2f),
    };

    private static string PlayAt(float hz)
    {
        using var match = new MatchFixture();
        match.Game.Host.FrameTime = 1f / hz;
        var c = match.Controller;
        foreach (var (slider, angle, pull) in Shots)
        {
            (c.strikeDirection == Direction.Down ? c.DownS : c.UpS).Value = slider;
            float a = angle * MathF.PI / 180f;
            var aim = new Vector3(MathF.Cos(a), 0, c.strikeDirection == Direction.Down ? MathF.Sin(a) : -MathF.Sin(a));
            Carrom3D.Tests.Shots.Fire(c, aim, pull);
            Assert.True(match.UntilNextTurn(40f), $"no next turn at {hz} Hz");
        }
        var m = match.Manager;
        var board = m.AllCarrommen.Select(p => $"{p.Name}@{p.Transform.Position.X:R},{p.Transform.Position.Z:R}");
        return string.Join(" ", board) + $" | white {m.WhiteCarrommen.Count} black {m.BlackCarrommen.Count} queen {m.isQueennikli}/{m.isQueenCoved} next {c.strikeDirection}";
    }

    [Fact]
    public void The_same_shots_leave_the_same_board_at_30_60_and_144_frames_a_second()
    {
        string at60 = PlayAt(60f);
        Assert.Equal(at60, PlayAt(30f));
        Assert.Equal(at60, PlayAt(144f));
    }
}
