namespace Carrom3D.Online.Client;

/// <summary>Where an online match stands, as the game shows it.</summary>
public enum OnlineState
{
    /// <summary>Nothing asked yet.</summary>
    Idle,
    /// <summary>Reaching the server and creating or joining the room.</summary>
    Connecting,
    /// <summary>The host's room is open; its code can be shown until the guest joins.</summary>
    WaitingForOpponent,
    /// <summary>Both players are in the room.</summary>
    Playing,
    /// <summary>The opponent's connection dropped; its seat is kept while it may return.</summary>
    OpponentAway,
    /// <summary>This computer's connection dropped; it is trying to return to its seat.</summary>
    ConnectionLost,
    /// <summary>The server cannot take this side's messages for now (its room store is away); they are sent again until it does.</summary>
    ServerTrouble,
    /// <summary>The match is over online; <see cref="OnlineClient.End"/> says why.</summary>
    Ended,
}

/// <summary>Why an online match ended.</summary>
public enum OnlineEnd
{
    None,
    /// <summary>This player left.</summary>
    Left,
    /// <summary>The opponent left.</summary>
    OpponentLeft,
    /// <summary>The opponent's connection dropped and it did not return in time.</summary>
    OpponentGone,
    /// <summary>This computer's connection dropped and it could not return in time.</summary>
    ConnectionGone,
    /// <summary>The server refused to create or join the room; <see cref="OnlineClient.Refusal"/> says why.</summary>
    Refused,
    /// <summary>The server could not be reached (or, hosting, could not be started).</summary>
    Unreachable,
    /// <summary>Another connection took this seat up with its token (the same player, in a game started again): this one is closed.</summary>
    SeatTaken,
    /// <summary>The server no longer has the match (it lost its rooms and could not put this one back).</summary>
    MatchLost,
}
