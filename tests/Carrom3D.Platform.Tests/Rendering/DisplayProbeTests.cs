/*
 * Checks how a driver's version text is judged: major and minor count as whole numbers, so "3.10"
 * passes where "3.2" fails, a later "22.3.6" doesn't help "2.1", and empty, null or OpenGL ES text
 * is refused.
 */
using Carrom3D.Platform.Hosting;
using Xunit;

namespace Carrom3D.Platform.Tests.Rendering;

public sealed class DisplayProbeTests
{
    /// <summary>The driver's version text, as drivers write it, and whether the window's OpenGL 3.3 is there.</summary>
    [Theory]
    [InlineData("4.5 (Core Profile) Mesa 22.3.6", true)]
    [InlineData("3.3 (Core Profile) Mesa 20.0.8", true)]
    [InlineData("3.10 Mesa", true)]
    [InlineData("4.6.0 NVIDIA 535.54.03", true)]
    [InlineData("3.2 Mesa 22.3.6", false)]
    [InlineData("2.1 Mesa 22.3.6", false)]
    [InlineData("1.4 (2.1 Mesa 22.3.6)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("OpenGL ES 3.2 Mesa", false)]
    public void OnlyOpenGl33OrLaterWillDo(string? version, bool enough) =>
        Assert.Equal(enough, DisplayProbe.IsAtLeast33(version));
}
