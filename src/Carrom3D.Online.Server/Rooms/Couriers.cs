using System.Collections.Concurrent;
using Carrom3D.Online.Hubs;
using Microsoft.AspNetCore.SignalR;

namespace Carrom3D.Online.Rooms;

/// <summary>
/// Carries the server's calls to each connection in the order they were made, on a queue of that connection's own,
/// so the caller never waits for the recipient: a client that stops reading holds up nobody but itself. One whose
/// queue fills up, or whose read of one call takes longer than <see cref="WriteTimeout"/>, is reported as a slow
/// reader (the room service then closes its connection; it may come back through the return window).
/// </summary>
public sealed class Couriers(IHubContext<MatchHub> hub, Action<string> slowReader, TimeSpan? writeTimeout = null)
{
    /// <summary>Calls waiting for one connection before it counts as not reading: far more than a turn sends.</summary>
    public const int Backlog = 64;

    /// <summary>How long one call may take to be taken in by its connection.</summary>
    public TimeSpan WriteTimeout { get; } = writeTimeout ?? TimeSpan.FromSeconds(10);

    private sealed class Queue
    {
        public readonly Queue<(string Method, object? Argument, bool HasArgument)> Calls = new();
        public bool Pumping;
        public bool Failed;
    }

    private readonly ConcurrentDictionary<string, Queue> queues = new(StringComparer.Ordinal);

    public void Send(string connection, string method) => Enqueue(connection, (method, null, false));

    public void Send(string connection, string method, object argument) => Enqueue(connection, (method, argument, true));

    /// <summary>
    /// The last call a connection gets before the server closes it: what still waited for it is dropped, and this one
    /// goes at once (waiting a moment at most).
    /// </summary>
    public async Task SendLastAsync(string connection, string method)
    {
        Forget(connection);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        try { await hub.Clients.Client(connection).SendAsync(method, timeout.Token).ConfigureAwait(false); }
        catch (Exception e) when (e is not OperationCanceledException || timeout.IsCancellationRequested)
        {
            // Gone already, or not reading: it is closed all the same.
        }
    }

    /// <summary>The connection is gone: what was still waiting for it is dropped.</summary>
    public void Forget(string connection) => queues.TryRemove(connection, out _);

    private void Enqueue(string connection, (string, object?, bool) call)
    {
        var queue = queues.GetOrAdd(connection, _ => new Queue());
        bool start, slow = false;
        lock (queue)
        {
            if (queue.Failed) return;
            if (queue.Calls.Count >= Backlog)
            {
                queue.Failed = true;
                queue.Calls.Clear();
                slow = true;
            }
            else queue.Calls.Enqueue(call);
            start = !slow && !queue.Pumping;
            if (start) queue.Pumping = true;
        }
        if (slow) slowReader(connection);
        else if (start) _ = Task.Run(() => PumpAsync(connection, queue));
    }

    private async Task PumpAsync(string connection, Queue queue)
    {
        while (true)
        {
            (string Method, object? Argument, bool HasArgument) call;
            lock (queue)
            {
                if (queue.Failed || queue.Calls.Count == 0) { queue.Pumping = false; return; }
                call = queue.Calls.Dequeue();
            }
            using var timeout = new CancellationTokenSource(WriteTimeout);
            try
            {
                var client = hub.Clients.Client(connection);
                if (call.HasArgument) await client.SendAsync(call.Method, call.Argument, timeout.Token).ConfigureAwait(false);
                else await client.SendAsync(call.Method, timeout.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (timeout.IsCancellationRequested)
            {
                lock (queue) { queue.Failed = true; queue.Calls.Clear(); queue.Pumping = false; }
                slowReader(connection);
                return;
            }
            catch (Exception e) when (e is not OperationCanceledException || !timeout.IsCancellationRequested)
            {
                // The connection went while its call was on its way, or the relay between instances failed: what it
                // missed, the client catches up on when it returns or asks again.
            }
        }
    }
}
