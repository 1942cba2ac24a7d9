#nullable enable
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Striker;

namespace Carrom3D.Robot;

/// <summary>
/// How far a hand strays from the shot it meant: the aim turned by a normally distributed error of
/// <see cref="AimSigma"/> radians, the strength scaled by one plus a normally distributed error of
/// <see cref="PowerSigma"/>. A pull can never be stronger than full strength, so a shot meant at full strength only
/// ever comes out weaker; and it always stays long enough to shoot.
/// </summary>
public readonly record struct ShotError(float AimSigma, float PowerSigma)
{
    /// <summary>A hand that plays every shot exactly as it was meant.</summary>
    public static readonly ShotError None;

    /// <summary>The shortest pull an erring hand still makes: comfortably long enough to shoot.</summary>
    public const float ShortestPull = 0.45f;

    public bool IsNone => AimSigma == 0f && PowerSigma == 0f;

    /// <summary>An error given in degrees of aim and a share of strength (0.1: 10 %).</summary>
    public static ShotError Of(float aimDegrees, float powerShare) => new(aimDegrees * MathUtil.Deg2Rad, powerShare);

    /// <summary>
    /// Where a pull from <paramref name="striker"/> meant to end at <paramref name="dragPoint"/> ends with this hand:
    /// turned about the striker by <paramref name="aimDraw"/> × <see cref="AimSigma"/>, its length
    /// scaled by 1 + <paramref name="powerDraw"/> × <see cref="PowerSigma"/> (draws of a standard normal distribution).
    /// </summary>
    public Vector3 DragPoint(Vector3 striker, Vector3 dragPoint, float aimDraw, float powerDraw)
    {
        if (IsNone) return dragPoint;
        float dx = dragPoint.X - striker.X, dz = dragPoint.Z - striker.Z;
        float length = MathF.Sqrt(dx * dx + dz * dz);
        if (length < 1e-6f) return dragPoint;
        float meant = MathF.Min(length, StikerControllerFor23D.MaxPull);
        float pull = Math.Clamp(meant * (1f + powerDraw * PowerSigma), ShortestPull, StikerControllerFor23D.MaxPull);
        float angle = MathF.Atan2(dz, dx) + aimDraw * AimSigma;
        return new Vector3(striker.X + pull * MathF.Cos(angle), dragPoint.Y, striker.Z + pull * MathF.Sin(angle));
    }

    /// <summary>
    /// A draw of the standard normal distribution from the match's random numbers (two of them, Box–Muller), so a
    /// seed plays the same errors every time.
    /// </summary>
    public static float NormalDraw(GameRandom random)
    {
        // 1 − Value lies in [0, 1]; kept off zero, where the logarithm has no value.
        double u1 = Math.Max(1.0 - random.Value, 1e-9), u2 = random.Value;
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2));
    }
}
