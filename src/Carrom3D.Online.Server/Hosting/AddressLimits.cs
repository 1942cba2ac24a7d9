namespace Carrom3D.Online.Hosting;

/// <summary>
/// What one network address may do, whatever number of connections it opens: how many connections it may hold at
/// once and open in a while, how often it may create, join or return to a room, and how many turn messages a
/// second it may send. Far above what two players send, and far below what a flood needs. Behind a proxy the
/// address is the one the proxy names (<see cref="ServerOptions.Proxies"/>).
/// </summary>
public sealed record AddressLimits
{
    public int Connections { get; init; } = 16;
    public int ConnectsPerWindow { get; init; } = 30;
    public int RoomCallsPerWindow { get; init; } = 20;
    public TimeSpan Window { get; init; } = TimeSpan.FromSeconds(10);
    public int MessagesPerSecond { get; init; } = 60;

    /// <summary>All connections of the server at once, whatever their addresses.</summary>
    public int ServerConnections { get; init; } = 10_000;

    /// <summary>No limit worth the name: for a benchmark whose thousands of players all come from one address.</summary>
    public static AddressLimits Unlimited => new()
    {
        Connections = 1_000_000, ConnectsPerWindow = 1_000_000, RoomCallsPerWindow = 1_000_000, MessagesPerSecond = 1_000_000,
        ServerConnections = 1_000_000,
    };
}
