using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Rooms;

/// <summary>
/// One member's seat: its name, the digest of its token, its connection now and the server instance that holds it,
/// and since when that connection has been down (null while it is up).
/// </summary>
public sealed record SeatRecord(string Name, string TokenDigest, string Connection, string Instance = "", DateTimeOffset? LostAt = null)
{
    public bool Lost => LostAt != null;
}

/// <summary>
/// Everything the server knows of a room, kept whole in the room store so that every instance sees the same room:
/// both seats, the turn and when the server's clock ends it, the board as the referee last left it, what a
/// returning member may have missed, and the result once there is one.
/// </summary>
public sealed record RoomRecord(string Code, SeatRecord Host, SeatRecord? Guest = null)
{
    /// <summary>How many times the room has been written: each write adds one.</summary>
    public long Version { get; init; }

    public TurnState Turn { get; init; } = TurnState.Start;

    /// <summary>When the server's clock ends the turn under way, if its player has not shot by then (null before the guest is in).</summary>
    public DateTimeOffset? Deadline { get; init; }

    /// <summary>The referee's last rest (the board everything now lies on; null at the opening), then the current turn's latest placement and pull.</summary>
    public string? LastRest { get; init; }
    public string? Placement { get; init; }
    public string? Pull { get; init; }

    /// <summary>Where each seat last placed its striker, as a fraction of its baseline: it stands there until it is moved.</summary>
    public float HostSlider { get; init; } = 0.5f;
    public float GuestSlider { get; init; } = 0.5f;

    /// <summary>Whose shot the last rest decided, and whether that seat has sent its own board to compare yet.</summary>
    public Seat? LastShooter { get; init; }
    public bool Checked { get; init; }

    /// <summary>The result, once a shot decided the match, and when it did.</summary>
    public Winner Winner { get; init; }
    public DateTimeOffset? DecidedAt { get; init; }

    public bool Over => Winner != Winner.None;

    /// <summary>When an instance last put the room back after the store lost it (null if it never did).</summary>
    public DateTimeOffset? RestoredAt { get; init; }

    public SeatRecord? SeatOf(Seat seat) => seat == Seat.Host ? Host : Guest;

    public RoomRecord WithSeat(Seat seat, SeatRecord record) => seat == Seat.Host ? this with { Host = record } : this with { Guest = record };

    /// <summary>True when <paramref name="connection"/> holds <paramref name="seat"/> now.</summary>
    public bool Holds(Seat seat, string connection) => SeatOf(seat)?.Connection == connection;

    public float SliderOf(Seat seat) => seat == Seat.Host ? HostSlider : GuestSlider;

    /// <summary>The room once the seat on turn placed or pulled (already checked), remembering it for a returning member.</summary>
    public RoomRecord Played(Seat seat, TurnMessage message, string text) => message switch
    {
        Contract.Placement p => (seat == Seat.Host ? this with { HostSlider = p.Slider } : this with { GuestSlider = p.Slider }) with { Placement = text },
        Contract.Pull => this with { Pull = text },
        _ => this,
    };

    /// <summary>The room once the referee decided the turn of <paramref name="shooter"/> at <paramref name="now"/>: the next turn, on the clock until <paramref name="deadline"/>.</summary>
    public RoomRecord Decided(Seat shooter, Rest rest, string text, DateTimeOffset now, DateTimeOffset deadline) => this with
    {
        Turn = Turn.After(rest),
        Deadline = rest.Winner == Winner.None ? deadline : null,
        DecidedAt = rest.Winner == Winner.None ? null : now,
        LastRest = text,
        Placement = null,
        Pull = null,
        LastShooter = shooter,
        Checked = false,
        Winner = rest.Winner,
    };

    /// <summary>What a returning member may have missed: the board as the referee left it, then the current turn's latest placement and pull.</summary>
    public string[] CatchUp() => new[] { LastRest, Placement, Pull }.OfType<string>().ToArray();
}
