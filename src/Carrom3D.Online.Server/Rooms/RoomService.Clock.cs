using Carrom3D.Online.Contract;
using Carrom3D.Online.Referee;

namespace Carrom3D.Online.Rooms;

public sealed partial class RoomService
{
    /// <summary>How long a room whose match has its result stays for its players to leave it.</summary>
    private static readonly TimeSpan AfterTheResult = TimeSpan.FromMinutes(2);

    private int sweeping;

    /// <summary>What the clock decided for a room: nothing, a turn that ran out, or a room closed for a seat that did not come back.</summary>
    private readonly record struct Swept(Refereed? TimedOut, Seat Shooter, RoomRecord? Room, Seat? Gone, SeatRecord? Stayer, bool Forget);

    private void StartSweep()
    {
        if (Interlocked.Exchange(ref sweeping, 1) == 1) return;
        _ = Task.Run(async () =>
        {
            try { await Sweep().ConfigureAwait(false); }
            catch (Exception e) { log.SweepFailed(e.Message); }
            finally { Volatile.Write(ref sweeping, 0); }
        });
    }

    /// <summary>
    /// The server's clock, once a sweep interval, over the rooms this instance watches: a turn whose time has run out
    /// on the server ends without a shot, as a turn that ran out does in the game (both sides hear the referee's
    /// rest); a seat whose connection stayed away for the whole return window loses the match, and the room closes
    /// (the other side hears that it left). Neither a dialog nor a dropped connection on either side stops the clock.
    /// </summary>
    public async Task Sweep()
    {
        foreach (var code in watched.Keys)
        {
            var now = Now;
            var swept = await store.UpdateAsync(code, room => Tick(room, now)).ConfigureAwait(false);
            if (swept.Forget) watched.TryRemove(code, out _);
            if (swept.Gone is { } gone)
            {
                var wins = Outcome(swept.Room!, gone.Other());
                log.NotBack(code, new SeatWord(gone), wins);
                if (swept.Stayer is { Lost: false } stayer) couriers.Send(stayer.Connection, HubNames.OpponentLeft, LeaveReason.Gone);
            }
            if (swept.TimedOut is { } refereed && swept.Room is { } after) Announce(after, refereed, swept.Shooter, timedOut: true);
        }
    }

    private RoomChange<Swept> Tick(RoomRecord? room, DateTimeOffset now)
    {
        if (room == null) return RoomChange.Keep(new Swept(null, default, null, null, null, Forget: true));
        foreach (var seat in new[] { Seat.Host, Seat.Guest })
            if (room.SeatOf(seat) is { LostAt: { } lostAt } && now - lostAt >= options.ReturnWindow)
                return new RoomChange<Swept>(new Swept(null, default, room, seat, room.SeatOf(seat.Other()), Forget: true), Remove: true);
        if (room.DecidedAt is { } decided && now - decided >= AfterTheResult)
            return new RoomChange<Swept>(new Swept(null, default, null, null, null, Forget: true), Remove: true);
        if (room.Guest == null || room.Over || room.Deadline is not { } deadline || now < deadline)
            return RoomChange.Keep(new Swept(null, default, null, null, null, false));

        var shooter = room.Turn.Turn;
        var before = room.LastRest == null ? null : ReadRest(room.LastRest);
        var decision = MatchReferee.TimeUp(before, room.Turn.Shot, shooter);
        var next = room.Decided(shooter, decision.Rest, MessageCodec.Write(decision.Rest), now, DeadlineAfter(now, decision));
        return new RoomChange<Swept>(new Swept(decision, shooter, next, null, null, false), next);
    }
}
