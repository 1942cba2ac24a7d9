namespace Carrom3D.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns its vector into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force acting over the next physics step: Δv = F·dt/m.</summary>
    Force,
    /// <summary>An instant push: Δv = F/m.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass: Δv = F.</summary>
    VelocityChange,
    /// <summary>An acceleration over the next physics step, whatever the mass: Δv = F·dt.</summary>
    Acceleration,
}
