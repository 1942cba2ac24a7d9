namespace Carrom3D.Online.Contract;

/// <summary>What the server made of a turn message a client sent.</summary>
public enum SendAnswer
{
    /// <summary>Taken: relayed, or played by the referee.</summary>
    Taken = 0,
    /// <summary>Dropped for a reason of the message's own (the server's log says which): sending it again changes nothing.</summary>
    Dropped = 1,
    /// <summary>The server could not reach what it keeps rooms in: the message was not taken, and may be sent again.</summary>
    Trouble = 2,
    /// <summary>The room is gone (closed, or lost by the server): the match is over.</summary>
    NoRoom = 3,
}
