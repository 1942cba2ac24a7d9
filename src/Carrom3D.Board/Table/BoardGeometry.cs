using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Rules;
namespace Carrom3D.Table;

/// <summary>
/// The board at real proportions, one scene unit being 10 cm: a 74 cm playing surface, a 7 cm frame,
/// 4.45 cm pockets, baselines 10.15 cm in from the frame, 3.1 cm carrom men and a 4.1 cm striker.
/// </summary>
public static class BoardGeometry
{
    public const float HalfSurface = 3.7f;
    public const float FrameWidth = 0.7f;
    public const float FrameHeight = 0.22f;
    public const float SurfaceThickness = 0.2f;
    public const float PocketRadius = 0.2225f;
    /// <summary>Pocket centres sit one pocket radius in from both sides of a corner.</summary>
    public const float PocketCentre = HalfSurface - PocketRadius;
    /// <summary>The striker's centre line on the lower (−z) and upper (+z) baselines.</summary>
    public const float BaselineZ = 2.526f;
    /// <summary>The striker's centre may run along the baseline between the two end circles.</summary>
    public const float BaselineHalfLength = 2.191f;

    /// <summary>The point of a baseline at a fraction of its length, from world −x (0) to +x (1).</summary>
    public static float BaselineX(float fraction) => -BaselineHalfLength + 2f * BaselineHalfLength * fraction;

    /// <summary>Where the placed striker stands: on its side's baseline, at a fraction of its length.</summary>
    public static Vector3 StrikerSpot(Direction side, float fraction) =>
        new(BaselineX(fraction), StrikerY, side == Direction.Down ? -BaselineZ : BaselineZ);

    public const float CoinRadius = 0.155f;
    public const float CoinThickness = 0.08f;
    public const float StrikerRadius = 0.205f;
    public const float StrikerThickness = 0.1f;

    /// <summary>Masses in grams: the ratio is what the collisions feel.</summary>
    public const float CoinMass = 5.4f;
    public const float StrikerMass = 15f;

    /// <summary>Heights of the resting pieces' centres above the surface (y = 0).</summary>
    public const float CoinY = CoinThickness / 2f;
    public const float StrikerY = StrikerThickness / 2f + 0.005f;

    /// <summary>Trays lie below the surface: a piece glides to its tray under the board and the frame, touching nothing.</summary>
    public const float TrayHeight = -0.45f;

    /// <summary>The striker's tilt as it lies on the board (its mesh's round faces up).</summary>
    public static readonly Vector3 StrikerRestingRotation = new(-90f, 0f, 0f);

    /// <summary>The same tilt as the striker's transform holds it.</summary>
    public static Quaternion StrikerRestingTurn => MathUtil.FromEulerDegrees(StrikerRestingRotation);

    /// <summary>Gap left between neighbours of the opening rosette so no contact starts at rest.</summary>
    private const float RosetteGap = 0.002f;

    /// <summary>The opening rosette: the queen at the centre, six men around it, twelve around those.</summary>
    public static List<(string Name, Vector2 Position)> RosetteLayout()
    {
        float d = 2 * CoinRadius + RosetteGap;
        var layout = new List<(string, Vector2)> { (PieceNames.Queen, Vector2.Zero) };
        for (int k = 0; k < 6; k++)
        {
            float inner = (60 * k + 30) * MathUtil.Deg2Rad;
            layout.Add((k % 2 == 0 ? PieceNames.White : PieceNames.Black, d * new Vector2(MathF.Cos(inner), MathF.Sin(inner))));
        }
        for (int k = 0; k < 6; k++)
        {
            float corner = (60 * k + 30) * MathUtil.Deg2Rad;
            layout.Add((k % 2 == 0 ? PieceNames.Black : PieceNames.White, 2 * d * new Vector2(MathF.Cos(corner), MathF.Sin(corner))));
            float edge = 60 * k * MathUtil.Deg2Rad;
            layout.Add((k % 2 == 0 ? PieceNames.White : PieceNames.Black, MathF.Sqrt(3) * d * new Vector2(MathF.Cos(edge), MathF.Sin(edge))));
        }
        return layout;
    }
}
