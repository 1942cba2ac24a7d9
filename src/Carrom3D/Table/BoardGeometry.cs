namespace Carrom3D.Scenes;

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
}
