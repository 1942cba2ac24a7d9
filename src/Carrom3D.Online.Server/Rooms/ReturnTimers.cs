using System.Collections.Concurrent;
using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Rooms;

/// <summary>
/// One timer per dropped seat, on the instance that saw the drop: when it runs out, the seat's owner has not come
/// back. The work it starts checks the room again, so a member that returned in the meantime (here or on another
/// instance) keeps its seat whatever the timer does.
/// </summary>
public sealed class ReturnTimers(TimeProvider time) : IDisposable
{
    private readonly ConcurrentDictionary<(string Code, Seat Seat), ITimer> timers = new();

    public void Start(string code, Seat seat, TimeSpan after, Func<Task> expired)
    {
        var timer = time.CreateTimer(_ =>
        {
            Cancel(code, seat);
            _ = expired();
        }, null, after, Timeout.InfiniteTimeSpan);
        if (timers.TryRemove((code, seat), out var old)) old.Dispose();
        timers[(code, seat)] = timer;
    }

    public void Cancel(string code, Seat seat)
    {
        if (timers.TryRemove((code, seat), out var timer)) timer.Dispose();
    }

    public void Cancel(string code)
    {
        Cancel(code, Seat.Host);
        Cancel(code, Seat.Guest);
    }

    public void Dispose()
    {
        foreach (var key in timers.Keys) if (timers.TryRemove(key, out var t)) t.Dispose();
    }
}
