using Carrom3D.Platform.Core;
using Carrom3D.Rules;

namespace Carrom3D.Match;

/// <summary>
/// The shot record: whether the striker fell into a pocket, which pieces were pocketed in the current shot, and
/// which side pocketed the latest carrom man and the queen. Each is read from the match as the rules see it (the
/// match manager's <see cref="GameManager3D.Rules"/>); with no match there is no shot.
/// </summary>
public static class Global
{
    private static GameManager3D Match => GameManager3D.instance;

    public static bool isFaul
    {
        get => Match?.Rules.Foul ?? false;
        set { if (Match != null) Match.Rules = Match.Rules with { Foul = value }; }
    }

    public static IReadOnlyList<GameObject> SameTimePocketedPicesList => Match?.ShotPieces ?? Array.Empty<GameObject>();

    /// <summary>The side whose shot pocketed the queen last, or null when none has in this match.</summary>
    public static Direction? QueenKonathiThiNikli => Match?.Rules.QueenPocketedBy;

    /// <summary>The side whose shot pocketed the latest carrom man, or null when none has in this match.</summary>
    public static Direction? KukriKonathiNikli => Match?.Rules.ManPocketedBy;
}
