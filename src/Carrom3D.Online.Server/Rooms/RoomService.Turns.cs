using Carrom3D.Online.Contract;
using Carrom3D.Online.Referee;

namespace Carrom3D.Online.Rooms;

public sealed partial class RoomService
{
    /// <summary>What a turn message came to: why it was dropped (null: taken), the room as it now stands, and the referee's word if it decided the turn.</summary>
    private readonly record struct Taken(DropReason? Dropped, RoomRecord? Room, Refereed? Decision, RestDifference? Differs = null, bool Settling = false);

    /// <summary>
    /// A turn message from a seat. Placements and pulls are checked against the turn and relayed to the opponent. A
    /// release is checked against the turn, the pull's limits and the striker's place, relayed, and played by the
    /// referee from the board at rest; its rest (where everything lies, who plays next, any result) goes to both
    /// sides. The shooter's word that its time ran out is decided the same way, without a shot. A rest from a client
    /// is never taken as the board: the shooter may send its own after its shot, and the server only notes how far it
    /// lies from the referee's.
    /// </summary>
    public async Task<SendAnswer> SendAsync(MatchCaller caller, string? text)
    {
        if (!gate.TryMessage(caller.Address)) return Dropped(caller, DropReason.TooFast);
        if (caller.Member is not { } member) return Dropped(caller, DropReason.NotInRoom);
        if (!MessageCodec.TryRead(text, out var message, out var unreadable)) return Dropped(caller, unreadable);

        var seat = member.Seat;
        var canonical = MessageCodec.Write(message);
        var now = Now;
        Taken taken;
        try { taken = await UpdateAsync(member.Code, room => Take(room, caller, seat, message, canonical, now)).ConfigureAwait(false); }
        catch (StoreTroubleException) { return SendAnswer.Trouble; }
        if (taken.Settling) return SendAnswer.Trouble;
        if (taken.Dropped is { } dropped)
        {
            Drop(caller, dropped);
            return dropped == DropReason.NotInRoom ? SendAnswer.NoRoom : SendAnswer.Dropped;
        }
        if (taken.Differs is { } difference) log.BoardDiffers(member.Code, message.Shot, new SeatWord(seat), difference);
        if (taken.Room is not { } after) return SendAnswer.Taken;

        if (message is not (Rest or TimeUp) && after.SeatOf(seat.Other()) is { Lost: false } opponent)
            couriers.Send(opponent.Connection, HubNames.Relay, canonical);
        if (taken.Decision is { } refereed) Announce(after, refereed, seat, timedOut: message is TimeUp);
        return SendAnswer.Taken;
    }

    private SendAnswer Dropped(MatchCaller caller, DropReason reason)
    {
        Drop(caller, reason);
        return SendAnswer.Dropped;
    }

    /// <summary>What one turn message does to the room (the decision may be made more than once).</summary>
    private RoomChange<Taken> Take(RoomRecord? room, MatchCaller caller, Seat seat, TurnMessage message, string canonical, DateTimeOffset now)
    {
        if (room != null && StillSettling(room, now)) return RoomChange.Keep(new Taken(null, null, null, Settling: true));
        if (room == null || !room.Holds(seat, caller.Connection)) return Keep(DropReason.NotInRoom);
        if (room.Guest == null) return Keep(DropReason.NotStarted);
        if (room.Over) return Keep(DropReason.MatchOver);
        if (message is Rest check) return Compare(room, seat, check);
        if (room.Turn.Check(seat, message) is { } why) return Keep(why);
        // Placements and pulls, the busiest messages, only move the striker: the board is read for a release or a turn's end.
        Rest? Before() => room.LastRest == null ? null : ReadRest(room.LastRest);
        Refereed decision;
        switch (message)
        {
            case Release release:
                float slider = room.SliderOf(seat);
                var before = Before();
                if (MatchReferee.Refuses(before, seat, slider, release) is { } refused) return Keep(refused);
                decision = referee.Play(before, seat, slider, release);
                break;
            case TimeUp up:
                decision = MatchReferee.TimeUp(Before(), up.Shot, seat);
                break;
            default:
                var played = room.Played(seat, message, canonical);
                return new RoomChange<Taken>(new Taken(null, played, null), played);
        }
        var next = room.Decided(seat, decision.Rest, MessageCodec.Write(decision.Rest), now, DeadlineAfter(now, decision));
        return new RoomChange<Taken>(new Taken(null, next, decision), next);
    }

    /// <summary>The referee's rest goes to both seats (a seat that is away catches up on it when it returns).</summary>
    private void Announce(RoomRecord room, Refereed decision, Seat shooter, bool timedOut)
    {
        var text = room.LastRest!;
        if (timedOut)
        {
            metrics.TimedOut();
            log.TimedOut(room.Code, decision.Rest.Shot, new SeatWord(shooter));
        }
        else metrics.Refereed(decision.Took);
        if (decision.Rest.Winner != Winner.None) log.Won(room.Code, decision.Rest.Shot, decision.Rest.Winner);
        foreach (var seat in new[] { Seat.Host, Seat.Guest })
            if (room.SeatOf(seat) is { Lost: false } member) couriers.Send(member.Connection, HubNames.Relay, text);
    }

    /// <summary>
    /// When the server's clock ends the turn after this decision: once the shot has run its course and the turn has
    /// been handed over on the players' screens, the turn's time and the grace.
    /// </summary>
    private DateTimeOffset DeadlineAfter(DateTimeOffset now, Refereed decision) =>
        now + decision.ShotTime + options.HandOverTime + options.TurnTime + options.ClockGrace;

    /// <summary>The shooter's own board after its shot: compared with the referee's (once a shot), the difference logged; nothing changes.</summary>
    private static RoomChange<Taken> Compare(RoomRecord room, Seat seat, Rest theirs)
    {
        if (room.LastShooter != seat || room.Checked || room.LastRest == null || theirs.Shot != room.Turn.Shot - 1) return Keep(DropReason.NotRefereed);
        var mine = ReadRest(room.LastRest);
        var difference = RestDifference.Between(theirs.Pieces, theirs.Tally, mine);
        return new RoomChange<Taken>(new Taken(null, null, null, difference.Any ? difference : null), room with { Checked = true });
    }

    private static RoomChange<Taken> Keep(DropReason why) => RoomChange.Keep(new Taken(why, null, null));

    private static Rest ReadRest(string text) =>
        MessageCodec.TryRead(text, out var message, out _) && message is Rest rest ? rest : throw new InvalidOperationException("A room holds a rest it cannot read.");
}
