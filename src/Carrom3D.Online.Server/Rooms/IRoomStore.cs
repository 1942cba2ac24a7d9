namespace Carrom3D.Online.Rooms;

/// <summary>
/// Where rooms live: in this process, or in Redis so that several server instances share them. Each update reads
/// the room, decides, and writes, all or nothing with respect to any other update of the same room.
/// </summary>
public interface IRoomStore
{
    /// <summary>Stores a new room; false when its code is taken.</summary>
    Task<bool> TryAddAsync(RoomRecord room);

    /// <summary>Reads the room (null when there is none), applies <paramref name="decide"/>, and stores what it decided.</summary>
    Task<T> UpdateAsync<T>(string code, Func<RoomRecord?, RoomChange<T>> decide);
}
