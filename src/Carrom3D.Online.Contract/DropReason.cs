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
        _ => "unknown reason",
    };
}
