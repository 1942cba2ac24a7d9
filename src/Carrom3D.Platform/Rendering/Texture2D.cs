using Raylib_cs;

namespace Carrom3D.Platform.Rendering;

/// <summary>
/// An image held in memory as 8-bit RGBA pixels, row 0 at the top. The window's renderer uploads it to the GPU
/// on first use and again after <see cref="Apply"/>; headless runs never touch the GPU.
/// A picture read from a file keeps its file's bytes: once the renderer has uploaded it, and as long as nothing
/// has written to it, the renderer lets its pixels go (<see cref="ShedPixels"/>), and whatever reads them later
/// gets them decoded afresh from those bytes, exactly as first loaded. The pixels of the board, the backgrounds
/// and the pieces would otherwise sit in memory twice, once here and once in the driver.
/// </summary>
public sealed class Texture2D
{
    private readonly object gate = new();
    private byte[]? pixels;
    // The file as read (a PNG's few hundred KB, against its several MB of pixels) and how raylib names its kind.
    private readonly byte[]? encoded;
    private readonly string? encodedType;
    private bool written;

    public Texture2D(int width, int height, string? name = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}×{height}.");
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
    }

    private Texture2D(int width, int height, string name, byte[] encoded, string encodedType) : this(width, height, name)
    {
        this.encoded = encoded;
        this.encodedType = encodedType;
    }

    /// <summary>The asset name without folder or extension ("p_2"); null for a texture made at run time.</summary>
    public string? Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Counts <see cref="Apply"/> calls so the renderer knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Decodes a PNG (or any image raylib reads) from disk; the name is the file name without extension.</summary>
    public static Texture2D FromFile(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"Texture file not found: {path}", path);
        var bytes = File.ReadAllBytes(path);
        string type = Path.GetExtension(path);
        var tex = Decode(bytes, type, path, (width, height) =>
            new Texture2D(width, height, Path.GetFileNameWithoutExtension(path), bytes, type));
        return tex;
    }

    /// <summary>Copies a raylib image (converted to 8-bit RGBA in place); the caller still owns and unloads it.</summary>
    internal static unsafe Texture2D FromImage(ref Image img, string name)
    {
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        var tex = new Texture2D(img.Width, img.Height, name);
        new ReadOnlySpan<byte>(img.Data, tex.pixels!.Length).CopyTo(tex.pixels);
        return tex;
    }

    /// <summary>Decodes an image file's bytes into a texture that <paramref name="make"/> creates for its size.</summary>
    private static unsafe Texture2D Decode(byte[] bytes, string type, string source, Func<int, int, Texture2D> make)
    {
        var img = Raylib.LoadImageFromMemory(type, bytes);
        try
        {
            if (img.Data == null || img.Width <= 0 || img.Height <= 0) throw new InvalidDataException($"Not a readable image: {source}");
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var tex = make(img.Width, img.Height);
            new ReadOnlySpan<byte>(img.Data, tex.pixels!.Length).CopyTo(tex.pixels);
            return tex;
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>
    /// Lets the pixels go where they can be had again exactly: a picture from a file that nothing has written to.
    /// The renderer calls this once the GPU holds its copy.
    /// </summary>
    /// <returns>The bytes let go (0 when the texture keeps them).</returns>
    internal int ShedPixels()
    {
        if (encoded == null || pixels == null) return 0;
        lock (gate)
        {
            if (written || pixels == null) return 0;
            int bytes = pixels.Length;
            pixels = null;
            return bytes;
        }
    }

    /// <summary>Whether the pixels are in memory now (false after <see cref="ShedPixels"/> until something reads them).</summary>
    internal bool HoldsPixels => pixels != null;

    /// <summary>The pixels, decoded again from the file's bytes if they were let go.</summary>
    private byte[] Pixels
    {
        get
        {
            var held = pixels;
            if (held != null) return held;
            lock (gate)
            {
                if (pixels != null) return pixels;
                var again = Decode(encoded!, encodedType!, Name ?? "texture", (width, height) =>
                {
                    if (width != Width || height != Height)
                        throw new InvalidDataException($"Texture '{this}' decoded as {width}×{height}, not {Width}×{Height}.");
                    return new Texture2D(width, height);
                });
                return pixels = again.pixels!;
            }
        }
    }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        var p = Pixels;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        var p = Written();
        p[i] = c.R8; p[i + 1] = c.G8; p[i + 2] = c.B8; p[i + 3] = c.A8;
    }

    /// <summary>Copies a block of pixels; (x, y) is the block's top-left corner.</summary>
    public Color[] GetPixels(int x, int y, int w, int h)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > Width || y + h > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Block {x},{y} {w}×{h} lies outside the {Width}×{Height} texture.");
        var result = new Color[w * h];
        var p = Pixels;
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                int at = ((y + j) * Width + x + i) * 4;
                result[j * w + i] = Color.FromBytes(p[at], p[at + 1], p[at + 2], p[at + 3]);
            }
        return result;
    }

    public void SetPixels(int x, int y, int w, int h, Color[] colors)
    {
        if (colors.Length != w * h) throw new ArgumentException($"Expected {w * h} colours, got {colors.Length}.", nameof(colors));
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++) SetPixel(x + i, y + j, colors[j * w + i]);
    }

    /// <summary>The pixels for writing: from now on they are this texture's own and never let go.</summary>
    private byte[] Written()
    {
        if (written) return pixels!;
        lock (gate)
        {
            var p = Pixels;
            written = true;
            return p;
        }
    }

    /// <summary>Publishes pixel changes to the renderer.</summary>
    public void Apply() => Version++;

    /// <summary>The raw RGBA bytes, row 0 at the top (read-only use).</summary>
    public ReadOnlySpan<byte> RawPixels => Pixels;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel {x},{y} lies outside the {Width}×{Height} texture.");
        return (y * Width + x) * 4;
    }

    public override string ToString() => Name ?? $"Texture {Width}×{Height}";
}
