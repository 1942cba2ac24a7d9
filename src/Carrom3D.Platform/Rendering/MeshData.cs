using System.Numerics;

namespace Carrom3D.Platform.Rendering;

/// <summary>Triangles of one part of a shape as plain arrays, ready for upload; counter-clockwise seen from outside.</summary>
internal sealed class MeshData
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<ushort> indices = new();

    internal IReadOnlyList<Vector3> Positions => positions;
    internal IReadOnlyList<Vector3> Normals => normals;
    /// <summary>Texture coordinates; v = 0 is the image's top row.</summary>
    internal IReadOnlyList<Vector2> Uvs => uvs;
    internal IReadOnlyList<ushort> Indices => indices;
    internal int VertexCount => positions.Count;
    internal bool IsEmpty => indices.Count == 0;

    internal int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (positions.Count >= ushort.MaxValue) throw new InvalidOperationException("A mesh part holds at most 65535 vertices.");
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle wound counter-clockwise as seen from the side its vertex normals point to.</summary>
    internal void AddTriangleOutward(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0) (b, c) = (c, b);
        AddTriangle(a, b, c);
    }

    internal void AddTriangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>A new part with every position and normal sent through a rotation.</summary>
    internal MeshData Rotated(Quaternion rotation)
    {
        var copy = new MeshData();
        for (int i = 0; i < positions.Count; i++)
            copy.AddVertex(Vector3.Transform(positions[i], rotation), Vector3.Transform(normals[i], rotation), uvs[i]);
        copy.indices.AddRange(indices);
        return copy;
    }
}
