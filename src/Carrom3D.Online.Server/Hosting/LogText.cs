using System.Globalization;
using System.Text;

namespace Carrom3D.Online.Hosting;

/// <summary>
/// Text bound for the log made safe to write: every character that does not print as itself (control, format
/// and bidirectional marks, line and paragraph separators, private-use, unpaired surrogates) is written as its
/// code (\u202E), so text a client chose can neither start a line of its own nor turn the rest of a line around;
/// and a line longer than <see cref="MaxLine"/> is cut, saying how much was left out.
/// </summary>
public static class LogText
{
    public const int MaxLine = 300;

    public static string Clean(string text, int max = MaxLine)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length <= max && !text.Any(Hidden)) return text;
        var sb = new StringBuilder(Math.Min(text.Length, max) + 32);
        int i = 0;
        for (; i < text.Length && sb.Length < max; i++)
        {
            char ch = text[i];
            if (Hidden(ch)) sb.Append("\\u").Append(((int)ch).ToString("X4", CultureInfo.InvariantCulture));
            else sb.Append(ch);
        }
        if (i < text.Length) sb.Append("… (").Append((text.Length - i).ToString(CultureInfo.InvariantCulture)).Append(" more characters)");
        return sb.ToString();
    }

    private static bool Hidden(char ch) => CharUnicodeInfo.GetUnicodeCategory(ch) is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse or UnicodeCategory.Surrogate
        or UnicodeCategory.OtherNotAssigned;
}
