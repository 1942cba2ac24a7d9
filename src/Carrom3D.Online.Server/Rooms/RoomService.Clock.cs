using System.Collections.Concurrent;
using Carrom3D.Online.Contract;
using Carrom3D.Online.Referee;

namespace Carrom3D.Online.Rooms;

public sealed partial class RoomService
{
    /// <summary>How long a room whose match has its result stays for its players to leave it.</summary>
    private static readonly TimeSpan AfterTheResult = TimeSpan.FromMinutes(2);

    private int sweeping;

    /// <summary>Since when each other instance's lease has been seen missing (while the store answered).</summary>
    private readonly ConcurrentDictionary<string, DateTimeOffset> missingSince = new(StringComparer.Ordinal);

    /// <summary>What the clock decided for a room: the calls to make, a turn that ran out, a seat that did not come back.</summary>
    private sealed record Swept(List<(string Connection, string Method, object? Argument)> Tell, Refereed? TimedOut = null, Seat Shooter = default,
        RoomRecord? Room = null, Seat? Gone = null, bool Forget = false, List<Seat>? Lost = null);

    private void StartSweep()
    {
        if (Interlocked.Exchange(ref sweeping, 1) == 1) return;
        _ = Task.Run(async () =>
        {
            try { await Sweep().ConfigureAwait(false); }
            catch (StoreTroubleException) { }
            catch (Exception e) { log.SweepFailed(e.Message); }
            finally { Volatile.Write(ref sweeping, 0); }
        });
    }

    /// <summary>
    /// The server's clock, once a sweep interval. This instance renews its lease, then looks at the rooms it holds a
    /// seat of: a turn whose time has run out on the server ends without a shot, as a turn that ran out does in the
    /// game (both sides hear the referee's rest); a seat whose connection stayed away for the whole return window loses
    /// the match, and the room closes (the other side hears that it left); a seat held by an instance whose lease has
    /// lapsed for a lease's time is lost (its opponent hears it at once, and the return window runs); a seat of this
    /// instance whose connection is gone from here without its drop written down is lost, and one wrongly marked lost
    /// while its connection is here is back. Neither a dialog nor a dropped connection on either side stops the clock.
    /// </summary>
    public async Task Sweep()
    {
        try { await store.RenewLeaseAsync(Instance, options.LeaseTime).ConfigureAwait(false); }
        catch (Exception e)
        {
            StoreFailed(e);
            return;
        }
        var dead = await DeadInstances().ConfigureAwait(false);
        foreach (var code in watched.Keys)
        {
            var now = Now;
            var swept = await UpdateAsync(code, room => Tick(room, now, dead)).ConfigureAwait(false);
            if (swept.Forget) Unwatch(code);
            foreach (var seat in swept.Lost ?? []) log.InstanceGone(code, new SeatWord(seat), options.ReturnWindow.TotalSeconds);
            if (swept.Gone is { } gone)
            {
                var wins = Outcome(swept.Room!, gone.Other());
                log.NotBack(code, new SeatWord(gone), wins);
            }
            foreach (var (connection, method, argument) in swept.Tell)
                if (argument == null) couriers.Send(connection, method);
                else couriers.Send(connection, method, argument);
            if (swept.TimedOut is { } refereed && swept.Room is { } after) Announce(after, refereed, swept.Shooter, timedOut: true);
        }
    }

    /// <summary>The other instances holding seats of watched rooms whose leases have been missing for a lease's time.</summary>
    private async Task<HashSet<string>> DeadInstances()
    {
        var others = known.Values.SelectMany(r => new[] { r.Host, r.Guest }).OfType<SeatRecord>()
            .Select(s => s.Instance).Where(i => i.Length > 0 && i != Instance).ToHashSet(StringComparer.Ordinal);
        var dead = new HashSet<string>(StringComparer.Ordinal);
        var now = Now;
        foreach (var instance in others)
        {
            if (await store.LeaseHeldAsync(instance).ConfigureAwait(false)) { missingSince.TryRemove(instance, out _); continue; }
            var since = missingSince.GetOrAdd(instance, now);
            if (now - since >= options.LeaseTime) dead.Add(instance);
        }
        foreach (var instance in missingSince.Keys)
            if (!others.Contains(instance)) missingSince.TryRemove(instance, out _);
        return dead;
    }

    private RoomChange<Swept> Tick(RoomRecord? room, DateTimeOffset now, HashSet<string> dead)
    {
        var tell = new List<(string, string, object?)>();
        if (room == null) return RoomChange.Keep(new Swept(tell, Forget: true));
        if (room.DecidedAt is { } decided && now - decided >= AfterTheResult)
            return new RoomChange<Swept>(new Swept(tell, Forget: true), Remove: true);

        var next = room;
        var lost = new List<Seat>();
        foreach (var seat in new[] { Seat.Host, Seat.Guest })
        {
            if (next.SeatOf(seat) is not { } held) continue;
            if (held.LostAt is { } lostAt && now - lostAt >= options.ReturnWindow)
            {
                if (room.SeatOf(seat.Other()) is { Lost: false } stayer) tell.Add((stayer.Connection, HubNames.OpponentLeft, LeaveReason.Gone));
                return new RoomChange<Swept>(new Swept(tell, Room: room, Gone: seat, Forget: true), Remove: true);
            }
            bool here = held.Instance == Instance;
            bool connected = callers.ContainsKey(held.Connection);
            if (!held.Lost && (here ? !connected : dead.Contains(held.Instance)))
            {
                next = next.WithSeat(seat, held with { LostAt = now });
                lost.Add(seat);
                if (next.SeatOf(seat.Other()) is { Lost: false } other) tell.Add((other.Connection, HubNames.OpponentLost, null));
            }
            else if (held.Lost && here && connected)
            {
                next = next.WithSeat(seat, held with { LostAt = null });
                if (next.SeatOf(seat.Other()) is { Lost: false } other) tell.Add((other.Connection, HubNames.OpponentBack, null));
            }
        }

        if (next.Guest == null || next.Over || next.Deadline is not { } deadline || now < deadline)
            return next == room ? RoomChange.Keep(new Swept(tell)) : new RoomChange<Swept>(new Swept(tell, Lost: lost), next);

        var shooter = next.Turn.Turn;
        var before = next.LastRest == null ? null : ReadRest(next.LastRest);
        var decision = MatchReferee.TimeUp(before, next.Turn.Shot, shooter);
        next = next.Decided(shooter, decision.Rest, MessageCodec.Write(decision.Rest), now, DeadlineAfter(now, decision));
        return new RoomChange<Swept>(new Swept(tell, decision, shooter, next, Lost: lost), next);
    }
}
