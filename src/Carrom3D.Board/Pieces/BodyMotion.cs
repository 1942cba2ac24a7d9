using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Rules;

namespace Carrom3D.Pieces;

/// <summary>
/// What every playing piece does to its own body in the physics step: it remembers its last step's movement, takes
/// a spin from touching the pieces it spins off, and rebounds cleanly off the frame. The men and the queen
/// (<see cref="PieceMotion"/>) and the striker (<see cref="Striker.StrikerMotion"/>) add what is theirs alone.
/// </summary>
public abstract class BodyMotion : Component
{
    /// <summary>The body's movement in the last physics step (velocity × step length).</summary>
    public Vector3 oldVelocity;

    protected Rigidbody rb = null!;
    private long lastReboundStep = -1;

    protected override void Awake() => rb = GetComponent<Rigidbody>()!;

    /// <summary>Whether touching an object with this tag sets the body spinning.</summary>
    protected abstract bool SpinsOff(string tag);

    /// <summary>Called first in each physics step: the step's movement, which a rebound off the frame mirrors.</summary>
    protected void RememberStep() => oldVelocity = rb.Velocity * Runtime.FixedDeltaTime;

    protected override void OnCollisionEnter(Collision collision)
    {
        string tag = collision.GameObject.Tag;
        if (SpinsOff(tag))
            rb.AngularVelocity = rb.Velocity * Runtime.FixedDeltaTime;
        else if (tag == PieceNames.BoundaryTag)
        {
            rb.Velocity = EdgeRebound.Velocity(Runtime.Physics.StepCount, ref lastReboundStep, oldVelocity, rb.Velocity, collision.GetContact(0).Normal);
            rb.AngularVelocity = rb.Velocity * Runtime.FixedDeltaTime;
        }
    }
}
