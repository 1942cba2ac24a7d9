using System.Collections.Concurrent;

namespace Carrom3D.Online.Rooms;

/// <summary>
/// Rooms kept in this process: the embedded server and a standalone server without Redis. Each room has a lock of
/// its own, so a shot being refereed in one room never holds up another.
/// </summary>
public sealed class MemoryRoomStore : IRoomStore
{
    private sealed class Slot(RoomRecord room)
    {
        public readonly Lock Gate = new();
        public RoomRecord? Room = room;
    }

    private readonly ConcurrentDictionary<string, Slot> rooms = new(StringComparer.Ordinal);

    public int Count => rooms.Count;

    public Task<bool> TryAddAsync(RoomRecord room) => Task.FromResult(rooms.TryAdd(room.Code, new Slot(room with { Version = 1 })));

    public Task<T> UpdateAsync<T>(string code, Func<RoomRecord?, RoomChange<T>> decide)
    {
        if (!rooms.TryGetValue(code, out var slot)) return Task.FromResult(decide(null).Result);
        lock (slot.Gate)
        {
            var room = slot.Room;
            var change = decide(room);
            if (room == null) return Task.FromResult(change.Result);
            if (change.Remove)
            {
                slot.Room = null;
                rooms.TryRemove(new KeyValuePair<string, Slot>(code, slot));
            }
            else if (change.Write != null) slot.Room = change.Write with { Version = room.Version + 1 };
            return Task.FromResult(change.Result);
        }
    }

    public Task<bool> PingAsync() => Task.FromResult(true);

    /// <summary>Rooms in this process are never lost while it runs.</summary>
    public Task<bool> RestoreAsync(RoomRecord room) => Task.FromResult(false);

    /// <summary>One instance alone: it is always alive.</summary>
    public Task RenewLeaseAsync(string instance, TimeSpan lease) => Task.CompletedTask;

    public Task<bool> LeaseHeldAsync(string instance) => Task.FromResult(true);

    private readonly Lock waitingGate = new();
    private readonly Queue<string> waiting = new();

    public Task<string?> TakeWaitingAsync()
    {
        lock (waitingGate) return Task.FromResult(waiting.TryDequeue(out var code) ? code : null);
    }

    public Task<string?> WaitOrTakeAsync(string code)
    {
        lock (waitingGate)
        {
            if (waiting.TryDequeue(out var first)) return Task.FromResult<string?>(first);
            waiting.Enqueue(code);
            return Task.FromResult<string?>(null);
        }
    }
}
