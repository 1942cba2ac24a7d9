using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Carrom3D.Online.Rooms;

/// <summary>The store could not be reached (Redis is away): what asked for it was not done, and may be asked again.</summary>
public sealed class StoreTroubleException(Exception inner) : Exception("The room store does not answer: " + inner.Message, inner);

public sealed partial class RoomService
{
    /// <summary>The rooms this instance watches, as it last saw them: what it puts back should the store lose them.</summary>
    private readonly ConcurrentDictionary<string, RoomRecord> known = new(StringComparer.Ordinal);
    private int storeDown;

    /// <summary>
    /// Every update of a room goes through here. A room this instance watches is remembered as it last saw it, and
    /// put back when the store has lost it (Redis restarted without its data) but did not see it closed, or holds an
    /// older sight of it than this instance had; the update then runs on the room as it was. A store that cannot be reached makes the update throw
    /// <see cref="StoreTroubleException"/>, said once in the log until it answers again.
    /// </summary>
    private async Task<T> UpdateAsync<T>(string code, Func<RoomRecord?, RoomChange<T>> decide)
    {
        for (int attempt = 0; ; attempt++)
        {
            var last = attempt == 0 && watched.ContainsKey(code) && known.TryGetValue(code, out var sight) ? sight : null;
            bool removed = false, stale = false;
            RoomRecord? seen = null;
            T result;
            try
            {
                result = await store.UpdateAsync(code, room =>
                {
                    // Missing, or older than this instance saw it: lost by the store, or put back by an instance that
                    // saw less. Nothing is decided on it; it is put back first.
                    stale = last != null && (room?.Version ?? -1) < last.Version;
                    if (stale) return RoomChange.Keep<T>(default!);
                    var change = decide(room);
                    removed = change.Remove;
                    // Numbered as the store numbers what it writes, so sights of a room compare by their versions.
                    seen = change.Remove ? null : change.Write is { } write ? write with { Version = (room?.Version ?? 0) + 1 } : room;
                    return change;
                }).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not StoreTroubleException)
            {
                StoreFailed(e);
                throw new StoreTroubleException(e);
            }
            if (Interlocked.Exchange(ref storeDown, 0) == 1) log.StoreBack();
            if (stale)
            {
                if (await Restore(Settling(last!)).ConfigureAwait(false)) log.Restored(code);
                continue;
            }
            if (removed) known.TryRemove(code, out _);
            else if (seen != null && watched.ContainsKey(code)) known[code] = seen;
            return result;
        }
    }

    /// <summary>
    /// How long a room put back waits before it decides anything: every instance holding a seat of it compares its own
    /// sight with the one put back once a sweep, and the newest wins; meanwhile a message to it is answered as
    /// trouble, so its sender sends it again rather than have it judged against an older room.
    /// </summary>
    private TimeSpan SettleTime => 2 * options.SweepInterval;

    /// <summary>
    /// The room to put back: marked as put back now, and with the turn's clock moved on past the settling time, since
    /// the turn's player could not be heard while the store was away.
    /// </summary>
    private RoomRecord Settling(RoomRecord room)
    {
        var now = Now;
        var earliest = now + SettleTime + options.ClockGrace;
        return room with { RestoredAt = now, Deadline = room.Deadline is { } d && d < earliest ? earliest : room.Deadline };
    }

    /// <summary>Whether a room was put back so lately that it may not yet be the newest sight of it.</summary>
    private bool StillSettling(RoomRecord room, DateTimeOffset now) => room.RestoredAt is { } at && now - at < SettleTime;

    private async Task<bool> Restore(RoomRecord room)
    {
        try { return await store.RestoreAsync(room).ConfigureAwait(false); }
        catch (Exception e)
        {
            StoreFailed(e);
            throw new StoreTroubleException(e);
        }
    }

    /// <summary>The store failed a call: said once in the log, until it answers again.</summary>
    private void StoreFailed(Exception e)
    {
        if (Interlocked.Exchange(ref storeDown, 1) == 0) log.StoreDown(e.GetType().Name + ": " + e.Message);
    }

    /// <summary>The room is no longer this instance's to watch.</summary>
    private void Unwatch(string code)
    {
        watched.TryRemove(code, out _);
        known.TryRemove(code, out _);
    }
}
