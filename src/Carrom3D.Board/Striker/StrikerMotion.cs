using System.Numerics;
using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Rules;

namespace Carrom3D.Striker;

/// <summary>
/// What the striker does to its own body, and nothing else: the shot itself, its turn let free once it slows down,
/// a spin from touching a piece, a clean rebound off the frame. The match's striker and the computer's practice
/// board carry the same component, so a shot foreseen there plays out as it then does in the match.
/// </summary>
public sealed class StrikerMotion : BodyMotion
{
    /// <summary>Below this squared speed the striker counts as at rest.</summary>
    public const double RestSquared = 0.015;
    /// <summary>Below this squared speed (and not at rest) the striker is slowing down: its turn is let free.</summary>
    public const double SlowSquared = 0.07;
    /// <summary>A pull's shot vector is divided by this before it becomes the force.</summary>
    public const float ForceDivisor = 0.017f;

    private Collider col = null!;

    protected override void Awake()
    {
        base.Awake();
        col = GetComponent<Collider>()!;
    }

    /// <summary>
    /// Shoots along a shot vector (the pull's horizontal part, capped): one force acting in the next physics step,
    /// the striker made solid, its turn held while it is fast. Every shot starts the physics afresh from the board
    /// as it lies, so a shot played on a copy of the board plays out exactly as it does in the match. Returns the
    /// force vector kept as the aim.
    /// </summary>
    public Vector3 Shoot(Vector3 shotVector, float factor)
    {
        var force = shotVector / ForceDivisor;
        rb.AddForce(force * factor, ForceMode.Force);
        if (col.IsTrigger) col.IsTrigger = false;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        Runtime.Physics.Renew();
        return force;
    }

    /// <summary>How far a shot along <paramref name="shotVector"/> would carry the striker over an open board.</summary>
    public float Reach(Vector3 shotVector, float factor)
    {
        float dt = Runtime.FixedDeltaTime;
        float force = new Vector2(shotVector.X, shotVector.Z).Length() / ForceDivisor * factor;
        return rb.SlideDistance(force / rb.Mass * dt, dt);
    }

    protected override void FixedUpdate()
    {
        RememberStep();
        double speedSquared = rb.Velocity.LengthSquared();
        if (speedSquared >= RestSquared && speedSquared < SlowSquared) rb.Constraints = RigidbodyConstraints.None;
    }

    protected override bool SpinsOff(string tag) => tag == PieceNames.CarrommenTag || tag == PieceNames.QueenTag;
}
