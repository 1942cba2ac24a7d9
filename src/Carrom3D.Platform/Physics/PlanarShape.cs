using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Physics;

/// <summary>
/// A live collider's shape in the board plane, in world units, as cached for queries and overlap tests.
/// A box is given by its centre, the direction of its local x axis (Cos, Sin) and its half extents.
/// </summary>
internal struct PlanarShape
{
    public Collider Collider;
    public GameObject Owner;
    public Rigidbody? Body;
    public bool IsTrigger;
    /// <summary>A trigger that meets other shapes by their centre point only.</summary>
    public bool CentreOnly;

    /// <summary>
    /// How much of a cast's radius counts against this shape: all of it, or none for a centre-capturing trigger,
    /// which the cast's centre line must reach.
    /// </summary>
    public readonly float CastReach(float castRadius) => CentreOnly ? 0f : castRadius;
    public bool IsBox;
    public int Layer;
    public float X, Z;
    public float Radius;
    public float Cos, Sin;
    public float HalfX, HalfZ;
    public float Bottom, Top;
    public float MinX, MinZ, MaxX, MaxZ;

    public static PlanarShape Circle(float x, float z, float radius) => new()
    {
        X = x, Z = z, Radius = radius, Cos = 1,
        MinX = x - radius, MaxX = x + radius, MinZ = z - radius, MaxZ = z + radius,
    };

    public static PlanarShape Box(float x, float z, float angle, float halfX, float halfZ)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        // Extents of the rotated box along world x and z.
        float ex = MathF.Abs(c) * halfX + MathF.Abs(s) * halfZ;
        float ez = MathF.Abs(s) * halfX + MathF.Abs(c) * halfZ;
        return new PlanarShape
        {
            IsBox = true, X = x, Z = z, Cos = c, Sin = s, HalfX = halfX, HalfZ = halfZ,
            MinX = x - ex, MaxX = x + ex, MinZ = z - ez, MaxZ = z + ez,
        };
    }

    /// <summary>Whether both are the same collider with the same footprint, height, body, kind and layer.</summary>
    public readonly bool SameAs(in PlanarShape o) =>
        Collider == o.Collider && Owner == o.Owner && Body == o.Body && IsTrigger == o.IsTrigger && CentreOnly == o.CentreOnly && IsBox == o.IsBox &&
        Layer == o.Layer && X == o.X && Z == o.Z && Radius == o.Radius && Cos == o.Cos && Sin == o.Sin &&
        HalfX == o.HalfX && HalfZ == o.HalfZ && Bottom == o.Bottom && Top == o.Top;

    /// <summary>A world point in the box's own frame.</summary>
    public readonly void ToLocal(float px, float pz, out float lx, out float lz)
    {
        float dx = px - X, dz = pz - Z;
        lx = dx * Cos + dz * Sin;
        lz = -dx * Sin + dz * Cos;
    }

    /// <summary>A direction in the box's own frame.</summary>
    public readonly void DirectionToLocal(float ux, float uz, out float lx, out float lz)
    {
        lx = ux * Cos + uz * Sin;
        lz = -ux * Sin + uz * Cos;
    }

    public readonly void DirectionToWorld(float lx, float lz, out float ux, out float uz)
    {
        ux = lx * Cos - lz * Sin;
        uz = lx * Sin + lz * Cos;
    }
}
