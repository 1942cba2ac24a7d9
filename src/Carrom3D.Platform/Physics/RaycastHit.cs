using System.Numerics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Physics;

/// <summary>What a ray or sphere cast hit, where, and how far along the cast.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Rigidbody? Rigidbody;
    public readonly GameObject? GameObject => Collider?.GameObject;
    public Transform Transform;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
}
