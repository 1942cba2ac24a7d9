using System.Numerics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Physics;

/// <summary>
/// A contact that began in the last physics step, as seen by one of the two objects. The physics hands the same
/// object to one handler after another, so read it during the call; keep what you need from it, not the object.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] onePoint = new ContactPoint[1], twoPoints = new ContactPoint[2];

    internal Collision() { }

    /// <summary>Takes up another contact, with room for <paramref name="points"/> points (1 or 2) to be filled in.</summary>
    internal ContactPoint[] Set(Collider other, Vector3 relativeVelocity, int points)
    {
        Set(other, relativeVelocity);
        Contacts = points == 1 ? onePoint : twoPoints;
        return Contacts;
    }

    private void Set(Collider other, Vector3 relativeVelocity)
    {
        Collider = other;
        Rigidbody = other.attached;
        GameObject = other.GameObject;
        Transform = Rigidbody != null ? Rigidbody.Transform : other.Transform;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The object of the other collider.</summary>
    public GameObject GameObject { get; internal set; } = null!;
    public Collider Collider { get; internal set; } = null!;
    /// <summary>The other collider's body, or null when it is fixed in place.</summary>
    public Rigidbody? Rigidbody { get; private set; }
    /// <summary>The other body's transform, or the other collider's when it has no body.</summary>
    public Transform Transform { get; private set; } = null!;
    /// <summary>Contact points; their normals point from the other collider towards this one.</summary>
    public ContactPoint[] Contacts { get; private set; } = Array.Empty<ContactPoint>();
    public int ContactCount => Contacts.Length;
    /// <summary>The other's velocity minus this one's at the moment of impact (y = 0).</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)Contacts.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {Contacts.Length} contact point(s).");
        return Contacts[index];
    }
}
