using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Carrom3D.Platform.Rendering;
using Xunit;

namespace Carrom3D.Platform.Tests.Rendering;

public class MeshRendererBoundsTests
{
    private static readonly float S45 = MathF.Sqrt(0.5f);

    // Shape and size, the object's position, Euler angles and scale, its parent's scale, then the expected world box size.
    public static TheoryData<MeshShape, Vector3, Vector3, Vector3, Vector3, Vector3, Vector3> Cases => new()
    {
        // A coin lying flat: half-width along x is its radius.
        { MeshShape.Cylinder, new(0.31f, 0.08f, 0.31f), new(1, 0.04f, 2), Vector3.Zero, Vector3.One, Vector3.One, new(0.31f, 0.08f, 0.31f) },
        // The striker, modelled z-up and tilted −90° about x, lies just as flat.
        { MeshShape.CylinderZ, new(0.41f, 0.41f, 0.1f), new(0, 0.05f, -3), new(-90, 0, 0), Vector3.One, Vector3.One, new(0.41f, 0.1f, 0.41f) },
        // A coin on its edge (90° about z): the axis now runs along x.
        { MeshShape.Cylinder, new(0.4f, 0.1f, 0.4f), Vector3.Zero, new(0, 0, 90), Vector3.One, Vector3.One, new(0.1f, 0.4f, 0.4f) },
        // Tilted 45° about x: y and z reach half the height and the radius, each times √½.
        { MeshShape.Cylinder, new(2, 1, 2), Vector3.Zero, new(45, 0, 0), Vector3.One, Vector3.One, new(2, 2 * (0.5f + 1) * S45, 2 * (0.5f + 1) * S45) },
        // A box turned 45° about y.
        { MeshShape.Box, new(2, 1, 4), new(3, 0, 0), new(0, 45, 0), Vector3.One, Vector3.One, new(6 * S45, 1, 6 * S45) },
        // Own scale multiplies the size; a parent stretched along x stretches the child's long side, turned onto x.
        { MeshShape.Box, new(1, 1, 3), Vector3.Zero, Vector3.Zero, new(1, 2, 1), Vector3.One, new(1, 2, 3) },
        { MeshShape.Box, new(1, 1, 3), Vector3.Zero, new(0, 90, 0), Vector3.One, new(2, 1, 1), new(6, 1, 1) },
        { MeshShape.Cylinder, new(1, 0.2f, 1), Vector3.Zero, new(0, 0, 90), Vector3.One, new(3, 1, 1), new(0.6f, 1, 1) },
        // A quad lying flat (90° about x) covers its width along x and its height along z.
        { MeshShape.Quad, new(2, 1, 0), Vector3.Zero, new(90, 0, 0), Vector3.One, Vector3.One, new(2, 0, 1) },
        { MeshShape.Sphere, new(1, 2, 3), Vector3.Zero, new(0, 0, 90), Vector3.One, Vector3.One, new(2, 1, 3) },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Bounds_hold_the_placed_turned_and_scaled_shape(MeshShape shape, Vector3 size, Vector3 position, Vector3 euler, Vector3 scale, Vector3 parentScale, Vector3 expectedSize)
    {
        using var host = new HeadlessHost();
        var r = Place(shape, size, position, euler, scale, parentScale);

        var bounds = r.Bounds;

        CameraConversionTests.AssertClose(expectedSize, bounds.Size);
        CameraConversionTests.AssertClose(r.Transform.Position, bounds.Center);
    }

    [Theory, MemberData(nameof(Cases))]
    public void Drawn_triangles_fill_the_bounds_exactly(MeshShape shape, Vector3 size, Vector3 position, Vector3 euler, Vector3 scale, Vector3 parentScale, Vector3 expectedSize)
    {
        using var host = new HeadlessHost();
        var r = Place(shape, size, position, euler, scale, parentScale);
        var mesh = MeshBuilder.Build(shape, size);
        var m = r.Transform.LocalToWorld;

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in new[] { mesh.Textured, mesh.Plain })
            foreach (var p in part.Positions)
            {
                var w = Vector3.Transform(p, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }

        // The round shapes are polygons, so they fall short of the exact box by at most the polygon's sag.
        var b = r.Bounds;
        float sag = 0.005f * Math.Max(expectedSize.X, Math.Max(expectedSize.Y, expectedSize.Z)) + 1e-4f;
        CameraConversionTests.AssertClose(b.Min, min, 2 * sag);
        CameraConversionTests.AssertClose(b.Max, max, 2 * sag);
    }

    private static MeshRenderer Place(MeshShape shape, Vector3 size, Vector3 position, Vector3 euler, Vector3 scale, Vector3 parentScale)
    {
        var parent = new GameObject("Parent");
        parent.Transform.LocalScale = parentScale;
        var go = new GameObject("Shape");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalEulerAngles = euler;
        go.Transform.LocalScale = scale;
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        return r;
    }
}
