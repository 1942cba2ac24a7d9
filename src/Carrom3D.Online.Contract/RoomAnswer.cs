namespace Carrom3D.Online.Contract;

/// <summary>
/// The server's answer to create, join and return. On <see cref="RoomResult.Ok"/> it carries the room's code, the
/// caller's seat and its seat token (kept by the client to return after a dropped connection, never shown or
/// logged), the opponent's name once there is one, and the turn as the server knows it. On a return,
/// <see cref="CatchUp"/> holds what the caller may have missed: the last rest, then the current turn's latest
/// placement, pull and release, as message texts.
/// </summary>
public sealed record RoomAnswer(
    RoomResult Result,
    string? Code = null,
    Seat Seat = Seat.Host,
    string? Token = null,
    string? OpponentName = null,
    bool OpponentPresent = false,
    Seat Turn = Seat.Host,
    int Shot = 0,
    bool Released = false,
    string[]? CatchUp = null)
{
    public static RoomAnswer Refuse(RoomResult result) => new(result);

    public TurnState TurnState => new(Turn, Shot, Released);
}
