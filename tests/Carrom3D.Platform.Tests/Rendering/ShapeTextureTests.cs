using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Xunit;

namespace Carrom3D.Platform.Tests.Rendering;

public class ShapeTextureTests
{
    // Each shape placed as the game places it; its picture must face up and read upright from the camera above:
    // the picture's right edge towards world +x and its top edge (v = 0) towards world +z.
    public static TheoryData<MeshShape, Vector3, Vector3> Placements => new()
    {
        { MeshShape.Box, new(7.4f, 0.2f, 7.4f), Vector3.Zero },
        { MeshShape.Cylinder, new(0.31f, 0.08f, 0.31f), Vector3.Zero },
        { MeshShape.CylinderZ, new(0.41f, 0.41f, 0.1f), new(-90, 0, 0) },
        { MeshShape.Quad, new(2, 1, 0), new(90, 0, 0) },
    };

    [Theory, MemberData(nameof(Placements))]
    public void Picture_faces_up_and_reads_upright_from_above(MeshShape shape, Vector3 size, Vector3 euler)
    {
        var rotation = MathUtil.FromEulerDegrees(euler);
        var part = MeshBuilder.Build(shape, size).Textured;
        var upward = Enumerable.Range(0, part.VertexCount)
            .Select(i => (P: Vector3.Transform(part.Positions[i], rotation), N: Vector3.Transform(part.Normals[i], rotation), Uv: part.Uvs[i]))
            .Where(v => v.N.Y > 0.99f && v.P.Y >= -1e-4f)
            .ToList();
        Assert.NotEmpty(upward);

        var right = upward.MaxBy(v => v.P.X);
        var left = upward.MinBy(v => v.P.X);
        var far = upward.MaxBy(v => v.P.Z);
        var near = upward.MinBy(v => v.P.Z);

        Assert.True(right.Uv.X > left.Uv.X + 0.5f, $"u should grow towards +x: {left.Uv.X} at the left, {right.Uv.X} at the right");
        Assert.True(far.Uv.Y < near.Uv.Y - 0.5f, $"v should shrink towards +z: {far.Uv.Y} at the far edge, {near.Uv.Y} at the near edge");
        Assert.All(upward, v => Assert.InRange(v.Uv.X, -1e-4f, 1.0001f));
    }

    [Theory]
    [InlineData(MeshShape.Box, 4, 1, 4)]
    [InlineData(MeshShape.Cylinder, 4, 1, 4)]
    [InlineData(MeshShape.CylinderZ, 4, 4, 1)]
    public void Side_faces_tile_in_local_units(MeshShape shape, float x, float y, float z)
    {
        // A side texture repeats at a fixed length, so a shape four times as wide shows four times the repeats.
        var shortBar = MeshBuilder.Build(shape, new Vector3(1, 1, 1)).Plain;
        var longBar = MeshBuilder.Build(shape, new Vector3(x, y, z)).Plain;

        Assert.InRange(longBar.Uvs.Max(uv => uv.X) / shortBar.Uvs.Max(uv => uv.X), 3.9f, 4.1f);
    }
}
