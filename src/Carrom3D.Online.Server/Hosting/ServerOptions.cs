using System.Net;
using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Hosting;

/// <summary>
/// How a match server runs. The defaults are the ones a game that hosts wants: every network of this computer
/// (so a second computer on the same network can join), a free port, rooms in this process.
/// </summary>
public sealed record ServerOptions
{
    /// <summary>The port of a standalone server when none is named.</summary>
    public const int StandalonePort = HubNames.StandalonePort;

    public IPAddress Address { get; init; } = IPAddress.Any;

    /// <summary>0 takes a free port; <see cref="MatchServer.Port"/> tells which.</summary>
    public int Port { get; init; }

    /// <summary>Rooms shared with other instances (the standalone server's Redis); null keeps rooms in this process.</summary>
    public ISharedRooms? SharedRooms { get; init; }

    /// <summary>Where the server's log lines go; null writes them to the console.</summary>
    public Action<string>? Log { get; init; }

    /// <summary>
    /// Whether SIGTERM and Ctrl+C stop the server (the standalone program). A game that hosts quits on them itself,
    /// leaving its match first, so the server inside it leaves the signals alone.
    /// </summary>
    public bool StopsOnSignals { get; init; }

    public TimeProvider Time { get; init; } = TimeProvider.System;
    public TimeSpan ReturnWindow { get; init; } = ContractLimits.ReturnWindow;

    /// <summary>
    /// The server's clock of a turn: the turn's own time, from when the turn begins on the players' screens. A turn
    /// begins there once the shot before it has run its course (<see cref="Referee.Refereed.ShotTime"/>) and the
    /// hand-over after it (<see cref="HandOverTime"/>: the wait for the last pocketed piece, the resolution's second,
    /// the striker's glide); <see cref="ClockGrace"/> is the slack for the network and a slow computer, so a player's
    /// own clock runs out first and says so, and the server ends a turn only when its player has gone quiet.
    /// </summary>
    public TimeSpan TurnTime { get; init; } = TimeSpan.FromSeconds(Striker.TurnLimits.TurnSeconds);
    public TimeSpan HandOverTime { get; init; } = TimeSpan.FromSeconds(4);
    public TimeSpan ClockGrace { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>How often the server looks at the clocks and the return windows of its rooms (and renews its lease).</summary>
    public TimeSpan SweepInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How long an instance's lease lasts unless renewed (with shared rooms): an instance whose lease has been missing
    /// this long is gone, and its seats are lost.
    /// </summary>
    public TimeSpan LeaseTime { get; init; } = TimeSpan.FromSeconds(6);
    public int JoinAttempts { get; init; } = 5;
    public TimeSpan JoinWindow { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>What one network address may do (connections, room calls, messages).</summary>
    public AddressLimits Limits { get; init; } = new();

    /// <summary>
    /// Proxies in front of the server whose word on a client's address (X-Forwarded-For) is taken; none by default,
    /// so a client cannot claim another address.
    /// </summary>
    public IReadOnlyList<IPAddress> Proxies { get; init; } = [];

    /// <summary>What a program adds to the server it starts (the standalone server's metrics endpoint).</summary>
    public IReadOnlyList<IServerAddOn> AddOns { get; init; } = [];

    /// <summary>This computer only: for tests and benchmarks.</summary>
    public static ServerOptions Loopback => new() { Address = IPAddress.Loopback };
}
