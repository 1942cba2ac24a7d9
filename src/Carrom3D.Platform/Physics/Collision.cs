using System.Numerics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Physics;

/// <summary>A contact that began in the last physics step, as seen by one of the two objects.</summary>
public sealed class Collision
{
    internal Collision(Collider other, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        Collider = other;
        Rigidbody = other.attached;
        GameObject = other.GameObject;
        Transform = Rigidbody != null ? Rigidbody.Transform : other.Transform;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The object of the other collider.</summary>
    public GameObject GameObject { get; internal set; }
    public Collider Collider { get; internal set; }
    /// <summary>The other collider's body, or null when it is fixed in place.</summary>
    public Rigidbody? Rigidbody { get; }
    /// <summary>The other body's transform, or the other collider's when it has no body.</summary>
    public Transform Transform { get; }
    /// <summary>Contact points; their normals point from the other collider towards this one.</summary>
    public ContactPoint[] Contacts { get; }
    public int ContactCount => Contacts.Length;
    /// <summary>The other's velocity minus this one's at the moment of impact (y = 0).</summary>
    public Vector3 RelativeVelocity { get; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)Contacts.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {Contacts.Length} contact point(s).");
        return Contacts[index];
    }
}
