namespace Carrom3D.Online.Contract;

/// <summary>The two places in a room: the host plays the lower side and shoots first, the guest the upper side.</summary>
public enum Seat
{
    Host = 0,
    Guest = 1,
}

/// <summary>Helpers for the two seats.</summary>
public static class Seats
{
    public static Seat Other(this Seat seat) => seat == Seat.Host ? Seat.Guest : Seat.Host;

    public static bool IsKnown(this Seat seat) => seat is Seat.Host or Seat.Guest;
}
