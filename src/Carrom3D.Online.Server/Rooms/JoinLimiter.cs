namespace Carrom3D.Online.Rooms;

/// <summary>
/// How often one connection may try to create, join or return to a room: at most <c>attempts</c> in any
/// <c>window</c>. It makes guessing codes slow: a guessed code must also be an open room without a guest.
/// </summary>
public sealed class JoinLimiter(TimeProvider time, int attempts, TimeSpan window)
{
    private readonly Queue<DateTimeOffset> recent = new();
    private readonly Lock gate = new();

    /// <summary>Counts an attempt; false when the connection has used up its attempts for now.</summary>
    public bool TryAttempt()
    {
        var now = time.GetUtcNow();
        lock (gate)
        {
            while (recent.Count > 0 && now - recent.Peek() >= window) recent.Dequeue();
            if (recent.Count >= attempts) return false;
            recent.Enqueue(now);
            return true;
        }
    }
}
