namespace Carrom3D.Online.Contract;

/// <summary>Why a message from the network was dropped; each drop writes one log line naming it.</summary>
public enum DropReason
{
    Oversized,
    Malformed,
    UnknownType,
    OutOfRange,
    NotInRoom,
    NotStarted,
    NotOnTurn,
    WrongShot,
    OutOfOrder,
    /// <summary>A release longer than the longest pull, or too short to shoot.</summary>
    NoShot,
    /// <summary>A release while the striker stands on a piece.</summary>
    StrikerBlocked,
    /// <summary>A rest from a client for no shot of its own that the server played.</summary>
    NotRefereed,
    /// <summary>The match already has its result.</summary>
    MatchOver,
    /// <summary>Too many messages from one address in a short time.</summary>
    TooFast,
}

/// <summary>The words each drop reason stands for in a log line.</summary>
public static class DropReasons
{
    public static string Describe(this DropReason reason) => reason switch
    {
        DropReason.Oversized => "oversized",
        DropReason.Malformed => "malformed",
        DropReason.UnknownType => "unknown type",
        DropReason.OutOfRange => "out of range",
        DropReason.NotInRoom => "sender not in a room",
        DropReason.NotStarted => "no opponent yet",
        DropReason.NotOnTurn => "sender not on turn",
        DropReason.WrongShot => "wrong shot number",
        DropReason.OutOfOrder => "out of order in the turn",
        DropReason.NoShot => "a release no pull can make",
        DropReason.StrikerBlocked => "a release with the striker on a piece",
        DropReason.NotRefereed => "a rest for no shot of the sender's",
        DropReason.MatchOver => "the match is over",
        DropReason.TooFast => "too many messages",
        _ => "unknown reason",
    };
}
