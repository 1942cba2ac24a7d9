namespace Carrom3D.Online.Rooms;

/// <summary>Rooms kept in this process: the embedded server and a standalone server without Redis.</summary>
public sealed class MemoryRoomStore : IRoomStore
{
    private readonly Dictionary<string, RoomRecord> rooms = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    public int Count { get { lock (gate) return rooms.Count; } }

    public Task<bool> TryAddAsync(RoomRecord room)
    {
        lock (gate) return Task.FromResult(rooms.TryAdd(room.Code, room));
    }

    public Task<T> UpdateAsync<T>(string code, Func<RoomRecord?, RoomChange<T>> decide)
    {
        lock (gate)
        {
            rooms.TryGetValue(code, out var room);
            var change = decide(room);
            if (change.Remove) rooms.Remove(code);
            else if (change.Write != null) rooms[code] = change.Write;
            return Task.FromResult(change.Result);
        }
    }
}
