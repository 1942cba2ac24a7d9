using System.Numerics;

namespace Carrom3D.Platform.Physics;

/// <summary>One point where two colliders touched, with the normal pointing out of the other collider.</summary>
public struct ContactPoint
{
    public Vector3 Point;
    public Vector3 Normal;
    public Collider ThisCollider;
    public Collider OtherCollider;
}
