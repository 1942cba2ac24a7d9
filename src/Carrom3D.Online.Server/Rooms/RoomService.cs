using System.Collections.Concurrent;
using Carrom3D.Online.Contract;
using Carrom3D.Online.Hosting;
using Carrom3D.Online.Hubs;
using Carrom3D.Online.Referee;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Logging;

namespace Carrom3D.Online.Rooms;

/// <summary>
/// What the hub does with each call: rooms are created, joined, returned to and left here, every turn message is
/// checked here, and every shot is played here by the referee, which alone says where the board comes to rest
/// (<see cref="RoomService.SendAsync"/>). The server keeps each turn's clock and each lost seat's return window
/// (<see cref="RoomService.Sweep"/>). Whatever fails a check is dropped with one log line and changes nothing.
/// Seat tokens never reach the log.
/// </summary>
public sealed partial class RoomService : IDisposable
{
    private const int CodeAttempts = 16;

    private readonly IRoomStore store;
    private readonly ServerOptions options;
    private readonly ILogger<RoomService> log;
    private readonly MatchReferee referee;
    private readonly Couriers couriers;
    /// <summary>The connections this instance holds, by id.</summary>
    private readonly ConcurrentDictionary<string, MatchCaller> callers = new(StringComparer.Ordinal);
    /// <summary>The rooms in which a connection of this instance holds (or held) a seat: the ones whose clocks this instance watches.</summary>
    private readonly ConcurrentDictionary<string, byte> watched = new(StringComparer.Ordinal);
    private readonly ITimer sweep;

    private readonly AddressGate gate;
    private readonly ServerMetrics metrics;

    public RoomService(IRoomStore store, IHubContext<MatchHub> hub, ServerOptions options, MatchReferee referee, AddressGate gate, ServerMetrics metrics,
        ILogger<RoomService> log)
    {
        this.store = store;
        this.options = options;
        this.referee = referee;
        this.gate = gate;
        this.metrics = metrics;
        this.log = log;
        metrics.RoomsOpen = () => watched.Count;
        couriers = new Couriers(hub, SlowReader);
        sweep = options.Time.CreateTimer(_ => StartSweep(), null, options.SweepInterval, options.SweepInterval);
    }

    private DateTimeOffset Now => options.Time.GetUtcNow();

    /// <summary>This instance, as the seats it holds name it (other instances check its lease).</summary>
    public string Instance { get; } = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(6));

    public MatchCaller NewCaller(string connection, string address, Action close)
    {
        var caller = new MatchCaller(connection, address, new JoinLimiter(options.Time, options.JoinAttempts, options.JoinWindow), close);
        callers[connection] = caller;
        metrics.Connected();
        return caller;
    }

    public async Task<RoomAnswer> CreateAsync(MatchCaller caller, string? name)
    {
        if (Admit(caller, "a new room") is { } refused) return refused;
        var clean = PlayerName.Clean(name, PlayerName.HostFallback);
        if (clean == null) return Refuse(caller, "a new room", RoomResult.BadName);
        return await OpenRoomAsync(caller, clean).ConfigureAwait(false);
    }

    /// <summary>
    /// Pairs the caller with whoever waits for a quick match on this server (on any instance sharing its rooms): it
    /// joins the room of the first still waiting as its guest, or, with nobody waiting, opens a room of its own and
    /// waits in it as its host. Leaving that room (Cancel) ends the wait; a room no longer open is passed over.
    /// </summary>
    public async Task<RoomAnswer> QuickMatchAsync(MatchCaller caller, string? name)
    {
        if (Admit(caller, "a quick match") is { } refused) return refused;
        var clean = PlayerName.Clean(name, PlayerName.GuestFallback);
        if (clean == null) return Refuse(caller, "a quick match", RoomResult.BadName);
        try
        {
            while (await store.TakeWaitingAsync().ConfigureAwait(false) is { } code)
            {
                var joined = await TakeGuestSeatAsync(caller, code, clean).ConfigureAwait(false);
                if (joined.Result != RoomResult.NotFound && joined.Result != RoomResult.Full) return joined;
            }
            var opened = await OpenRoomAsync(caller, clean).ConfigureAwait(false);
            if (opened.Result != RoomResult.Ok) return opened;
            // Somebody may have come to the line since it was found empty: join them rather than wait beside them.
            while (await store.WaitOrTakeAsync(opened.Code!).ConfigureAwait(false) is { } code)
            {
                var joined = await TakeGuestSeatAsync(caller, code, clean).ConfigureAwait(false);
                if (joined.Result == RoomResult.NotFound || joined.Result == RoomResult.Full) continue;
                await CloseUnsharedRoomAsync(caller, opened.Code!, joined.Result == RoomResult.Ok).ConfigureAwait(false);
                return joined;
            }
            return opened;
        }
        catch (Exception e) when (e is not StoreTroubleException && e is not InvalidOperationException)
        {
            StoreFailed(e);
            return Refuse(caller, "a quick match", RoomResult.ServerTrouble);
        }
    }

    /// <summary>
    /// Closes the room a quick match opened for the caller and never put in the line (nobody knows its code), once
    /// the caller has joined another; or, when that join was refused, so the caller is left in no room at all.
    /// </summary>
    private async Task CloseUnsharedRoomAsync(MatchCaller caller, string code, bool joinedAnother)
    {
        if (!joinedAnother) caller.Member = null;
        await CloseRoomAsync(code, Seat.Host, caller.Connection, onlyIfLost: false, LeaveReason.Left,
            _ => log.QuickMatchUnused(code)).ConfigureAwait(false);
    }

    /// <summary>A new room with the caller in its host's seat.</summary>
    private async Task<RoomAnswer> OpenRoomAsync(MatchCaller caller, string clean)
    {
        var token = SeatToken.New();
        var host = new SeatRecord(clean, SeatToken.Digest(token), caller.Connection, Instance);
        for (int i = 0; i < CodeAttempts; i++)
        {
            var room = new RoomRecord(RoomCode.New(), host);
            bool added;
            try { added = await store.TryAddAsync(room).ConfigureAwait(false); }
            catch (Exception e)
            {
                StoreFailed(e);
                return Refuse(caller, "a new room", RoomResult.ServerTrouble);
            }
            if (!added) continue;
            caller.Member = new Membership(room.Code, Seat.Host);
            watched.TryAdd(room.Code, 0);
            known[room.Code] = room with { Version = 1 };
            log.Created(room.Code);
            return new RoomAnswer(RoomResult.Ok, room.Code, Seat.Host, token);
        }
        throw new InvalidOperationException("No free room code after " + CodeAttempts + " draws.");
    }

    public async Task<RoomAnswer> JoinAsync(MatchCaller caller, string? typedCode, string? name)
    {
        if (Admit(caller, "a join") is { } refused) return refused;
        var code = RoomCode.Normalize(typedCode);
        if (code == null) return Refuse(caller, "a join", RoomResult.BadCode);
        var clean = PlayerName.Clean(name, PlayerName.GuestFallback);
        if (clean == null) return Refuse(caller, "a join", RoomResult.BadName);
        return await TakeGuestSeatAsync(caller, code, clean).ConfigureAwait(false);
    }

    /// <summary>The caller in the guest's seat of the room with this code, if it is open and has none yet.</summary>
    private async Task<RoomAnswer> TakeGuestSeatAsync(MatchCaller caller, string code, string clean)
    {
        var token = SeatToken.New();
        var guest = new SeatRecord(clean, SeatToken.Digest(token), caller.Connection, Instance);
        // The first turn begins on both screens once the first hand-over glide has arrived.
        var deadline = Now + options.HandOverTime + options.TurnTime + options.ClockGrace;
        RoomResult result;
        RoomRecord? joined;
        try
        {
            (result, joined) = await UpdateAsync(code, room =>
            {
                if (room == null) return RoomChange.Keep<(RoomResult, RoomRecord?)>((RoomResult.NotFound, null));
                if (room.Guest != null) return RoomChange.Keep<(RoomResult, RoomRecord?)>((RoomResult.Full, null));
                var next = room with { Guest = guest, Deadline = deadline };
                return new((RoomResult.Ok, next), next);
            }).ConfigureAwait(false);
        }
        catch (StoreTroubleException) { return Refuse(caller, "a join to room " + code, RoomResult.ServerTrouble); }
        if (joined == null) return Refuse(caller, "a join to room " + code, result);

        caller.Member = new Membership(code, Seat.Guest);
        watched.TryAdd(code, 0);
        known[code] = joined with { Version = joined.Version + 1 };   // as the store numbered it
        log.GuestJoined(code);
        if (!joined.Host.Lost) couriers.Send(joined.Host.Connection, HubNames.OpponentJoined, clean);
        return Answer(joined, Seat.Guest, token);
    }

    /// <summary>
    /// A member takes its seat back with its token: after a dropped connection, or from a game started again. A seat
    /// whose connection is still up is taken only by closing that connection, which is told first.
    /// </summary>
    public async Task<RoomAnswer> RejoinAsync(MatchCaller caller, string? typedCode, Seat seat, string? token)
    {
        if (Admit(caller, "a return") is { } refused) return refused;
        var code = RoomCode.Normalize(typedCode);
        if (code == null) return Refuse(caller, "a return", RoomResult.BadCode);
        if (!seat.IsKnown()) return Refuse(caller, "a return to room " + code, RoomResult.Refused);

        RoomResult result;
        RoomRecord? back;
        bool wasLost;
        string? replaced;
        try
        {
            (result, back, wasLost, replaced) = await UpdateAsync(code, room =>
            {
                if (room == null) return RoomChange.Keep<(RoomResult, RoomRecord?, bool, string?)>((RoomResult.NotFound, null, false, null));
                var held = room.SeatOf(seat);
                if (held == null || !SeatToken.Matches(token, held.TokenDigest))
                    return RoomChange.Keep<(RoomResult, RoomRecord?, bool, string?)>((RoomResult.Refused, null, false, null));
                var next = room.WithSeat(seat, held with { Connection = caller.Connection, Instance = Instance, LostAt = null });
                string? before = held.Lost || held.Connection == caller.Connection ? null : held.Connection;
                return new((RoomResult.Ok, next, held.Lost, before), next);
            }).ConfigureAwait(false);
        }
        catch (StoreTroubleException) { return Refuse(caller, "a return to room " + code, RoomResult.ServerTrouble); }
        if (back == null) return Refuse(caller, "a return to room " + code, result);

        caller.Member = new Membership(code, seat);
        watched.TryAdd(code, 0);
        known[code] = back with { Version = back.Version + 1 };   // as the store numbered it
        if (replaced != null)
        {
            log.SeatTaken(code, new SeatWord(seat));
            if (callers.TryGetValue(replaced, out var old)) old.Member = null;
            // Told first, then closed (a connection on another instance closes itself when told).
            await couriers.SendLastAsync(replaced, HubNames.SeatTaken).ConfigureAwait(false);
            old?.Close();
        }
        log.Returned(code, new SeatWord(seat));
        if (wasLost && back.SeatOf(seat.Other()) is { Lost: false } other) couriers.Send(other.Connection, HubNames.OpponentBack);
        return Answer(back, seat, token: null) with { CatchUp = back.CatchUp() };
    }

    /// <summary>The caller's seat as it stands, and what it may have missed: after its sends were in trouble, it catches up.</summary>
    public async Task<RoomAnswer> CatchUpAsync(MatchCaller caller)
    {
        if (caller.Member is not { } member) return RoomAnswer.Refuse(RoomResult.NotFound);
        try
        {
            var room = await UpdateAsync(member.Code, room => RoomChange.Keep(room != null && room.Holds(member.Seat, caller.Connection) ? room : null)).ConfigureAwait(false);
            return room == null ? RoomAnswer.Refuse(RoomResult.NotFound) : Answer(room, member.Seat, token: null) with { CatchUp = room.CatchUp() };
        }
        catch (StoreTroubleException) { return RoomAnswer.Refuse(RoomResult.ServerTrouble); }
    }

    /// <summary>The member leaves on purpose: the room closes and the other side hears it at once (and wins, if the match was still on).</summary>
    public async Task LeaveAsync(MatchCaller caller)
    {
        if (caller.Member is not { } member) return;
        caller.Member = null;
        await CloseRoomAsync(member.Code, member.Seat, caller.Connection, onlyIfLost: false, LeaveReason.Left,
            room =>
            {
                var wins = Outcome(room, member.Seat.Other());
                log.Left(member.Code, new SeatWord(member.Seat), wins);
            }).ConfigureAwait(false);
    }

    /// <summary>The connection dropped: the seat is kept for the return window and the other side is told.</summary>
    public async Task DroppedAsync(MatchCaller caller)
    {
        if (callers.TryRemove(caller.Connection, out _)) metrics.Disconnected();
        couriers.Forget(caller.Connection);
        if (caller.Member is not { } member) return;
        var now = Now;
        bool marked;
        SeatRecord? opponent;
        try
        {
            (marked, opponent) = await UpdateAsync(member.Code, room =>
            {
                // Already lost: the clock's sweep saw the connection gone from here first, and told the other side.
                if (room == null || !room.Holds(member.Seat, caller.Connection) || room.SeatOf(member.Seat)!.Lost)
                    return RoomChange.Keep<(bool, SeatRecord?)>((false, null));
                var next = room.WithSeat(member.Seat, room.SeatOf(member.Seat)! with { LostAt = now });
                return new((true, room.SeatOf(member.Seat.Other())), next);
            }).ConfigureAwait(false);
        }
        // The clock's sweep finds the seat whose connection is gone from here once the store answers again.
        catch (StoreTroubleException) { return; }
        if (!marked) return;

        log.Lost(member.Code, new SeatWord(member.Seat), options.ReturnWindow.TotalSeconds);
        if (opponent is { Lost: false }) couriers.Send(opponent.Connection, HubNames.OpponentLost);
    }

    /// <summary>
    /// Removes the room if this seat still holds it (and, with <paramref name="onlyIfLost"/>, its connection is
    /// still down), runs <paramref name="closed"/> with the room as it was, then tells a present opponent why the room
    /// closed.
    /// </summary>
    private async Task CloseRoomAsync(string code, Seat seat, string connection, bool onlyIfLost, LeaveReason reason, Action<RoomRecord> closed)
    {
        RoomRecord? gone;
        try
        {
            gone = await UpdateAsync(code, room =>
                room != null && room.Holds(seat, connection) && (!onlyIfLost || room.SeatOf(seat)!.Lost)
                    ? new RoomChange<RoomRecord?>(room, Remove: true)
                    : RoomChange.Keep<RoomRecord?>(null)).ConfigureAwait(false);
        }
        catch (StoreTroubleException) { return; }
        if (gone == null) return;
        Unwatch(code);
        closed(gone);
        if (gone.SeatOf(seat.Other()) is { Lost: false } opponent) couriers.Send(opponent.Connection, HubNames.OpponentLeft, reason);
    }

    /// <summary>Who wins when one side goes while the match is on and the other is there.</summary>
    private static WinsWord Outcome(RoomRecord room, Seat stayer) =>
        new(room.Over || room.Guest == null || room.SeatOf(stayer) is not { Lost: false } ? null : stayer);

    private RoomAnswer? Admit(MatchCaller caller, string what)
    {
        // Per connection, and per address whatever the connections it opens: reconnecting starts no fresh count.
        if (!caller.Limiter.TryAttempt() || !gate.TryRoomCall(caller.Address)) return Refuse(caller, what, RoomResult.TooManyAttempts);
        if (caller.Member != null) return Refuse(caller, what, RoomResult.AlreadyInRoom);
        return null;
    }

    private RoomAnswer Refuse(MatchCaller caller, string what, RoomResult result)
    {
        log.Refused(what, caller.Connection, result);
        return RoomAnswer.Refuse(result);
    }

    private void Drop(MatchCaller caller, DropReason reason)
    {
        metrics.Dropped(reason);
        log.Dropped(caller.Connection, reason.Describe());
    }

    private static RoomAnswer Answer(RoomRecord room, Seat seat, string? token)
    {
        var opponent = room.SeatOf(seat.Other());
        return new RoomAnswer(RoomResult.Ok, room.Code, seat, token, opponent?.Name, opponent is { Lost: false },
            room.Turn.Turn, room.Turn.Shot, room.Turn.Released);
    }

    /// <summary>A connection of this instance did not read what it was sent: it is closed, and may come back through the return window.</summary>
    private void SlowReader(string connection)
    {
        if (!callers.TryGetValue(connection, out var caller)) return;
        log.SlowReader(connection);
        caller.Close();
    }

    public void Dispose() => sweep.Dispose();
}
