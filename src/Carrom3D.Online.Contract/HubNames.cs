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
    public const string Rejoin = "Rejoin";
    public const string Send = "Send";
    public const string Leave = "Leave";

    // Server to client.
    public const string OpponentJoined = "OpponentJoined";
    public const string Relay = "Relay";
    public const string OpponentLost = "OpponentLost";
    public const string OpponentBack = "OpponentBack";
    public const string OpponentLeft = "OpponentLeft";
}
