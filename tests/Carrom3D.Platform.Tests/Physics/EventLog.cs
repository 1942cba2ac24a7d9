using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;

namespace Carrom3D.Platform.Tests.Physics;

/// <summary>Records the contact and overlap callbacks its object receives, with what the body looked like then.</summary>
public sealed class EventLog : Component
{
    public List<string> Events { get; } = new();
    public List<Collision> Collisions { get; } = new();
    /// <summary>The velocity of this object's body read inside each OnCollisionEnter.</summary>
    public List<System.Numerics.Vector3> VelocityAtContact { get; } = new();
    public Action<Collision>? OnContact { get; set; }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("collide " + collision.GameObject.Name);
        Collisions.Add(collision);
        var rb = GetComponent<Rigidbody>();
        if (rb != null) VelocityAtContact.Add(rb.Velocity);
        OnContact?.Invoke(collision);
    }

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.GameObject.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.GameObject.Name);
}
