using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Rooms;

/// <summary>A seat as a log line names it ("host", "guest"), worded only when the line is written.</summary>
internal readonly record struct SeatWord(Seat Seat)
{
    public override string ToString() => Seat == Seat.Host ? "host" : "guest";
}

/// <summary>The end of a log line that says who wins when the other side goes ("; the host wins"), or nothing.</summary>
internal readonly record struct WinsWord(Seat? Winner)
{
    public override string ToString() => Winner is { } seat ? "; the " + new SeatWord(seat) + " wins" : "";
}
