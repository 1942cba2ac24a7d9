using System.Buffers.Binary;

namespace Carrom3D.Platform.Rendering;

/// <summary>
/// Checks a TrueType font's structure before the font loader sees it. The loader trusts every offset in the file,
/// so a truncated or damaged font makes it read past the end and crash the process; here every table the loader
/// reads must lie inside the file, and every glyph's outline inside the glyph table.
/// </summary>
internal static class FontFile
{
    private static readonly string[] Needed = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];

    /// <summary>Null when the bytes are a whole TrueType font; otherwise what is wrong with them.</summary>
    internal static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "it is too short to be a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000 or 0x74727565)) return "it is not a TrueType font";
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (12 + 16 * tableCount > font.Length) return "its table directory is cut short";
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < tableCount; i++)
        {
            var record = font.Slice(12 + 16 * i, 16);
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length) return $"its '{tag}' table runs past the end of the file (the file is cut short?)";
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var tag in Needed)
            if (!tables.ContainsKey(tag)) return $"it has no '{tag}' table";

        var head = tables["head"];
        var maxp = tables["maxp"];
        if (head.Length < 54 || maxp.Length < 6) return "its 'head' or 'maxp' table is too short";
        bool longOffsets = BinaryPrimitives.ReadInt16BigEndian(font[(head.Offset + 50)..]) != 0;
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(font[(maxp.Offset + 4)..]);
        var loca = tables["loca"];
        int entry = longOffsets ? 4 : 2;
        if ((long)(glyphs + 1) * entry > loca.Length) return "its 'loca' table is shorter than its glyphs need";
        int glyf = tables["glyf"].Length;
        for (int g = 0; g <= glyphs; g++)
        {
            var at = font[(loca.Offset + g * entry)..];
            long offset = longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(at) : BinaryPrimitives.ReadUInt16BigEndian(at) * 2L;
            if (offset > glyf) return $"glyph {g} lies outside its 'glyf' table";
        }
        return null;
    }
}
