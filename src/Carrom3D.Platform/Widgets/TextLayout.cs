using System.Text;

namespace Carrom3D.Platform.Widgets;

/// <summary>Breaks text into lines that fit a width, given a way to measure a line.</summary>
internal static class TextLayout
{
    /// <summary>
    /// Splits at '\n', then wraps each paragraph at spaces so no line is wider than <paramref name="maxWidth"/>;
    /// a single word wider than that keeps a line of its own. A width of 0 or less turns wrapping off.
    /// </summary>
    internal static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        if (string.IsNullOrEmpty(text)) return lines;
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0 || measure(paragraph) <= maxWidth) { lines.Add(paragraph); continue; }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (line.Length == 0) { line.Append(word); continue; }
                string candidate = line + " " + word;
                if (measure(candidate) <= maxWidth) { line.Append(' ').Append(word); continue; }
                lines.Add(line.ToString());
                line.Clear().Append(word);
            }
            lines.Add(line.ToString());
        }
        return lines;
    }

    /// <summary>
    /// The end of a line that fits <paramref name="maxWidth"/>: characters are dropped from its start (never half a
    /// surrogate pair), so a box being typed into always shows its last characters and the caret after them.
    /// </summary>
    internal static string TailThatFits(string line, float maxWidth, Func<string, float> measure)
    {
        if (maxWidth <= 0 || measure(line) <= maxWidth) return line;
        int lo = 0, hi = line.Length;               // the shortest cut from the start that fits lies in (lo, hi]
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (measure(line[Start(line, mid)..]) <= maxWidth) hi = mid;
            else lo = mid;
        }
        return line[Start(line, hi)..];
    }

    private static int Start(string line, int cut) =>
        cut < line.Length && char.IsLowSurrogate(line[cut]) ? cut + 1 : cut;
}
