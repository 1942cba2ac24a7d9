using Carrom3D.Platform.Core;
using Carrom3D.Rules;

namespace Carrom3D.Table;

/// <summary>
/// The shot record: whether the striker fell into a pocket, which pieces were pocketed in the current shot, and
/// which side pocketed the latest carrom man and the queen. Each is read from its match as the rules see it
/// (<see cref="MatchState.Rules"/>).
/// </summary>
public sealed class Global
{
    private readonly MatchState match;

    public Global(MatchState match) { this.match = match; }

    public bool isFaul
    {
        get => match.Rules.Foul;
        set => match.Rules = match.Rules with { Foul = value };
    }

    public IReadOnlyList<GameObject> SameTimePocketedPicesList => match.ShotPieces;

    /// <summary>The side whose shot pocketed the queen last, or null when none has in this match.</summary>
    public Direction? QueenKonathiThiNikli => match.Rules.QueenPocketedBy;

    /// <summary>The side whose shot pocketed the latest carrom man, or null when none has in this match.</summary>
    public Direction? KukriKonathiNikli => match.Rules.ManPocketedBy;
}
