using System.Globalization;
using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Client;

/// <summary>
/// A seat this player holds in a room of a match server: what a game started again (after a crash) presents to take
/// the seat back within the return window. Kept as one line of text, "server code seat token".
/// </summary>
public sealed record HeldSeat(Uri Server, string Code, Seat Seat, string Token)
{
    public string Write() => string.Join(' ', Server.ToString(), Code, ((int)Seat).ToString(CultureInfo.InvariantCulture), Token);

    /// <summary>The seat a line written by <see cref="Write"/> names; null for anything else (an old or damaged line).</summary>
    public static HeldSeat? Read(string? line)
    {
        var parts = (line ?? "").Split(' ');
        if (parts.Length != 4) return null;
        if (!Uri.TryCreate(parts[0], UriKind.Absolute, out var server) || server.Scheme is not ("http" or "https")) return null;
        if (RoomCode.Normalize(parts[1]) is not { } code) return null;
        if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int seat) || !((Seat)seat).IsKnown()) return null;
        if (parts[3].Length is 0 or > ContractLimits.MaxTokenChars) return null;
        return new HeldSeat(server, code, (Seat)seat, parts[3]);
    }
}
