/*
 * The conversions between Euler angles and quaternions are checked by reading angles back and by
 * turning known axes, and MoveTowards by stepping to a target until it arrives. Nothing here needs
 * the engine or a running frame. Comparisons allow small rounding errors, except that the final
 * position must equal the target exactly.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Xunit;

namespace Carrom3D.Platform.Tests.Core;

/// <summary>Euler angles and moving towards a point.</summary>
public sealed class MathUtilTests
{
    /// <summary>Euler angles in degrees and the angles reading them back must give (each in [0, 360)).</summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(-90, 0, 0, 270, 0, 0)]
    [InlineData(90, 0, 0, 90, 0, 0)]
    [InlineData(0, 0, 30, 0, 0, 30)]
    [InlineData(0, 0, -45, 0, 0, 315)]
    [InlineData(0, 0, 180, 0, 0, 180)]
    [InlineData(0, 0, 359, 0, 0, 359)]
    [InlineData(0, 90, 0, 0, 90, 0)]
    [InlineData(0, -120, 0, 0, 240, 0)]
    [InlineData(0, 540, 0, 0, 180, 0)]
    [InlineData(30, 45, 60, 30, 45, 60)]
    [InlineData(-30, 200, 10, 330, 200, 10)]
    [InlineData(89, 10, 20, 89, 10, 20)]
    [InlineData(60, 0, 90, 60, 0, 90)]
    public void EulerAnglesRoundTrip(float x, float y, float z, float ex, float ey, float ez)
    {
        var q = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        var back = MathUtil.ToEulerDegrees(q);

        AssertAngle(ex, back.X);
        AssertAngle(ey, back.Y);
        AssertAngle(ez, back.Z);
        var again = MathUtil.FromEulerDegrees(back);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.99999f, $"{back} is not the same rotation as ({x}, {y}, {z})");
    }

    private static void AssertAngle(float expected, float actual)
    {
        Assert.InRange(actual, 0f, 360f - 1e-4f);
        // The gap is measured around the circle: 0 against 359.995 gives 359.995, and the shorter
        // way round is 0.005, which passes.
        float gap = MathF.Abs(expected - actual) % 360f;
        Assert.True(MathF.Min(gap, 360f - gap) < 0.01f, $"expected {expected}°, got {actual}°");
    }

    /// <summary>The order is z, then x, then y: each angle turns a known axis to a known place.</summary>
    [Theory]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 90, 0, 0, 1, 0, 1, 0, 0)]
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0)]
    public void EulerAnglesTurnAxesInTheGamesOrder(float x, float y, float z, float ax, float ay, float az, float bx, float by, float bz)
    {
        var q = MathUtil.FromEulerDegrees(new Vector3(x, y, z));

        // The case (90, 90, 0) tells the orders apart: x first takes the y axis to z, and y then
        // takes it to x. With y first, the axis would end at z.
        var turned = Vector3.Transform(new Vector3(ax, ay, az), q);

        Assert.True(Vector3.Distance(new Vector3(bx, by, bz), turned) < 1e-5f, $"({ax}, {ay}, {az}) went to {turned}");
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(1.7f)]
    [InlineData(100f)]
    public void MoveTowardsLandsExactlyWithoutOvershooting(float step)
    {
        var from = new Vector3(1.3f, 0.02f, -4.1f);
        var target = new Vector3(-2.9f, 0.02f, 3.7f);
        float total = Vector3.Distance(from, target);
        var at = from;
        int steps = 0;
        // The loop ends on exact equality, and the cap stops it if the target is never hit.
        while (at != target && steps < 10_000)
        {
            var next = MathUtil.MoveTowards(at, target, step);
            Assert.True(Vector3.Distance(at, next) <= step + 1e-4f, "moved further than allowed");
            Assert.True(Vector3.Distance(next, target) < Vector3.Distance(at, target), "did not get closer");
            at = next;
            steps++;
        }

        Assert.Equal(target, at);
        // The distance is about 8.86, so a step of 1.7 needs 5.21 moves, rounded up to 6. The
        // bounds leave room for one extra move caused by rounding.
        Assert.InRange(steps, (int)MathF.Ceiling(total / step - 1e-3f), (int)MathF.Ceiling(total / step) + 1);
        Assert.Equal(target, MathUtil.MoveTowards(target, target, step));
    }
}
