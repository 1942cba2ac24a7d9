using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Rooms;

/// <summary>One member's seat: its name, the digest of its token, its connection now, and whether that connection dropped.</summary>
public sealed record SeatRecord(string Name, string TokenDigest, string Connection, bool Lost = false);

/// <summary>
/// Everything the server knows of a room, kept whole in the room store so that every instance sees the same
/// room: both seats, the turn, and what a returning member may have missed.
/// </summary>
public sealed record RoomRecord(string Code, SeatRecord Host, SeatRecord? Guest = null)
{
    public TurnState Turn { get; init; } = TurnState.Start;

    /// <summary>The last rest, then the current turn's latest placement, pull and release (message texts).</summary>
    public string? LastRest { get; init; }
    public string? Placement { get; init; }
    public string? Pull { get; init; }
    public string? Release { get; init; }

    public SeatRecord? SeatOf(Seat seat) => seat == Seat.Host ? Host : Guest;

    public RoomRecord WithSeat(Seat seat, SeatRecord record) => seat == Seat.Host ? this with { Host = record } : this with { Guest = record };

    /// <summary>True when <paramref name="connection"/> holds <paramref name="seat"/> now.</summary>
    public bool Holds(Seat seat, string connection) => SeatOf(seat)?.Connection == connection;

    /// <summary>The room once <paramref name="message"/> (already checked) has been played, remembering it for a returning member.</summary>
    public RoomRecord Play(TurnMessage message, string text) => message switch
    {
        Contract.Rest => this with { Turn = Turn.After(message), LastRest = text, Placement = null, Pull = null, Release = null },
        Contract.Placement => this with { Placement = text },
        Contract.Pull => this with { Pull = text },
        _ => this with { Turn = Turn.After(message), Release = text },
    };

    public string[] CatchUp() => new[] { LastRest, Placement, Pull, Release }.OfType<string>().ToArray();
}
