namespace Carrom3D.Online.Contract;

/// <summary>
/// Whose turn it is, which shot, and whether its release has been played. The server keeps one per room and each
/// client keeps its own, and both hold every turn message to the same order: only the seat on turn speaks, about
/// the current shot; placement and pull until the release, one release, and a rest (with or without a release,
/// as when the turn's time ran out) that hands the turn on.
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
        if (Released && message is Placement or Pull or Release) return DropReason.OutOfOrder;
        return null;
    }

    /// <summary>The state once <paramref name="message"/> (already checked) has been played.</summary>
    public TurnState After(TurnMessage message) => message switch
    {
        Release => this with { Released = true },
        Rest rest => new TurnState(rest.Next, Shot + 1, false),
        _ => this,
    };
}
