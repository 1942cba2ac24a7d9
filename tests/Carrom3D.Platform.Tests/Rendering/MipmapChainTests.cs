/*
 * Builds a mipmap chain from random pixels and compares it, level by level, with a slow and simple
 * reference made by Halve. The chain is one unmanaged block that the test must free.
 */
using Carrom3D.Platform.Rendering;
using Xunit;

namespace Carrom3D.Platform.Tests.Rendering;

public class MipmapChainTests
{
    [Theory]
    [InlineData(4, 4, 3)]
    [InlineData(5, 3, 3)]
    [InlineData(256, 64, 9)]
    [InlineData(1, 1, 1)]
    public unsafe void Each_level_is_the_box_average_of_the_one_before_down_to_one_pixel(int width, int height, int levels)
    {
        // Seeding from the size gives each case the same pixels on each run.
        var random = new Random(width * 31 + height);
        var pixels = new byte[width * height * 4];
        random.NextBytes(pixels);

        byte* chain = MipmapChain.Build(pixels, width, height);
        try
        {
            // A 5 × 3 picture goes to 2 × 1 and then 1 × 1, which makes 3 levels.
            Assert.Equal(levels, MipmapChain.LevelCount(width, height));
            var level = pixels;
            int w = width, h = height, offset = 0;
            for (int l = 0; l < levels; l++)
            {
                Assert.Equal(level, new ReadOnlySpan<byte>(chain + offset, w * h * 4).ToArray());
                // The levels lie back to back, four bytes per pixel. The offset must grow before
                // Halve runs, because Halve overwrites w and h with the next level's size.
                offset += w * h * 4;
                level = Halve(level, ref w, ref h);
            }
        }
        finally { MipmapChain.Free(chain); }
    }

    /// <summary>The next level, made the plain way: each pixel the rounded mean of its 2 × 2 block (edges repeated).</summary>
    private static byte[] Halve(byte[] level, ref int w, ref int h)
    {
        // Odd sides round down, and a side that has reached 1 stays there while the other goes on
        // shrinking.
        int tw = Math.Max(1, w / 2), th = Math.Max(1, h / 2);
        var next = new byte[tw * th * 4];
        for (int y = 0; y < th; y++)
            for (int x = 0; x < tw; x++)
                for (int k = 0; k < 4; k++)
                {
                    int sum = 0;
                    // The clamps matter only when a side is 1, where the same row or column is
                    // counted twice. In a level 5 wide, the last column is not read.
                    foreach (var (dx, dy) in new[] { (0, 0), (1, 0), (0, 1), (1, 1) })
                        sum += level[(Math.Min(2 * y + dy, h - 1) * w + Math.Min(2 * x + dx, w - 1)) * 4 + k];
                    // Adding 2 before the division rounds to nearest, with halves going up: a sum
                    // of 6 gives 2 and a sum of 5 gives 1.
                    next[(y * tw + x) * 4 + k] = (byte)((sum + 2) / 4);
                }
        w = tw;
        h = th;
        return next;
    }
}
