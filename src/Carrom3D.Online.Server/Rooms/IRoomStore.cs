namespace Carrom3D.Online.Rooms;

/// <summary>
/// Where rooms live: in this process, or in Redis so that several server instances share them. Each update reads
/// the room, decides, and writes, all or nothing with respect to any other update of the same room (the decision
/// may be made more than once, so it must not act on anything but its answer). Every write adds one to the room's
/// <see cref="RoomRecord.Version"/>.
/// </summary>
public interface IRoomStore
{
    /// <summary>Stores a new room; false when its code is taken.</summary>
    Task<bool> TryAddAsync(RoomRecord room);

    /// <summary>Reads the room (null when there is none), applies <paramref name="decide"/>, and stores what it decided.</summary>
    Task<T> UpdateAsync<T>(string code, Func<RoomRecord?, RoomChange<T>> decide);

    /// <summary>Whether the store answers now.</summary>
    Task<bool> PingAsync();

    /// <summary>
    /// Puts back a room the store lost (Redis restarted without its data) as an instance that holds a seat of it last
    /// saw it: only if there is no room under its code now and it was not closed on purpose. Whether it did.
    /// </summary>
    Task<bool> RestoreAsync(RoomRecord room);

    /// <summary>This instance is alive for another <paramref name="lease"/>: other instances see its seats as held.</summary>
    Task RenewLeaseAsync(string instance, TimeSpan lease);

    /// <summary>Whether the instance's lease is held now (it renewed it lately).</summary>
    Task<bool> LeaseHeldAsync(string instance);

    /// <summary>Takes the first room of the line of those waiting for a quick match (null when none waits); it may have closed since.</summary>
    Task<string?> TakeWaitingAsync();

    /// <summary>
    /// In one step: takes the first room of the line if one waits (and returns it; it may have closed since), or else
    /// puts this room at the end of the line (and returns null). Two askers who both found the line empty cannot
    /// both end up waiting: the second takes the first's room.
    /// </summary>
    Task<string?> WaitOrTakeAsync(string code);
}
