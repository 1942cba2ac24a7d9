/*
 * Declares the server's structured log lines as partial extension methods on ILogger, whose bodies
 * the logging source generator writes at build time from the attribute above each one.
 * Placeholders are matched to parameters by name, ignoring case, so renaming one without the other
 * breaks the match. Nothing here holds state or decides anything. The clock's sweep calls these
 * methods on the answer of a store update and not inside the decision, which a store may run more
 * than once and which would then repeat the line.
 */
using Microsoft.Extensions.Logging;

namespace Carrom3D.Online.Rooms;

/// <summary>The room service's log lines, one method each; a line is only formatted when its level is written.</summary>
internal static partial class RoomLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Code} created")]
    public static partial void Created(this ILogger log, string code);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Code} closed unused: its quick match joined another waiting")]
    public static partial void QuickMatchUnused(this ILogger log, string code);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Code}: the guest joined")]
    public static partial void GuestJoined(this ILogger log, string code);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Code}: the {Seat} returned")]
    public static partial void Returned(this ILogger log, string code, SeatWord seat);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Code}: another connection took up the {Seat}'s seat with its token; the first one is closed")]
    public static partial void SeatTaken(this ILogger log, string code, SeatWord seat);

    /// <summary>
    /// Outcome follows "closed" with no space or punctuation, so any separator has to come from the
    /// text of the WinsWord itself.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Code}: the {Seat} left; room closed{Outcome}")]
    public static partial void Left(this ILogger log, string code, SeatWord seat, WinsWord outcome);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Code}: the {Seat} lost its connection; its seat is kept for {Seconds} s")]
    public static partial void Lost(this ILogger log, string code, SeatWord seat, double seconds);

    /// <summary>
    /// The two words speak of opposite seats: the sweep passes the seat that stayed away, and an
    /// outcome worked out for the other one.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Code}: the {Seat} did not return; room closed{Outcome}")]
    public static partial void NotBack(this ILogger log, string code, SeatWord seat, WinsWord outcome);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Code}: shot {Shot}, the {Seat}'s time ran out")]
    public static partial void TimedOut(this ILogger log, string code, int shot, SeatWord seat);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Code}: shot {Shot} decided the match, won by: {Winner}")]
    public static partial void Won(this ILogger log, string code, int shot, Contract.Winner winner);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Code}: shot {Shot}, the {Seat}'s board differs from the referee's in {Difference}")]
    public static partial void BoardDiffers(this ILogger log, string code, int shot, SeatWord seat, Contract.RestDifference difference);

    /// <summary>
    /// Couriers reports a slow reader when a new call finds 64 already waiting, or when one send
    /// outlasts the write timeout (10 s unless set).
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "Connection {Connection} does not read what it is sent; closed")]
    public static partial void SlowReader(this ILogger log, string connection);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Refused a connection from {Address}: too many from it")]
    public static partial void ConnectionRefused(this ILogger log, string address);

    [LoggerMessage(Level = LogLevel.Error, Message = "The room store does not answer ({Error}); every call that needs it fails until it does")]
    public static partial void StoreDown(this ILogger log, string error);

    /// <summary>
    /// At Warning, a log that hides Information still shows the end of an outage as well as its
    /// start.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "The room store answers again")]
    public static partial void StoreBack(this ILogger log);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Room {Code}: the room store had lost it; put back as this instance last saw it")]
    public static partial void Restored(this ILogger log, string code);

    /// <summary>
    /// Written once per loss: the sweep stores LostAt along with it, so the next sweep finds the
    /// seat already lost and only measures the return window.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Code}: the {Seat}'s instance is gone; its seat is kept for {Seconds} s")]
    public static partial void InstanceGone(this ILogger log, string code, SeatWord seat, double seconds);

    /// <summary>
    /// Takes only the exception's message, so no stack trace is logged. Store trouble is caught
    /// before this and does not reach it, and the next sweep can still start.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "The rooms' clock failed: {Error}")]
    public static partial void SweepFailed(this ILogger log, string error);

    [LoggerMessage(Level = LogLevel.Information, Message = "Refused {What} from connection {Connection}: {Result}")]
    public static partial void Refused(this ILogger log, string what, string connection, Contract.RoomResult result);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Dropped a message from connection {Connection}: {Reason}")]
    public static partial void Dropped(this ILogger log, string connection, string reason);
}
