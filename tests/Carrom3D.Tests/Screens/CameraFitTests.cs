using Carrom3D.Screens;
using Xunit;

namespace Carrom3D.Tests.Screens;

public class CameraFitTests
{
    /// <summary>The scene's camera size, the design aspect and the window's (width ÷ height), the size to use.</summary>
    [Theory]
    [InlineData(10f, 0.5f, 0.5f, 10f)]        // the design's own shape keeps the size exactly
    [InlineData(10f, 0.5f, 0.75f, 10f)]       // wider keeps it: the view is never made smaller
    [InlineData(10f, 0.5f, 1.78f, 10f)]
    [InlineData(10f, 0.5f, 0.4f, 12f)]        // narrower widens: 2 − 0.4 ÷ 0.5 = 1.2 times
    [InlineData(8.2f, 0.5625f, 0.45f, 9.84f)]
    public void The_fitted_size_widens_only_for_windows_narrower_than_the_design(float size, float designAspect, float aspect, float expected)
    {
        Assert.Equal(expected, ScaleWidthCamera.FittedSize(size, designAspect, aspect), 4);
    }
}
