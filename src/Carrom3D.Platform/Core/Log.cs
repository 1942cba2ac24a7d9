using System.Text;

namespace Carrom3D.Platform.Core;

/// <summary>
/// The platform log: one line per diagnostic text, to standard output and optionally to a file.
/// Control characters are escaped, so text that came from outside can never start a line of its own.
/// A line written while a runtime's work runs on the thread is that run's too (<see cref="Runtime.Log"/>): a
/// component writes through its own runtime's log, so two runs in one process keep their lines apart.
/// Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static TextWriter? file;
    private static readonly List<string> captured = new();

    /// <summary>Writes to standard output too (the desktop app); tests switch it off.</summary>
    public static bool ToStandardOutput { get; set; } = true;

    /// <summary>Every line of the process written since the last <see cref="ClearCapture"/> (a run's own: <see cref="RunLog.Capture"/>).</summary>
    public static bool Capture { get; set; }

    /// <summary>
    /// Raised with each line as it is written, on the thread that wrote it, before the writer goes on: a probe can
    /// look at the game at the very moment a diagnostic line says something happened.
    /// </summary>
    public static event Action<string>? LineWritten;

    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            file = new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }

    public static void Write(string text)
    {
        if (Runtime.Current is { } runtime) runtime.Log.Write(text);
        else Emit(Escape(text ?? ""));
    }

    public static void Error(string text)
    {
        if (Runtime.Current is { } runtime) runtime.Log.Error(text);
        else Emit("error: " + Escape(text ?? ""));
    }

    /// <summary>Writes one finished line to every place the process logs to.</summary>
    internal static void Emit(string line)
    {
        lock (gate)
        {
            if (ToStandardOutput) Console.Out.WriteLine(line);
            file?.WriteLine(line);
            if (Capture) captured.Add(line);
        }
        LineWritten?.Invoke(line);
    }

    public static string[] Lines
    {
        get { lock (gate) return captured.ToArray(); }
    }

    public static void ClearCapture()
    {
        lock (gate) captured.Clear();
    }

    /// <summary>Replaces line breaks and other control characters with visible escapes (\n, \r, \t, \u{XXXX}).</summary>
    public static string Escape(string text)
    {
        StringBuilder? sb = null;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            string? rep = ch switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(ch) || ch == '\u2028' || ch == '\u2029' || ch == '\u0085' => $"\\u{{{(int)ch:X4}}}",
                _ => null,
            };
            if (rep == null) { sb?.Append(ch); continue; }
            sb ??= new StringBuilder(text, 0, i, text.Length + 16);
            sb.Append(rep);
        }
        return sb?.ToString() ?? text;
    }
}
