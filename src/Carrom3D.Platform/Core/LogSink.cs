namespace Carrom3D.Platform.Core;

/// <summary>
/// One place the log's lines go (standard output, a file), written by a thread of its own so that a reader who
/// stops reading, a full disk or a closed stream never holds up the thread that logged. Lines queue up to
/// <see cref="Capacity"/>; past that they are counted and dropped, and the count is written once the sink catches
/// up. The first write that fails ends the sink: it is told through the failure callback and takes no more lines.
/// </summary>
internal sealed class LogSink
{
    internal const int Capacity = 20_000;

    private readonly object gate = new();
    private readonly Queue<string> queue = new();
    private readonly Func<TextWriter> open;
    private readonly Action<LogSink, Exception> failed;
    private readonly Thread thread;
    private TextWriter? writer;
    private bool writing, closing;
    private long dropped;

    /// <param name="open">Makes the writer, on the sink's own thread (opening may block too: a pipe without a reader).</param>
    internal LogSink(string name, Func<TextWriter> open, Action<LogSink, Exception> failed)
    {
        Name = name;
        this.open = open;
        this.failed = failed;
        thread = new Thread(Run) { IsBackground = true, Name = "Log: " + name };
        thread.Start();
    }

    /// <summary>What the sink writes to, as a line about it says it ("standard output", "the log file …").</summary>
    internal string Name { get; }

    /// <summary>False once a write failed: the sink takes no more lines.</summary>
    internal bool Working { get; private set; } = true;

    internal void Enqueue(string line)
    {
        lock (gate)
        {
            if (!Working || closing) return;
            if (queue.Count >= Capacity)
            {
                dropped++;
                return;
            }
            queue.Enqueue(line);
            if (queue.Count == 1) Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every line queued so far is written (or the sink failed), at most <paramref name="bound"/>.</summary>
    internal bool Drain(TimeSpan bound)
    {
        var until = DateTime.UtcNow + bound;
        lock (gate)
        {
            while (Working && (queue.Count > 0 || writing))
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    /// <summary>Writes what is queued (waiting at most <paramref name="bound"/>), then closes the writer; later lines are ignored.</summary>
    internal void Close(TimeSpan bound)
    {
        bool drained = Drain(bound);
        lock (gate)
        {
            closing = true;
            Monitor.PulseAll(gate);
        }
        // A writer still stuck in a write is left to its thread: disposing it under the write could block too.
        if (drained && thread != Thread.CurrentThread) thread.Join(bound);
    }

    private void Run()
    {
        try
        {
            writer = open();
            var batch = new List<string>();
            while (true)
            {
                long lost;
                lock (gate)
                {
                    while (queue.Count == 0 && !closing) Monitor.Wait(gate);
                    if (queue.Count == 0 && closing) break;
                    batch.AddRange(queue);
                    queue.Clear();
                    lost = dropped;
                    dropped = 0;
                    writing = true;
                }
                if (lost > 0) writer.WriteLine($"Log: {lost} lines were dropped while {Name} was not taking them");
                foreach (var line in batch) writer.WriteLine(line);
                writer.Flush();
                batch.Clear();
                lock (gate)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                }
            }
            writer.Dispose();
        }
        catch (Exception e)
        {
            lock (gate)
            {
                Working = false;
                writing = false;
                queue.Clear();
                Monitor.PulseAll(gate);
            }
            try { writer?.Dispose(); }
            catch (Exception) { /* the stream is broken already; closing it may fail the same way */ }
            failed(this, e);
        }
    }
}
