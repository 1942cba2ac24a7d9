using System.Runtime.InteropServices;

namespace Carrom3D.Platform.Rendering;

/// <summary>
/// A picture's mipmap levels made on the CPU, each a 2 × 2 box average of the one before, all in one buffer
/// as the GPU upload takes them. A software GL driver makes the same levels many times slower (a tenth of a
/// second for the board alone), and that delay lands on the first frame. The buffer is native memory, freed
/// by its owner right after the upload, so the copy never waits in the managed heap for a full collection.
/// </summary>
internal static unsafe class MipmapChain
{
    /// <summary>Levels from the full size down to 1 × 1.</summary>
    internal static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>RGBA pixels (4 bytes each, row by row) of every level, the full picture first; free with <see cref="Free"/>.</summary>
    internal static byte* Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int levels = LevelCount(width, height);
        long total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        var chain = (byte*)NativeMemory.Alloc((nuint)total);
        rgba[..(width * height * 4)].CopyTo(new Span<byte>(chain, width * height * 4));

        int source = 0, sw = width, sh = height;
        int target = width * height * 4;
        for (int l = 1; l < levels; l++)
        {
            int tw = Math.Max(1, sw / 2), th = Math.Max(1, sh / 2);
            for (int y = 0; y < th; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < tw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    int a = source + (y0 * sw + x0) * 4, b = source + (y0 * sw + x1) * 4;
                    int c = source + (y1 * sw + x0) * 4, d = source + (y1 * sw + x1) * 4;
                    int o = target + (y * tw + x) * 4;
                    for (int k = 0; k < 4; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            source = target;
            target += tw * th * 4;
            sw = tw;
            sh = th;
        }
        return chain;
    }

    internal static void Free(byte* chain) => NativeMemory.Free(chain);
}
