namespace Carrom3D.Online.Contract;

/// <summary>
/// The sizes and ranges every side holds the other to. A message outside them is dropped where it arrives,
/// on the server and on the client alike.
/// </summary>
public static class ContractLimits
{
    /// <summary>Longest turn message, in characters of its JSON text (a full board's rest is about 1.5 k).</summary>
    public const int MaxMessageChars = 4096;

    /// <summary>Longest hub frame the server reads: a turn message inside SignalR's envelope, with room to spare.</summary>
    public const int MaxFrameBytes = 16 * 1024;

    /// <summary>Highest shot number: far more shots than any match plays.</summary>
    public const int MaxShot = 100_000;

    /// <summary>How far from the board's centre a pull vector or a resting piece may lie, in scene units on each axis.</summary>
    public const float MaxReach = 20f;

    /// <summary>Pieces a rest may list: the carrom men, the queen and the striker fit with room to spare.</summary>
    public const int MaxPieces = 32;

    /// <summary>Highest score a rest may give a player: far more than a match can earn.</summary>
    public const int MaxScore = 100_000;

    /// <summary>Longest player name, in characters.</summary>
    public const int MaxNameChars = 24;

    /// <summary>Longest seat token a client may present (the server issues 43 characters).</summary>
    public const int MaxTokenChars = 64;

    /// <summary>How long a member whose connection dropped keeps its seat.</summary>
    public static readonly TimeSpan ReturnWindow = TimeSpan.FromSeconds(30);

    /// <summary>How often the server and each client ping the other when they have nothing else to send.</summary>
    public static readonly TimeSpan KeepAliveInterval = TimeSpan.FromSeconds(5);

    /// <summary>How long a client hears nothing from the server before it counts the connection lost (three missed pings).</summary>
    public static readonly TimeSpan SilenceTimeout = TimeSpan.FromSeconds(15);

    /// <summary>
    /// How long the server hears nothing from a client before it counts the connection lost: twice the keep-alive of a
    /// SignalR client left at its defaults (15 s), so no client that pings as SignalR does is ever dropped for silence.
    /// </summary>
    public static readonly TimeSpan ServerSilenceTimeout = TimeSpan.FromSeconds(30);
}
