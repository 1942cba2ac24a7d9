/*
 * Makes damaged copies of a real font in memory and checks the reason FontFile.Problem gives for
 * each. A theory row names the damage, Damaged turns that name into bytes, and the test looks for
 * the expected words in the answer; null means the font passes.
 */
using Carrom3D.Platform.Rendering;
using Xunit;

namespace Carrom3D.Platform.Tests.Rendering;

/// <summary>A damaged font is refused with its reason before the font loader, which trusts every offset, reads it.</summary>
public sealed class FontFileTests
{
    private static readonly byte[] Whole = File.ReadAllBytes(Path.Combine(RepositoryRoot(), "assets", "Fonts", "DejaVuSans.ttf"));

    /// <summary>
    /// The compiler fills in this source file's path, and three folders up from Rendering is the
    /// repository root, so the sources must still lie where they were built.
    /// </summary>
    private static string RepositoryRoot([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    private static byte[] Damaged(string how)
    {
        // Whole is shared by the rows, so the damage is done to a copy.
        var bytes = (byte[])Whole.Clone();
        switch (how)
        {
            case "whole": return bytes;
            case "cut to 1000 bytes": return bytes[..1000];
            case "cut before its last table": return bytes[..(bytes.Length - 100)];
            case "10 bytes": return bytes[..10];
            case "not a font": return System.Text.Encoding.ASCII.GetBytes("<html>not found</html>");
            case "a glyph far outside":
                // The last glyph's end in the location table, pushed past the glyph table.
                var font = bytes.AsSpan();
                int tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
                for (int i = 0; i < tables; i++)
                {
                    // The table records follow a 12-byte header, 16 bytes each: the tag first, the
                    // offset at byte 8 and the length at byte 12, big-endian.
                    var record = font.Slice(12 + 16 * i, 16);
                    if (System.Text.Encoding.ASCII.GetString(record[..4]) != "loca") continue;
                    int offset = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                    int length = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
                    // Four bytes are one long entry or two short ones, so the last entry is
                    // overwritten in either format.
                    font.Slice(offset + length - 4, 4).Fill(0x7F);
                }
                return bytes;
            default: throw new ArgumentException(how);
        }
    }

    [Theory]
    [InlineData("whole", null)]
    [InlineData("cut to 1000 bytes", "table runs past the end of the file")]
    [InlineData("cut before its last table", "table runs past the end of the file")]
    [InlineData("10 bytes", "it is too short to be a font")]
    [InlineData("not a font", "it is not a TrueType font")]
    [InlineData("a glyph far outside", "lies outside its 'glyf' table")]
    public void OnlyAWholeFontPasses(string how, string? problem)
    {
        var found = FontFile.Problem(Damaged(how));
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }
}
