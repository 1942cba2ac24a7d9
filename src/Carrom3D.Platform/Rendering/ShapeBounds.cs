using System.Numerics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Rendering;

/// <summary>Exact world-space boxes around the built-in shapes under any placement, rotation and scale.</summary>
internal static class ShapeBounds
{
    /// <summary>
    /// The box around a shape of this size drawn with this local-to-world matrix (row-vector convention). For each
    /// world axis the half-extent is the largest reach of the transformed shape along it, so a tilted cylinder gets
    /// a tight box rather than the box around its corners.
    /// </summary>
    internal static Bounds Of(MeshShape shape, Vector3 size, Matrix4x4 m)
    {
        var centre = new Vector3(m.M41, m.M42, m.M43);
        // Images of the local axes, scaled to the shape's half-sizes.
        var ax = new Vector3(m.M11, m.M12, m.M13) * (size.X * 0.5f);
        var ay = new Vector3(m.M21, m.M22, m.M23) * (size.Y * 0.5f);
        var az = new Vector3(m.M31, m.M32, m.M33) * (size.Z * 0.5f);
        Vector3 half = shape switch
        {
            MeshShape.Box or MeshShape.Quad => Abs(ax) + Abs(ay) + Abs(az),
            MeshShape.Cylinder => Abs(ay) + Hypot(ax, az),
            MeshShape.CylinderZ => Abs(az) + Hypot(ax, ay),
            MeshShape.Sphere => Sqrt(ax * ax + ay * ay + az * az),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, $"Unknown shape {shape}."),
        };
        return new Bounds(centre, half * 2f);
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    private static Vector3 Hypot(Vector3 a, Vector3 b) => Sqrt(a * a + b * b);

    private static Vector3 Sqrt(Vector3 v) => Vector3.SquareRoot(v);
}
