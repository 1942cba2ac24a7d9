using Carrom3D.Robot;
using Carrom3D.Run;

namespace Carrom3D.Bench;

/// <summary>
/// Who plays a side in the benches' matches: one of the computer's levels, random play, or a human-like player — the
/// shot one of the levels would choose (made by the computer's own code), played with a hand that strays as a
/// person's does, its errors drawn from the match's seeded random numbers.
/// </summary>
/// <param name="Choice">The level whose choice of shot it plays; none for random play.</param>
/// <param name="Hand">The hand it shoots with; none for the level's own.</param>
public sealed record BenchPlayer(string Name, ComputerLevel? Choice, ShotError? Hand)
{
    public static readonly BenchPlayer Random = new("Random", null, null);

    /// <summary>A beginner: Normal's choice, aimed with an error of 2° and its strength off by 10 % (one standard deviation each).</summary>
    public static readonly BenchPlayer Beginner = new("beginner", ComputerLevel.Normal, ShotError.Of(2f, 0.1f));

    /// <summary>A good player: Hard's choice (its plan on the practice board), aimed within 1° and its strength off by 10 %.</summary>
    public static readonly BenchPlayer Good = new("good", ComputerLevel.Hard, ShotError.Of(1f, 0.1f));

    public static BenchPlayer Level(ComputerLevel level) => new(level.ToString(), level, null);

    /// <summary>Every player a bench may name: the levels, weakest first, then random play and the human-like players.</summary>
    public static IEnumerable<BenchPlayer> All =>
        ComputerLevels.All.Select(l => Level(l.Level)).Append(Random).Append(Beginner).Append(Good);

    /// <summary>The player of a name, in any case.</summary>
    public static BenchPlayer Named(string name) =>
        All.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase))
        ?? throw new ArgumentException($"a player is one of {string.Join(", ", All.Select(p => p.Name))}, not '{name}'");

    /// <summary>It thinks over its candidates on the practice board before it shoots.</summary>
    public bool Plans => Choice is { } level && RobotManager.PlansAhead(level);
}
