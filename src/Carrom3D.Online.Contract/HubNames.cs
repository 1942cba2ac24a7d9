namespace Carrom3D.Online.Contract;

/// <summary>The hub's port and path, its methods and the calls it makes to clients, named once for server and client.</summary>
public static class HubNames
{
    /// <summary>Where a standalone match server listens unless told otherwise, and where a client looks when a typed address names no port.</summary>
    public const int StandalonePort = 5380;

    public const string Path = "/match";

    // Client to server.
    public const string CreateRoom = "CreateRoom";
    public const string JoinRoom = "JoinRoom";
    /// <summary>Pairs the caller with whoever waits for a quick match, or has it wait for the next.</summary>
    public const string QuickMatch = "QuickMatch";
    public const string Rejoin = "Rejoin";
    public const string Send = "Send";
    /// <summary>The caller's seat as it stands and what it may have missed (after its sends were in trouble).</summary>
    public const string CatchUp = "CatchUp";
    public const string Leave = "Leave";

    // Server to client.
    public const string OpponentJoined = "OpponentJoined";
    public const string Relay = "Relay";
    public const string OpponentLost = "OpponentLost";
    public const string OpponentBack = "OpponentBack";
    public const string OpponentLeft = "OpponentLeft";
    /// <summary>Another connection presented this seat's token and took the seat: this connection is closed.</summary>
    public const string SeatTaken = "SeatTaken";
}
