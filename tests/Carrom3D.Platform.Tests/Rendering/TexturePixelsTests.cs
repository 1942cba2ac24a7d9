/*
 * Checks when a texture may drop its pixels and that reading brings them back. Each test notes the
 * pixels, calls ShedPixels, then compares what is read afterwards; HoldsPixels tells whether they
 * were really let go. The files are written to a temporary folder that each test instance makes
 * and deletes.
 */
using Carrom3D.Platform.Rendering;
using Raylib_cs;
using Xunit;
using Color = Carrom3D.Platform.Rendering.Color;
using Texture2D = Carrom3D.Platform.Rendering.Texture2D;

namespace Carrom3D.Platform.Tests.Rendering;

/// <summary>
/// A picture from a file may let its pixels go once the GPU has them, and must read back exactly as loaded;
/// one that anything wrote to, or one made at run time, must keep what was written.
/// </summary>
public sealed class TexturePixelsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("carrom3d-texture-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A 5 × 3 PNG whose every pixel differs, half of them see-through.</summary>
    internal static string PatternFile(string folder)
    {
        var path = Path.Combine(folder, "pattern.png");
        var image = Raylib.GenImageColor(5, 3, new Raylib_cs.Color(0, 0, 0, 0));
        // Alpha is 255 where x + y is even and 96 elsewhere; pixel (4, 2), for one, is (160, 160,
        // 160, 255).
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(40 * x, 80 * y, 200 - 10 * x, (x + y) % 2 == 0 ? 255 : 96));
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return path;
    }

    public static TheoryData<string> Kinds => new() { "from a file", "from a file, then written", "made at run time" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Pixels_let_go_read_back_as_they_were(string kind)
    {
        var texture = kind == "made at run time" ? new Texture2D(5, 3) : Texture2D.FromFile(PatternFile(folder));
        // Both ways of writing are used, on the last pixel and on the first.
        if (kind != "from a file")
        {
            texture.SetPixel(4, 2, Color.FromBytes(1, 2, 3, 4));
            texture.SetPixels(0, 0, 1, 1, new[] { Color.FromBytes(9, 8, 7, 6) });
        }
        var before = texture.RawPixels.ToArray();
        var block = texture.GetPixels(1, 1, 3, 2);

        texture.ShedPixels();

        // Only the unwritten file picture can be loaded again, so only it may let go.
        Assert.Equal(kind == "from a file", !texture.HoldsPixels);
        Assert.Equal(block, texture.GetPixels(1, 1, 3, 2));
        Assert.Equal(before, texture.RawPixels.ToArray());
        Assert.True(texture.HoldsPixels);
        if (kind != "from a file") Assert.Equal((1, 2, 3, 4), Bytes(texture.GetPixel(4, 2)));
    }

    [Fact]
    public void Writing_after_letting_go_starts_from_the_file_and_keeps_the_write()
    {
        var texture = Texture2D.FromFile(PatternFile(folder));
        var before = texture.RawPixels.ToArray();
        texture.ShedPixels();

        texture.SetPixel(2, 1, Color.FromBytes(5, 6, 7, 8));
        // The file no longer matches the picture, so this second call must leave the pixels in
        // place.
        texture.ShedPixels();

        Assert.True(texture.HoldsPixels);
        Assert.Equal((5, 6, 7, 8), Bytes(texture.GetPixel(2, 1)));
        // At 4 bytes a pixel and 5 pixels a row, pixel (2, 1) starts at byte 28, so the first 24
        // bytes must still be the file's.
        Assert.Equal(before[..24], texture.RawPixels[..24].ToArray());
    }

    private static (int, int, int, int) Bytes(Color c) => (c.R8, c.G8, c.B8, c.A8);
}
