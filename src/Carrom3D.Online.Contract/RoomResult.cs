namespace Carrom3D.Online.Contract;

/// <summary>The outcome of creating, joining or returning to a room.</summary>
public enum RoomResult
{
    Ok,
    /// <summary>No open room has that code (or it closed).</summary>
    NotFound,
    /// <summary>The room already has its guest.</summary>
    Full,
    /// <summary>The code is not six characters of the code alphabet.</summary>
    BadCode,
    /// <summary>The name is too long or holds control characters.</summary>
    BadName,
    /// <summary>The seat token does not match, or the seat is not the caller's to take.</summary>
    Refused,
    /// <summary>Too many attempts from this connection in a short time.</summary>
    TooManyAttempts,
    /// <summary>This connection already holds a seat.</summary>
    AlreadyInRoom,
    /// <summary>The server could not reach what it keeps rooms in; asking again later may work.</summary>
    ServerTrouble,
}
