using Carrom3D.Online.Contract;
using Carrom3D.Online.Hosting;
using Carrom3D.Online.Hubs;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Logging;

namespace Carrom3D.Online.Rooms;

/// <summary>
/// What the hub does with each call: rooms are created, joined, returned to and left here, and every turn message
/// is checked here before it is relayed. Whatever fails a check is dropped with one log line and changes nothing.
/// Seat tokens never reach the log.
/// </summary>
public sealed class RoomService(IRoomStore store, IHubContext<MatchHub> hub, ServerOptions options, ILogger<RoomService> log) : IDisposable
{
    private const int CodeAttempts = 16;

    private readonly ReturnTimers timers = new(options.Time);

    public MatchCaller NewCaller(string connection) =>
        new(connection, new JoinLimiter(options.Time, options.JoinAttempts, options.JoinWindow));

    public async Task<RoomAnswer> CreateAsync(MatchCaller caller, string? name)
    {
        if (Admit(caller, "a new room") is { } refused) return refused;
        var clean = PlayerName.Clean(name, PlayerName.HostFallback);
        if (clean == null) return Refuse(caller, "a new room", RoomResult.BadName);

        var token = SeatToken.New();
        var host = new SeatRecord(clean, SeatToken.Digest(token), caller.Connection);
        for (int i = 0; i < CodeAttempts; i++)
        {
            var room = new RoomRecord(RoomCode.New(), host);
            if (!await store.TryAddAsync(room).ConfigureAwait(false)) continue;
            caller.Member = new Membership(room.Code, Seat.Host);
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

        var token = SeatToken.New();
        var guest = new SeatRecord(clean, SeatToken.Digest(token), caller.Connection);
        var (result, joined) = await store.UpdateAsync(code, room =>
        {
            if (room == null) return RoomChange.Keep<(RoomResult, RoomRecord?)>((RoomResult.NotFound, null));
            if (room.Guest != null) return RoomChange.Keep<(RoomResult, RoomRecord?)>((RoomResult.Full, null));
            var next = room with { Guest = guest };
            return new((RoomResult.Ok, next), next);
        }).ConfigureAwait(false);
        if (joined == null) return Refuse(caller, "a join to room " + code, result);

        caller.Member = new Membership(code, Seat.Guest);
        log.GuestJoined(code);
        if (!joined.Host.Lost) await Tell(joined.Host, HubNames.OpponentJoined, clean).ConfigureAwait(false);
        return Answer(joined, Seat.Guest, token);
    }

    public async Task<RoomAnswer> RejoinAsync(MatchCaller caller, string? typedCode, Seat seat, string? token)
    {
        if (Admit(caller, "a return") is { } refused) return refused;
        var code = RoomCode.Normalize(typedCode);
        if (code == null) return Refuse(caller, "a return", RoomResult.BadCode);
        if (!seat.IsKnown()) return Refuse(caller, "a return to room " + code, RoomResult.Refused);

        var (result, back, wasLost) = await store.UpdateAsync(code, room =>
        {
            if (room == null) return RoomChange.Keep<(RoomResult, RoomRecord?, bool)>((RoomResult.NotFound, null, false));
            var held = room.SeatOf(seat);
            if (held == null || !SeatToken.Matches(token, held.TokenDigest))
                return RoomChange.Keep<(RoomResult, RoomRecord?, bool)>((RoomResult.Refused, null, false));
            var next = room.WithSeat(seat, held with { Connection = caller.Connection, Lost = false });
            return new((RoomResult.Ok, next, held.Lost), next);
        }).ConfigureAwait(false);
        if (back == null) return Refuse(caller, "a return to room " + code, result);

        timers.Cancel(code, seat);
        caller.Member = new Membership(code, seat);
        log.Returned(code, new SeatWord(seat));
        if (wasLost && back.SeatOf(seat.Other()) is { Lost: false } other) await Tell(other, HubNames.OpponentBack).ConfigureAwait(false);
        return Answer(back, seat, token: null) with { CatchUp = back.CatchUp() };
    }

    public async Task<bool> SendAsync(MatchCaller caller, string? text)
    {
        if (caller.Member is not { } member) return Drop(caller, DropReason.NotInRoom);
        if (!MessageCodec.TryRead(text, out var message, out var unreadable)) return Drop(caller, unreadable);

        var canonical = MessageCodec.Write(message);
        var (reason, opponent) = await store.UpdateAsync(member.Code, room =>
        {
            if (room == null || !room.Holds(member.Seat, caller.Connection))
                return RoomChange.Keep<(DropReason?, SeatRecord?)>((DropReason.NotInRoom, null));
            if (room.Guest == null) return RoomChange.Keep<(DropReason?, SeatRecord?)>((DropReason.NotStarted, null));
            if (room.Turn.Check(member.Seat, message) is { } why) return RoomChange.Keep<(DropReason?, SeatRecord?)>((why, null));
            var next = room.Play(message, canonical);
            return new((null, next.SeatOf(member.Seat.Other())), next);
        }).ConfigureAwait(false);
        if (reason is { } dropped) return Drop(caller, dropped);

        if (opponent is { Lost: false }) await Tell(opponent, HubNames.Relay, canonical).ConfigureAwait(false);
        return true;
    }

    /// <summary>The member leaves on purpose: the room closes and the other side hears it at once.</summary>
    public async Task LeaveAsync(MatchCaller caller)
    {
        if (caller.Member is not { } member) return;
        caller.Member = null;
        await CloseRoomAsync(member.Code, member.Seat, caller.Connection, onlyIfLost: false, LeaveReason.Left, () =>
        {
            timers.Cancel(member.Code);
            log.Left(member.Code, new SeatWord(member.Seat));
        }).ConfigureAwait(false);
    }

    /// <summary>The connection dropped: the seat is kept for the return window and the other side is told.</summary>
    public async Task DroppedAsync(MatchCaller caller)
    {
        if (caller.Member is not { } member) return;
        var (marked, opponent) = await store.UpdateAsync(member.Code, room =>
        {
            if (room == null || !room.Holds(member.Seat, caller.Connection)) return RoomChange.Keep<(bool, SeatRecord?)>((false, null));
            var next = room.WithSeat(member.Seat, room.SeatOf(member.Seat)! with { Lost = true });
            return new((true, room.SeatOf(member.Seat.Other())), next);
        }).ConfigureAwait(false);
        if (!marked) return;

        log.Lost(member.Code, new SeatWord(member.Seat), options.ReturnWindow.TotalSeconds);
        if (opponent is { Lost: false }) await Tell(opponent, HubNames.OpponentLost).ConfigureAwait(false);
        timers.Start(member.Code, member.Seat, options.ReturnWindow, () => ExpireAsync(member.Code, member.Seat, caller.Connection));
    }

    private async Task ExpireAsync(string code, Seat seat, string connection)
    {
        try
        {
            await CloseRoomAsync(code, seat, connection, onlyIfLost: true, LeaveReason.Gone,
                () => log.NotBack(code, new SeatWord(seat))).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            log.CloseFailed(code, e.Message);
        }
    }

    /// <summary>
    /// Removes the room if this seat still holds it (and, with <paramref name="onlyIfLost"/>, its connection is
    /// still down), runs <paramref name="closed"/>, then tells a present opponent why the room closed.
    /// </summary>
    private async Task CloseRoomAsync(string code, Seat seat, string connection, bool onlyIfLost, LeaveReason reason, Action closed)
    {
        var (removed, opponent) = await store.UpdateAsync(code, room =>
            room != null && room.Holds(seat, connection) && (!onlyIfLost || room.SeatOf(seat)!.Lost)
                ? new RoomChange<(bool, SeatRecord?)>((true, room.SeatOf(seat.Other())), Remove: true)
                : RoomChange.Keep<(bool, SeatRecord?)>((false, null))).ConfigureAwait(false);
        if (!removed) return;
        closed();
        if (opponent is { Lost: false }) await Tell(opponent, HubNames.OpponentLeft, reason).ConfigureAwait(false);
    }

    private RoomAnswer? Admit(MatchCaller caller, string what)
    {
        if (!caller.Limiter.TryAttempt()) return Refuse(caller, what, RoomResult.TooManyAttempts);
        if (caller.Member != null) return Refuse(caller, what, RoomResult.AlreadyInRoom);
        return null;
    }

    private RoomAnswer Refuse(MatchCaller caller, string what, RoomResult result)
    {
        log.Refused(what, caller.Connection, result);
        return RoomAnswer.Refuse(result);
    }

    private bool Drop(MatchCaller caller, DropReason reason)
    {
        log.Dropped(caller.Connection, reason.Describe());
        return false;
    }

    private static RoomAnswer Answer(RoomRecord room, Seat seat, string? token)
    {
        var opponent = room.SeatOf(seat.Other());
        return new RoomAnswer(RoomResult.Ok, room.Code, seat, token, opponent?.Name, opponent is { Lost: false },
            room.Turn.Turn, room.Turn.Shot, room.Turn.Released);
    }

    private Task Tell(SeatRecord to, string method) => hub.Clients.Client(to.Connection).SendAsync(method);

    private Task Tell(SeatRecord to, string method, object argument) => hub.Clients.Client(to.Connection).SendAsync(method, argument);

    public void Dispose() => timers.Dispose();
}
