using System.Drawing;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;
using Xunit;

namespace Carrom3D.Platform.Tests.Widgets;

/// <summary>
/// What the overlays' strips leave of a 540 × 960 window: strips on one edge overlap (the tallest counts), strips on
/// the two edges both come off, and nothing leaves less than no room.
/// </summary>
public sealed class ScreenStripsTests
{
    [Theory]
    [InlineData(new float[0], new float[0], 0, 960)]
    [InlineData(new float[0], new[] { 50f }, 0, 910)]
    [InlineData(new float[0], new[] { 50f, 80f }, 0, 880)]
    [InlineData(new[] { 30f, 20f }, new float[0], 30, 930)]
    [InlineData(new[] { 30f, 20f }, new[] { 50f, 80f, 10f }, 30, 850)]
    [InlineData(new[] { 700f }, new[] { 700f }, 700, 0)]
    [InlineData(new[] { 2000f }, new float[0], 960, 0)]
    public void Strips_on_one_edge_overlap_and_the_two_edges_add_up(float[] top, float[] bottom, float y, float height)
    {
        var strips = ScreenStrips.Of(new Runtime());
        foreach (var h in top) strips.Keep(new object(), top: true, () => h);
        foreach (var h in bottom) strips.Keep(new object(), top: false, () => h);

        Assert.Equal(new RectangleF(0, y, 540, height), strips.AreaLeft(540, 960));
    }
}
