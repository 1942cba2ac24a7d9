namespace Carrom3D.Online.Contract;

/// <summary>
/// Whose turn it is, which shot, and whether its play is over (the release, or the turn's time ran out). The server
/// keeps one per room and each client keeps its own, and both hold every turn message to the same order: only the
/// seat on turn speaks, about the current shot; placement and pull until the release, then one release or one
/// word that the time ran out; and the server's rest hands the turn on.
/// </summary>
public readonly record struct TurnState(Seat Turn, int Shot, bool Released)
{
    /// <summary>The first turn of a match: the host's.</summary>
    public static readonly TurnState Start = new(Seat.Host, 0, false);

    /// <summary>Null when <paramref name="sender"/> may send <paramref name="message"/> now, else why not.</summary>
    public DropReason? Check(Seat sender, TurnMessage message)
    {
        if (sender != Turn) return DropReason.NotOnTurn;
        if (message.Shot != Shot) return DropReason.WrongShot;
        if (Released && message is Placement or Pull or Release or TimeUp) return DropReason.OutOfOrder;
        return null;
    }

    /// <summary>Null when the server's rest <paramref name="rest"/> ends the turn in progress, or a later one (a side that was away catches up).</summary>
    public DropReason? CheckRest(Rest rest) => rest.Shot < Shot ? DropReason.WrongShot : null;

    /// <summary>The state once <paramref name="message"/> (already checked) has been played.</summary>
    public TurnState After(TurnMessage message) => message switch
    {
        Release or TimeUp => this with { Released = true },
        Rest rest => new TurnState(rest.Next, rest.Shot + 1, false),
        _ => this,
    };
}
