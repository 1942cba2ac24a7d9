#nullable enable
using System.Numerics;

namespace Carrom3D.Robot;

/// <summary>
/// Where along a baseline the striker can stand: the stretches of its centre line that no piece reaches. A piece
/// reaches the striker when their centres are closer than <c>clearance</c> (the two radii together), so a piece
/// near the line shuts off the stretch of the line within that distance of its centre.
/// </summary>
public static class BaselineGaps
{
    /// <summary>A free stretch of the baseline, from one x to another: every centre between them is free.</summary>
    public readonly record struct Gap(float From, float To)
    {
        public float Width => To - From;
        public float Middle => (From + To) / 2f;

        /// <summary>The point of the gap nearest <paramref name="x"/>, kept <paramref name="margin"/> inside it where it is wide enough.</summary>
        public float Nearest(float x, float margin)
        {
            float inset = MathF.Min(margin, Width / 2f);
            return Math.Clamp(x, From + inset, To - inset);
        }
    }

    /// <summary>
    /// The free stretches of the line z = <paramref name="z"/> between x = <paramref name="left"/> and
    /// <paramref name="right"/>, left to right, each at least <paramref name="narrowest"/> wide.
    /// </summary>
    /// <param name="pieces">The centres of the pieces on the board, as (x, z).</param>
    public static List<Gap> Free(IEnumerable<Vector2> pieces, float z, float left, float right, float clearance, float narrowest)
    {
        var shut = new List<(float From, float To)>();
        foreach (var p in pieces)
        {
            float dz = p.Y - z;
            if (MathF.Abs(dz) >= clearance) continue;
            float half = MathF.Sqrt(clearance * clearance - dz * dz);
            shut.Add((p.X - half, p.X + half));
        }
        shut.Sort((a, b) => a.From.CompareTo(b.From));
        var gaps = new List<Gap>();
        float from = left;
        foreach (var (a, b) in shut)
        {
            if (a > from) Add(gaps, from, MathF.Min(a, right), narrowest);
            from = MathF.Max(from, b);
        }
        Add(gaps, from, right, narrowest);
        return gaps;
    }

    private static void Add(List<Gap> gaps, float from, float to, float narrowest)
    {
        if (to - from >= narrowest) gaps.Add(new Gap(from, to));
    }
}
