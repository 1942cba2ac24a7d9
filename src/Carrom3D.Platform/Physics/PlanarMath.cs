using System.Numerics;

namespace Carrom3D.Platform.Physics;

/// <summary>
/// The mapping between the world and the board plane: world (x, y, z) is the plane point (x, z), and a plane angle θ
/// (counter-clockwise from +x towards +z) is a turn about world +y by −θ.
/// </summary>
internal static class PlanarMath
{
    /// <summary>The plane angle of a rotation: where it turns the local x axis, seen from above.</summary>
    public static float Angle(Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        if (right.X * right.X + right.Z * right.Z > 1e-8f) return MathF.Atan2(right.Z, right.X);
        // The local x axis stands upright: read the turn from the local z axis instead.
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.Z, forward.X) - MathF.PI / 2f;
    }

    /// <summary>An angle brought into (−π, π].</summary>
    public static float Wrap(float angle)
    {
        angle = MathF.IEEERemainder(angle, 2f * MathF.PI);
        return angle <= -MathF.PI ? angle + 2f * MathF.PI : angle;
    }

    /// <summary>The world turn that adds <paramref name="delta"/> to the plane angle of whatever it is applied to.</summary>
    public static Quaternion TurnAboutUp(float delta) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, -delta);

    public static Vector3 ToWorld(Vector2 p, float y) => new(p.X, y, p.Y);
}
