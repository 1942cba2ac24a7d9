namespace Carrom3D.Platform.Core;

/// <summary>
/// One run's share of the log: each line goes where every line of the process goes (<see cref="Log"/>), and is
/// also this run's, to capture and to watch, apart from the lines of any other run in the process. A component
/// writes here through its own runtime, on whichever thread it writes. Safe to call from any thread.
/// </summary>
public sealed class RunLog
{
    private readonly object gate = new();
    private readonly List<string> captured = new();
    private bool capture;

    /// <summary>Keeps every line this run writes from now on, for tests; off by default.</summary>
    public bool Capture
    {
        get { lock (gate) return capture; }
        set { lock (gate) capture = value; }
    }

    /// <summary>
    /// Raised with each line of this run as it is written, on the thread that wrote it, before the writer goes on:
    /// a probe can look at the game at the very moment a diagnostic line says something happened.
    /// </summary>
    public event Action<string>? LineWritten;

    public void Write(string text) => Emit(Log.Escape(text ?? ""));

    public void Error(string text) => Emit("error: " + Log.Escape(text ?? ""));

    private void Emit(string line)
    {
        Log.Emit(line);
        lock (gate)
            if (capture) captured.Add(line);
        LineWritten?.Invoke(line);
    }

    /// <summary>The lines captured so far, in the order they were written.</summary>
    public string[] Lines
    {
        get { lock (gate) return captured.ToArray(); }
    }

    public void ClearCapture()
    {
        lock (gate) captured.Clear();
    }
}
