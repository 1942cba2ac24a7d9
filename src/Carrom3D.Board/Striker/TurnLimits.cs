namespace Carrom3D.Striker;

/// <summary>
/// What a turn allows: its time, the longest pull that still adds strength, the shortest pull that shoots, and how
/// strongly a pull drives the striker. The striker's controls play by these, and so does the match server that
/// referees an online shot.
/// </summary>
public static class TurnLimits
{
    /// <summary>How long a turn lasts before it runs out, in seconds.</summary>
    public const float TurnSeconds = 20f;

    /// <summary>Longest pull that still adds strength, in world units.</summary>
    public const float MaxPull = 2f;

    /// <summary>A release shoots only when the squared shot vector is longer than this.</summary>
    public const float MinShotSquared = 0.15f;

    /// <summary>The longest shot vector squared a pull can give: the cap, with the slack of a rounding error over it (a capped pull's length squared may come out just above).</summary>
    public const float MaxShotSquared = MaxPull * MaxPull * 1.0001f;

    /// <summary>The force factor of a shot: the shot vector, divided by <see cref="StrikerMotion.ForceDivisor"/>, times this.</summary>
    public const float Factor = 190f;
}
