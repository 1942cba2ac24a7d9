using Carrom3D.Platform.Core;
using Raylib_cs;

namespace Carrom3D.Platform.Rendering;

/// <summary>The bundled TTF fonts, loaded once per window at a given pixel size.</summary>
internal static class Fonts
{
    /// <summary>Glyph sizes actually rasterised; text is drawn from the nearest size at or above the one asked for.</summary>
    internal static readonly int[] Buckets = { 12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128, 160 };

    /// <summary>Largest font file read (the bundled faces are under a megabyte).</summary>
    private const int MaxFileBytes = 16 * 1024 * 1024;

    private static readonly Dictionary<(bool, int), Font> loaded = new();
    private static int[]? codepoints;

    private static string? folder;

    /// <summary>Folder holding DejaVuSans.ttf and DejaVuSans-Bold.ttf: Fonts/ in the assets folder unless set (null restores that).</summary>
    internal static string Folder
    {
        get => folder ?? Path.Combine(Resources.AssetsRoot, "Fonts");
        set => folder = value;
    }

    /// <summary>The regular or bold face at (about) this pixel size. Call only while a window is open.</summary>
    internal static Font Get(bool bold, int pixelSize)
    {
        if (pixelSize <= 0) throw new ArgumentOutOfRangeException(nameof(pixelSize), pixelSize, $"A font size must be positive, not {pixelSize}.");
        int bucket = BucketFor(pixelSize);
        if (loaded.TryGetValue((bold, bucket), out var font)) return font;
        string path = Path.Combine(Folder, bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
        if (!File.Exists(path)) throw new FileNotFoundException($"Font file not found: {path}", path);
        var bytes = Storage.RegularFile.TryReadAll(path, MaxFileBytes, out var problem);
        problem ??= FontFile.Problem(bytes);
        if (problem != null) throw new InvalidDataException($"The font {path} cannot be read: {problem}.");
        codepoints ??= BuildCodepoints();
        font = Raylib.LoadFontFromMemory(".ttf", bytes!, bucket, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Rlgl.GetTextureIdDefault())
            throw new InvalidDataException($"Could not load the font {path} at {bucket} px.");
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded[(bold, bucket)] = font;
        return font;
    }

    /// <summary>The rasterised size used for a requested pixel size.</summary>
    internal static int BucketFor(int pixelSize)
    {
        foreach (int b in Buckets)
            if (b >= pixelSize) return b;
        return Buckets[^1];
    }

    internal static void ReleaseAll()
    {
        foreach (var f in loaded.Values) Raylib.UnloadFont(f);
        loaded.Clear();
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation and signs game text uses.</summary>
    private static readonly int[] GameSigns = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x20B9, 0x2190, 0x2192, 0x2713, 0x2715, 0x2605 };

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(GameSigns);
        return list.ToArray();
    }
}
