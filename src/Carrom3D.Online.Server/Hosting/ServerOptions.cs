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
    public int JoinAttempts { get; init; } = 5;
    public TimeSpan JoinWindow { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>This computer only: for tests and benchmarks.</summary>
    public static ServerOptions Loopback => new() { Address = IPAddress.Loopback };
}
