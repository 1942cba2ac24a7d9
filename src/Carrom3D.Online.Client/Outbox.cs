namespace Carrom3D.Online.Client;

/// <summary>
/// Sends this side's messages in the order they were played, one at a time, each only once the server answered
/// it. While the link is down it holds them and sends them when the seat is back, so a drop loses nothing
/// (a message the server did take before the drop and gets again is refused there as out of turn, harmlessly).
/// A message marked as standing for the one before it (a pull: each says where the finger is now) takes the place
/// of that one while both still wait, so a slow or lost link sends the newest pull rather than every stale one.
/// A message the server could not take for a trouble of its own (its room store away, an error on its side) is sent
/// again, a little later each time, until it is taken: the release of a shot is never lost to the server's trouble.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "The stop source is cancelled when the outbox finishes; the sending loop may still be looking at it then.")]
internal sealed class Outbox(Func<string?, Task<bool>> send)
{
    private readonly record struct Entry(string? Text, bool StandsForLast);

    private readonly LinkedList<Entry> queue = new();
    private readonly SemaphoreSlim queued = new(0);
    private readonly Lock gate = new();
    private TaskCompletionSource open = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly CancellationTokenSource stop = new();
    private bool finishing;
    private Task? loop;

    /// <summary>
    /// Queues a message text; null stands for leaving the room, after everything queued before it. With
    /// <paramref name="standsForLast"/> it replaces the last message still waiting if that one was queued so too.
    /// </summary>
    public void Enqueue(string? text, bool standsForLast = false)
    {
        lock (gate)
        {
            if (finishing) return;
            if (standsForLast && queue.Last is { Value.StandsForLast: true } last)
            {
                last.Value = new Entry(text, true);
                return;
            }
            queue.AddLast(new Entry(text, standsForLast));
        }
        queued.Release();
    }

    /// <summary>The seat is held: sending may go on.</summary>
    public void Open()
    {
        lock (gate) open.TrySetResult();
        loop ??= Task.Run(RunAsync);
    }

    /// <summary>The link is down: sending waits.</summary>
    public void Close()
    {
        lock (gate) if (open.Task.IsCompleted) open = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>Waits until everything queued so far went out (or the time is up), then stops.</summary>
    public async Task FinishAsync(TimeSpan within)
    {
        lock (gate) finishing = true;
        queued.Release();
        if (loop != null) await Task.WhenAny(loop, Task.Delay(within)).ConfigureAwait(false);
        stop.Cancel();
    }

    private async Task RunAsync()
    {
        try
        {
            while (true)
            {
                await queued.WaitAsync(stop.Token).ConfigureAwait(false);
                while (true)
                {
                    Task ready;
                    lock (gate) ready = open.Task;
                    await ready.WaitAsync(stop.Token).ConfigureAwait(false);
                    Entry next;
                    lock (gate)
                    {
                        if (queue.First is not { } first) break;
                        // Taken off the queue while it is sent: a newer pull must not overwrite one on its way.
                        next = first.Value;
                        queue.RemoveFirst();
                    }
                    await SendUntilTakenAsync(next.Text).ConfigureAwait(false);
                }
                bool done;
                lock (gate) done = finishing && queue.Count == 0;
                if (done) return;
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested) { }
    }

    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(250), LastRetry = TimeSpan.FromSeconds(2);

    /// <summary>Sends one message until the server has answered it for good (<paramref name="text"/>'s send says so).</summary>
    private async Task SendUntilTakenAsync(string? text)
    {
        var patience = FirstRetry;
        while (true)
        {
            try
            {
                if (await send(text).ConfigureAwait(false)) return;
                await Task.Delay(patience, stop.Token).ConfigureAwait(false);
                patience = TimeSpan.FromTicks(Math.Min(2 * patience.Ticks, LastRetry.Ticks));
            }
            catch (Exception e) when (e is not OperationCanceledException || !stop.IsCancellationRequested)
            {
                // The link went down under the call; wait for it to come back and send the same message again.
                await Task.Delay(50, stop.Token).ConfigureAwait(false);
                Task ready;
                lock (gate) ready = open.Task;
                await ready.WaitAsync(stop.Token).ConfigureAwait(false);
            }
        }
    }
}
