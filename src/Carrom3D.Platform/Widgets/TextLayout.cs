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
}
