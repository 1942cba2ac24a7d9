namespace Carrom3D.Online.Contract;

/// <summary>Whether a shot decided the match, and for whom.</summary>
public enum Winner
{
    /// <summary>The match goes on.</summary>
    None = 0,
    Host = 1,
    Guest = 2,
    /// <summary>Equal scores in the score variant.</summary>
    Tie = 3,
}

/// <summary>Helpers for the winner of a rest.</summary>
public static class Winners
{
    public static bool IsKnown(this Winner winner) => winner is Winner.None or Winner.Host or Winner.Guest or Winner.Tie;
}
