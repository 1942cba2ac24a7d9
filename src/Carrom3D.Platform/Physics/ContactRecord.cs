using System.Numerics;

namespace Carrom3D.Platform.Physics;

/// <summary>A solid contact that began during a step, kept as it was at the moment of impact until it is reported.</summary>
internal struct ContactRecord
{
    public Collider A, B;
    /// <summary>From A towards B.</summary>
    public Vector2 Normal;
    public int PointCount;
    public Vector2 Point0, Point1;
    public Vector2 VelocityA, VelocityB;
}
