#nullable enable
using Carrom3D.Rules;

namespace Carrom3D.Replay;

/// <summary>How a match was played, as the record of matches lists it.</summary>
public enum PlayedWay
{
    Computer,
    TwoPlayers,
    Score,
    Online,
}

/// <summary>Whose results the record counts as the player's own: the lower side, the upper one, or both (two players here).</summary>
public enum LocalSide
{
    Lower,
    Upper,
    Both,
}

/// <summary>
/// One finished match in the record: when and how it was played, against whom (the computer's level, the other
/// player's name), the result and the counts (men or scores), how long it took, and each side's shots, men
/// pocketed and fouls. The recording that plays it again is kept beside it and read only to watch it.
/// </summary>
public sealed record MatchRecord(DateTimeOffset PlayedAt, PlayedWay Way, string Opponent, LocalSide Local, MatchResult Result,
    int Player1, int Player2, double Seconds, int Shots1, int Shots2, int Men1, int Men2, int Fouls1, int Fouls2)
{
    /// <summary>Its number in the record; 0 until stored.</summary>
    public long Id { get; init; }

    /// <summary>Whether the match's recording can be watched with this build's physics; set when read from the record.</summary>
    public bool Watchable { get; init; }
}

/// <summary>What the record adds up for one way of playing (and the computer's level): wins, losses, ties, and the player's own shots, men and fouls.</summary>
public sealed record MatchTotals(PlayedWay Way, string Opponent, int Matches, int Won, int Lost, int Tied, int Shots, int Men, int Fouls)
{
    /// <summary>Men pocketed per shot, 0 with no shot.</summary>
    public double PocketingRate => Shots == 0 ? 0 : (double)Men / Shots;

    public double FoulsPerMatch => Matches == 0 ? 0 : (double)Fouls / Matches;
}
