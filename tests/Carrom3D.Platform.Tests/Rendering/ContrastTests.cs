/*
 * Compares the contrast ratio of two colours with known values, from identical colours at 1 up to
 * black on white at 21.
 */
using Carrom3D.Platform.Rendering;
using Xunit;

namespace Carrom3D.Platform.Tests.Rendering;

public class ContrastTests
{
    /// <summary>Known values of the readability guidelines' contrast ratio, either way round.</summary>
    [Theory]
    [InlineData(0, 0, 0, 255, 255, 255, 21.0)]
    [InlineData(255, 255, 255, 255, 255, 255, 1.0)]
    [InlineData(118, 118, 118, 255, 255, 255, 4.54)]
    [InlineData(255, 0, 0, 255, 255, 255, 4.0)]
    [InlineData(0, 0, 255, 0, 0, 0, 2.44)]
    [InlineData(36, 34, 33, 38, 26, 20, 1.07)]
    public void The_contrast_ratio_matches_the_guidelines(byte r1, byte g1, byte b1, byte r2, byte g2, byte b2, double ratio)
    {
        var a = Color.FromBytes(r1, g1, b1);
        var b = Color.FromBytes(r2, g2, b2);
        // The table is rounded, so two decimals are compared; swapping the colours, however, must
        // give exactly the same number.
        Assert.Equal(ratio, Color.ContrastRatio(a, b), 2);
        Assert.Equal(Color.ContrastRatio(a, b), Color.ContrastRatio(b, a));
    }
}
