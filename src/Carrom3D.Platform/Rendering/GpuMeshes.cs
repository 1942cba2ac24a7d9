using System.Numerics;

namespace Carrom3D.Platform.Rendering;

/// <summary>The GPU copies of the built-in shapes, one per shape and size in use; window only.</summary>
internal sealed class GpuMeshes : IDisposable
{
    /// <summary>The two parts of a shape on the GPU; a part without triangles has <c>HasPart</c> false.</summary>
    internal readonly record struct Parts(Raylib_cs.Mesh Textured, bool HasTextured, Raylib_cs.Mesh Plain, bool HasPlain);

    /// <summary>A scene uses a handful of sizes; past this many, sizes are being animated, so start afresh.</summary>
    private const int MaxShapes = 512;

    private readonly Dictionary<(MeshShape, Vector3), Parts> cache = new();

    internal Parts Get(MeshShape shape, Vector3 size)
    {
        if (cache.TryGetValue((shape, size), out var parts)) return parts;
        if (cache.Count >= MaxShapes) Dispose();
        var built = MeshBuilder.Build(shape, size);
        parts = new Parts(Upload(built.Textured), !built.Textured.IsEmpty, Upload(built.Plain), !built.Plain.IsEmpty);
        cache[(shape, size)] = parts;
        return parts;
    }

    public void Dispose()
    {
        foreach (var p in cache.Values)
        {
            if (p.HasTextured) Raylib_cs.Raylib.UnloadMesh(p.Textured);
            if (p.HasPlain) Raylib_cs.Raylib.UnloadMesh(p.Plain);
        }
        cache.Clear();
    }

    private static Raylib_cs.Mesh Upload(MeshData data)
    {
        if (data.IsEmpty) return default;
        var mesh = new Raylib_cs.Mesh(data.VertexCount, data.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        for (int i = 0; i < data.VertexCount; i++)
        {
            positions[i] = data.Positions[i];
            normals[i] = data.Normals[i];
            uvs[i] = data.Uvs[i];
        }
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < data.Indices.Count; i++) indices[i] = data.Indices[i];
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
