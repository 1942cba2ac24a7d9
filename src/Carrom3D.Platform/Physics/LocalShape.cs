namespace Carrom3D.Platform.Physics;

/// <summary>A collider's shape as built on its body, in the body's frame; compared to spot a real change.</summary>
internal struct LocalShape
{
    // Below this, a difference is rounding from going to the world and back, not a change.
    private const float Tolerance = 1e-5f;

    public bool IsBox;
    public float X, Z, Angle;
    public float Radius, HalfX, HalfZ;

    public readonly bool Matches(in LocalShape other) =>
        IsBox == other.IsBox &&
        Near(X, other.X) && Near(Z, other.Z) && Near(Radius, other.Radius) &&
        Near(HalfX, other.HalfX) && Near(HalfZ, other.HalfZ) &&
        (!IsBox || MathF.Abs(PlanarMath.Wrap(Angle - other.Angle)) <= Tolerance);

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Tolerance * MathF.Max(1f, MathF.Abs(a));
}
