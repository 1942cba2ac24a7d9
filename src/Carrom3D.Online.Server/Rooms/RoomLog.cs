using Microsoft.Extensions.Logging;

namespace Carrom3D.Online.Rooms;

/// <summary>The room service's log lines, one method each; a line is only formatted when its level is written.</summary>
internal static partial class RoomLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Code} created")]
    public static partial void Created(this ILogger log, string code);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Code}: the guest joined")]
    public static partial void GuestJoined(this ILogger log, string code);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Code}: the {Seat} returned")]
    public static partial void Returned(this ILogger log, string code, SeatWord seat);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Code}: the {Seat} left; room closed")]
    public static partial void Left(this ILogger log, string code, SeatWord seat);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Code}: the {Seat} lost its connection; its seat is kept for {Seconds} s")]
    public static partial void Lost(this ILogger log, string code, SeatWord seat, double seconds);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Code}: the {Seat} did not return; room closed")]
    public static partial void NotBack(this ILogger log, string code, SeatWord seat);

    [LoggerMessage(Level = LogLevel.Error, Message = "Room {Code}: closing after the return window failed: {Error}")]
    public static partial void CloseFailed(this ILogger log, string code, string error);

    [LoggerMessage(Level = LogLevel.Information, Message = "Refused {What} from connection {Connection}: {Result}")]
    public static partial void Refused(this ILogger log, string what, string connection, Contract.RoomResult result);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Dropped a message from connection {Connection}: {Reason}")]
    public static partial void Dropped(this ILogger log, string connection, string reason);
}
