using System.Numerics;

namespace Carrom3D.Pieces;

/// <summary>
/// A clean rebound off the frame, angle in equals angle out, for the striker and the men alike. Normally the
/// movement of the step before the contact is mirrored; a piece that meets two sides in one step (a corner) is
/// mirrored about the second side from the direction the first rebound already gave it, or the first reflection
/// would be lost and the piece sent back into that side.
/// </summary>
public static class EdgeRebound
{
    /// <summary>
    /// The velocity after meeting an edge with the given normal in physics step <paramref name="step"/>;
    /// <paramref name="lastReboundStep"/> is the piece's own.
    /// </summary>
    public static Vector3 Velocity(long step, ref long lastReboundStep, Vector3 movementBeforeContact, Vector3 velocityNow, Vector3 normal)
    {
        bool secondThisStep = lastReboundStep == step;
        lastReboundStep = step;
        return Mirror(secondThisStep ? velocityNow : movementBeforeContact, normal, velocityNow.Length());
    }

    /// <summary>The incoming movement mirrored about the edge's normal, at the speed the physics left after the contact.</summary>
    public static Vector3 Mirror(Vector3 incoming, Vector3 normal, float speedAfter)
    {
        var r = incoming - 2f * Vector3.Dot(incoming, normal) * normal;
        var direction = r.Length() > 0.00001f ? Vector3.Normalize(r) : Vector3.Zero;
        return direction * speedAfter;
    }
}
