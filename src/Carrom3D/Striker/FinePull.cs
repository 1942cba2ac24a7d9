using System.Numerics;

namespace Carrom3D.Striker;

/// <summary>
/// The player's pull with fine control: while Shift is held, the pointer's movement counts a quarter, so the soft
/// shots that would otherwise live in a few pixels of travel get four times the room. Letting go of Shift keeps
/// the pull where it is and goes on at full sensitivity from there; a pull made without Shift is the pointer's own
/// point, unchanged to the last bit.
/// </summary>
public sealed class FinePull
{
    /// <summary>How much of the pointer's movement counts while Shift is held.</summary>
    public const float Sensitivity = 0.25f;

    private Vector3 last, offset;

    /// <summary>A press: the pull starts where the pointer is.</summary>
    public void Begin(Vector3 at)
    {
        last = at;
        offset = Vector3.Zero;
    }

    /// <summary>The point the pull follows for the pointer at <paramref name="at"/> this frame.</summary>
    public Vector3 Follow(Vector3 at, bool fine)
    {
        if (fine) offset -= (at - last) * (1f - Sensitivity);
        last = at;
        return offset == Vector3.Zero ? at : at + offset;
    }
}
