using System.Numerics;

namespace Carrom3D.Platform.Rendering;

/// <summary>
/// Builds the triangles of the built-in shapes at a given size. Main-texture faces map the whole image with its top
/// edge towards local +z (a box's top, a cylinder's caps as the piece lies flat); plain faces carry coordinates in
/// local units so a side texture tiles at a fixed scale.
/// </summary>
internal static class MeshBuilder
{
    internal const int Segments = 48;

    /// <summary>Caps are flat, but their normals bend over a rounded rim as wide as about half the thickness,
    /// so a coin catches a crescent of light at its edge instead of looking like a paper disc.</summary>
    private const int RimRings = 4;
    private const float MaxRimTilt = 0.85f;

    internal static ShapeMesh Build(MeshShape shape, Vector3 size) => shape switch
    {
        MeshShape.Box => Box(size),
        MeshShape.Cylinder => Cylinder(size.X * 0.5f, size.Y, size.Z * 0.5f),
        MeshShape.CylinderZ => CylinderAlongZ(size),
        MeshShape.Quad => Quad(size),
        MeshShape.Sphere => Sphere(size * 0.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, $"Unknown shape {shape}."),
    };

    private static ShapeMesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var top = new MeshData();
        var plain = new MeshData();
        AddFace(top, new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), Vector3.UnitY,
            p => new Vector2(Ratio(p.X, size.X), Ratio(-p.Z, size.Z)));
        // Sides: u runs along the face, v down from its top edge, both in local units.
        AddFace(plain, new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), Vector3.UnitX, p => new Vector2(h.Z - p.Z, h.Y - p.Y));
        AddFace(plain, new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), -Vector3.UnitX, p => new Vector2(p.Z + h.Z, h.Y - p.Y));
        AddFace(plain, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), Vector3.UnitZ, p => new Vector2(p.X + h.X, h.Y - p.Y));
        AddFace(plain, new Vector3(0, 0, -h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), -Vector3.UnitZ, p => new Vector2(h.X - p.X, h.Y - p.Y));
        AddFace(plain, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), -Vector3.UnitY, p => new Vector2(p.X + h.X, p.Z + h.Z));
        return new ShapeMesh(top, plain);
    }

    private static ShapeMesh Quad(Vector3 size)
    {
        var face = new MeshData();
        AddFace(face, Vector3.Zero, new Vector3(size.X * 0.5f, 0, 0), new Vector3(0, size.Y * 0.5f, 0), -Vector3.UnitZ,
            p => new Vector2(Ratio(p.X, size.X), Ratio(-p.Y, size.Y)));
        return new ShapeMesh(face, new MeshData());
    }

    /// <summary>The y-axis cylinder turned +90° about x: its top cap faces +z and the picture's top edge −y, which the
    /// piece's −90° tilt brings back to a cap facing up with the picture's top towards world +z.</summary>
    private static ShapeMesh CylinderAlongZ(Vector3 size)
    {
        var upright = Cylinder(size.X * 0.5f, size.Z, size.Y * 0.5f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return new ShapeMesh(upright.Textured.Rotated(turn), upright.Plain.Rotated(turn));
    }

    private static ShapeMesh Cylinder(float rx, float height, float rz)
    {
        float hh = height * 0.5f;
        var caps = new MeshData();
        var wall = new MeshData();
        float perimeter = MathF.PI * (rx + rz);
        int[] top = new int[Segments + 1], bottom = new int[Segments + 1];
        for (int k = 0; k <= Segments; k++)
        {
            var (c, s) = Angle(k);
            var n = RimNormal(c, s, rx, rz);
            float u = perimeter * k / Segments;
            top[k] = wall.AddVertex(new Vector3(rx * c, hh, rz * s), n, new Vector2(u, 0));
            bottom[k] = wall.AddVertex(new Vector3(rx * c, -hh, rz * s), n, new Vector2(u, height));
        }
        for (int k = 0; k < Segments; k++)
        {
            wall.AddTriangleOutward(bottom[k], bottom[k + 1], top[k + 1]);
            wall.AddTriangleOutward(bottom[k], top[k + 1], top[k]);
        }
        AddCap(caps, rx, rz, hh, height, +1);
        AddCap(caps, rx, rz, hh, height, -1);
        return new ShapeMesh(caps, wall);
    }

    private static void AddCap(MeshData mesh, float rx, float rz, float hh, float height, int side)
    {
        var up = new Vector3(0, side, 0);
        float radius = MathF.Min(rx, rz);
        float rim = radius > 0 ? MathF.Min(height * 0.5f, radius * 0.4f) / radius : 0f;
        int centre = mesh.AddVertex(new Vector3(0, side * hh, 0), up, new Vector2(0.5f, 0.5f));
        int previous = -1;
        for (int ring = 0; ring <= RimRings; ring++)
        {
            float across = ring / (float)RimRings;
            float t = 1f - rim + rim * across;
            float tilt = MathF.Asin(MaxRimTilt * across);
            int first = -1;
            for (int k = 0; k < Segments; k++)
            {
                var (c, s) = Angle(k);
                var n = Vector3.Normalize(up * MathF.Cos(tilt) + RimNormal(c, s, rx, rz) * MathF.Sin(tilt));
                // Seen from above the picture's right is +x and its top +z; from below it reads the other way round.
                var uv = new Vector2(0.5f + 0.5f * t * c, 0.5f - side * 0.5f * t * s);
                int v = mesh.AddVertex(new Vector3(rx * t * c, side * hh, rz * t * s), n, uv);
                if (k == 0) first = v;
            }
            for (int k = 0; k < Segments; k++)
            {
                int a = first + k, b = first + (k + 1) % Segments;
                if (previous < 0) mesh.AddTriangleOutward(centre, a, b);
                else
                {
                    int pa = previous + k, pb = previous + (k + 1) % Segments;
                    mesh.AddTriangleOutward(pa, a, b);
                    mesh.AddTriangleOutward(pa, b, pb);
                }
            }
            previous = first;
        }
    }

    private static ShapeMesh Sphere(Vector3 r)
    {
        const int rings = Segments / 3, columns = Segments;
        var mesh = new MeshData();
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= columns; j++)
            {
                float phi = 2f * MathF.PI * j / columns;
                var unit = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var p = unit * r;
                var n = SafeNormalize(new Vector3(Div(p.X, r.X * r.X), Div(p.Y, r.Y * r.Y), Div(p.Z, r.Z * r.Z)), unit);
                mesh.AddVertex(p, n, new Vector2(j / (float)columns, i / (float)rings));
            }
        }
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < columns; j++)
            {
                int a = i * (columns + 1) + j, b = a + 1, c = a + columns + 1, d = c + 1;
                if (i > 0) mesh.AddTriangleOutward(a, c, b);
                if (i < rings - 1) mesh.AddTriangleOutward(b, c, d);
            }
        return new ShapeMesh(mesh, new MeshData());
    }

    /// <summary>Two triangles spanning centre ± u ± v, all vertices with one normal.</summary>
    private static void AddFace(MeshData mesh, Vector3 centre, Vector3 u, Vector3 v, Vector3 normal, Func<Vector3, Vector2> uv)
    {
        Span<int> idx = stackalloc int[4];
        ReadOnlySpan<(float, float)> corners = [(-1, -1), (1, -1), (1, 1), (-1, 1)];
        for (int i = 0; i < 4; i++)
        {
            var p = centre + u * corners[i].Item1 + v * corners[i].Item2;
            idx[i] = mesh.AddVertex(p, normal, uv(p));
        }
        mesh.AddTriangleOutward(idx[0], idx[1], idx[2]);
        mesh.AddTriangleOutward(idx[0], idx[2], idx[3]);
    }

    private static (float Cos, float Sin) Angle(int k)
    {
        float a = 2f * MathF.PI * k / Segments;
        return (MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>Outward normal of the ellipse x = rx·cos, z = rz·sin at that angle.</summary>
    private static Vector3 RimNormal(float c, float s, float rx, float rz) =>
        SafeNormalize(new Vector3(c * rz, 0, s * rx), new Vector3(c, 0, s));

    /// <summary>Maps a coordinate in −size/2..size/2 to 0..1 (0.5 for a zero size).</summary>
    private static float Ratio(float p, float size) => size > 0 ? 0.5f + p / size : 0.5f;

    private static float Div(float a, float b) => b > 0 ? a / b : 0f;

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float l = v.Length();
        return l > 1e-12f ? v / l : fallback;
    }
}
