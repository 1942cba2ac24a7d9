using System.Numerics;

namespace Carrom3D.Robot;

/// <summary>What a shot played on the practice board came to once everything stood still.</summary>
public sealed class ShotForecast
{
    public ShotForecast(IReadOnlyList<PieceState> resting, IReadOnlyList<int> pocketed, bool strikerPocketed, Vector3 strikerAt, int steps)
    {
        Resting = resting;
        Pocketed = pocketed;
        StrikerPocketed = strikerPocketed;
        StrikerAt = strikerAt;
        Steps = steps;
    }

    /// <summary>The pieces still on the board, in the order of their numbers, where they came to rest.</summary>
    public IReadOnlyList<PieceState> Resting { get; }

    /// <summary>The numbers of the pieces that dropped into a pocket, in the order they dropped.</summary>
    public IReadOnlyList<int> Pocketed { get; }

    public bool StrikerPocketed { get; }
    public Vector3 StrikerAt { get; }

    /// <summary>Physics steps from the release until everything stood still.</summary>
    public int Steps { get; }
}
