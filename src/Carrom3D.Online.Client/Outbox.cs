using System.Threading.Channels;

namespace Carrom3D.Online.Client;

/// <summary>
/// Sends this side's messages in the order they were played, one at a time, each only once the server answered
/// it. While the link is down it holds them and sends them when the seat is back, so a drop loses nothing
/// (a message the server did take before the drop and gets again is refused there as out of turn, harmlessly).
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "The stop source is cancelled when the outbox finishes; the sending loop may still be looking at it then.")]
internal sealed class Outbox(Func<string?, Task> send)
{
    private readonly Channel<string?> queue = Channel.CreateUnbounded<string?>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Lock gate = new();
    private TaskCompletionSource open = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly CancellationTokenSource stop = new();
    private Task? loop;

    /// <summary>Queues a message text; null stands for leaving the room, after everything queued before it.</summary>
    public void Enqueue(string? text) => queue.Writer.TryWrite(text);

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
        queue.Writer.TryComplete();
        if (loop != null) await Task.WhenAny(loop, Task.Delay(within)).ConfigureAwait(false);
        stop.Cancel();
    }

    private async Task RunAsync()
    {
        var reader = queue.Reader;
        try
        {
            while (await reader.WaitToReadAsync(stop.Token).ConfigureAwait(false))
            {
                while (reader.TryPeek(out var text))
                {
                    Task ready;
                    lock (gate) ready = open.Task;
                    await ready.WaitAsync(stop.Token).ConfigureAwait(false);
                    try
                    {
                        await send(text).ConfigureAwait(false);
                        reader.TryRead(out _);
                    }
                    catch (Exception e) when (e is not OperationCanceledException || !stop.IsCancellationRequested)
                    {
                        // The link went down under the call; wait for it to come back and send the same message again.
                        await Task.Delay(50, stop.Token).ConfigureAwait(false);
                    }
                }
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested) { }
    }
}
