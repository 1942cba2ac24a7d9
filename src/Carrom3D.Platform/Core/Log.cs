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
    private static LogSink? file;
    private static LogSink? console;
    private static readonly List<string> captured = new();

    /// <summary>How long the end of a run waits for a sink to write what it holds.</summary>
    private static readonly TimeSpan CloseBound = TimeSpan.FromSeconds(3);

    /// <summary>Writes to standard output too (the desktop app); tests switch it off.</summary>
    public static bool ToStandardOutput { get; set; } = true;

    /// <summary>Every line of the process written since the last <see cref="ClearCapture"/> (a run's own: <see cref="RunLog.Capture"/>).</summary>
    public static bool Capture { get; set; }

    /// <summary>
    /// Raised with each line as it is written, on the thread that wrote it, before the writer goes on: a probe can
    /// look at the game at the very moment a diagnostic line says something happened.
    /// </summary>
    public static event Action<string>? LineWritten;

    /// <summary>
    /// Sends the log to a file as well (made anew). The caller checks the path first (a plain file or none):
    /// the file is opened and written by the sink's own thread, so a failure later is told on standard output
    /// and never reaches the game.
    /// </summary>
    public static void OpenFile(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Opened here once, so a path that cannot be opened at all is the caller's error, not a line in the log.
        var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
        SwapFile(new LogSink("the log file " + full, () => new StreamWriter(stream, new UTF8Encoding(false)), SinkFailed));
    }

    /// <summary>Writes what the file sink holds and closes it.</summary>
    public static void CloseFile() => SwapFile(null);

    /// <summary>Puts another file sink in place; the one it replaces writes what it holds and closes.</summary>
    private static void SwapFile(LogSink? next)
    {
        LogSink? old;
        lock (gate)
        {
            old = file;
            file = next;
        }
        old?.Close(CloseBound);
    }

    /// <summary>Waits (boundedly) until every line so far has reached standard output and the file: the end of a run.</summary>
    public static void Flush()
    {
        LogSink? f, c;
        lock (gate) { f = file; c = console; }
        f?.Drain(CloseBound);
        c?.Drain(CloseBound);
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

    /// <summary>
    /// Hands one finished line to each sink's queue, for every place the process logs to; nothing here waits on a
    /// reader or a disk, and nothing throws.
    /// </summary>
    internal static void Emit(string line)
    {
        lock (gate)
        {
            if (ToStandardOutput) (console ??= OpenConsole()).Enqueue(line);
            file?.Enqueue(line);
            if (Capture) captured.Add(line);
        }
        LineWritten?.Invoke(line);
    }

    private static LogSink OpenConsole() => new("standard output", () => Console.Out, SinkFailed);

    /// <summary>A sink that failed is dropped, and said so once on whichever sink still works.</summary>
    private static void SinkFailed(LogSink sink, Exception e) =>
        Write($"Log: writing to {sink.Name} failed ({e.GetType().Name}: {e.Message}); the log goes on without it");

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
