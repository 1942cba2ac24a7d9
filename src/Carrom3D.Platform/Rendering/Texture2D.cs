using Raylib_cs;

namespace Carrom3D.Platform.Rendering;

/// <summary>
/// An image held in memory as 8-bit RGBA pixels, row 0 at the top. The window's renderer uploads it to the GPU
/// on first use and again after <see cref="Apply"/>; headless runs never touch the GPU.
/// </summary>
public sealed class Texture2D
{
    private byte[] pixels;

    public Texture2D(int width, int height, string? name = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}×{height}.");
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
    }

    /// <summary>The asset name without folder or extension ("p_2"); null for a texture made at run time.</summary>
    public string? Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Counts <see cref="Apply"/> calls so the renderer knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Decodes a PNG (or any image raylib reads) from disk; the name is the file name without extension.</summary>
    public static unsafe Texture2D FromFile(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"Texture file not found: {path}", path);
        var img = Raylib.LoadImage(path);
        try
        {
            if (img.Data == null || img.Width <= 0) throw new InvalidDataException($"Not a readable image: {path}");
            return FromImage(ref img, Path.GetFileNameWithoutExtension(path));
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>Copies a raylib image (converted to 8-bit RGBA in place); the caller still owns and unloads it.</summary>
    internal static unsafe Texture2D FromImage(ref Image img, string name)
    {
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        var tex = new Texture2D(img.Width, img.Height, name);
        new ReadOnlySpan<byte>(img.Data, tex.pixels.Length).CopyTo(tex.pixels);
        return tex;
    }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        pixels[i] = c.R8; pixels[i + 1] = c.G8; pixels[i + 2] = c.B8; pixels[i + 3] = c.A8;
    }

    /// <summary>Copies a block of pixels; (x, y) is the block's top-left corner.</summary>
    public Color[] GetPixels(int x, int y, int w, int h)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > Width || y + h > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Block {x},{y} {w}×{h} lies outside the {Width}×{Height} texture.");
        var result = new Color[w * h];
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++) result[j * w + i] = GetPixel(x + i, y + j);
        return result;
    }

    public void SetPixels(int x, int y, int w, int h, Color[] colors)
    {
        if (colors.Length != w * h) throw new ArgumentException($"Expected {w * h} colours, got {colors.Length}.", nameof(colors));
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++) SetPixel(x + i, y + j, colors[j * w + i]);
    }

    /// <summary>Publishes pixel changes to the renderer.</summary>
    public void Apply() => Version++;

    /// <summary>The raw RGBA bytes, row 0 at the top (read-only use).</summary>
    public ReadOnlySpan<byte> RawPixels => pixels;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel {x},{y} lies outside the {Width}×{Height} texture.");
        return (y * Width + x) * 4;
    }

    public override string ToString() => Name ?? $"Texture {Width}×{Height}";
}
