using System.Numerics;

namespace Carrom3D.Platform.Physics;

/// <summary>A rectangle in the board plane (an edge of the frame, a wall), turned with the object about y.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 center;

    /// <summary>Size in local units; x and z make the rectangle (y is ignored: see <see cref="Collider.Height"/>).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!(value.X >= 0 && value.Z >= 0) || float.IsInfinity(value.X) || float.IsInfinity(value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Size must have finite x and z of zero or more.");
            size = value;
            ShapeChanged();
        }
    }

    /// <summary>Offset of the rectangle's centre from the object's origin, in local units.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    internal override PlanarShape ComputeShape()
    {
        var t = Transform;
        var c = center == Vector3.Zero ? t.Position : t.TransformPoint(center);
        var scale = t.LossyScale;
        var s = PlanarShape.Box(c.X, c.Z, PlanarMath.Angle(t.Rotation),
            MathF.Abs(size.X * scale.X) / 2f, MathF.Abs(size.Z * scale.Z) / 2f);
        SetVertical(ref s, c.Y);
        return s;
    }
}
