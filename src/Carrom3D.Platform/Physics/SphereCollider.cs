using System.Numerics;

namespace Carrom3D.Platform.Physics;

/// <summary>A round piece's footprint: a circle in the board plane.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;
    private Vector3 center;

    /// <summary>Radius in local units, scaled by the larger of the transform's x and z scale.</summary>
    public float Radius
    {
        get => radius;
        set { radius = NonNegative(value, nameof(Radius)); ShapeChanged(); }
    }

    /// <summary>Offset of the circle's centre from the object's origin, in local units.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    internal override PlanarShape ComputeShape()
    {
        var t = Transform;
        var c = center == Vector3.Zero ? t.Position : t.TransformPoint(center);
        var s = PlanarShape.Circle(c.X, c.Z, radius * LargestPlaneScale(t.LossyScale));
        SetVertical(ref s, c.Y);
        return s;
    }
}
