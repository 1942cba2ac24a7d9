namespace AssetGen;

/// <summary>Look of a wood surface. Sizes are in pixels; grain runs along x.</summary>
public sealed record WoodStyle(
    Rgba Light,
    Rgba Dark,
    float RingSpacing,      // distance between growth lines across the grain
    float RingContrast,     // how dark the growth lines get (0..1)
    float RingSharpness,    // >1 makes the lines thinner than the gaps
    float Warp,             // how far (in rings) the lines wander
    float WarpLength,       // length of one wander along the grain
    float StreakContrast,   // fine fibre streaks
    float BlotchContrast,   // broad colour variation
    uint Seed);

/// <summary>Procedural wood grain shared by the board, the frame and the backgrounds.</summary>
public static class Wood
{
    /// <summary>Light maple/birch for the playing surface.</summary>
    public static WoodStyle Maple(uint seed) => new(
        Light: Rgba.Bytes(236, 209, 160),
        Dark: Rgba.Bytes(201, 158, 104),
        RingSpacing: 46, RingContrast: 0.30f, RingSharpness: 2.2f,
        Warp: 2.0f, WarpLength: 1100,
        StreakContrast: 0.16f, BlotchContrast: 0.10f, Seed: seed);

    /// <summary>Dark polished rosewood for the frame.</summary>
    public static WoodStyle Rosewood(uint seed) => new(
        Light: Rgba.Bytes(122, 58, 30),
        Dark: Rgba.Bytes(58, 24, 12),
        RingSpacing: 16, RingContrast: 0.5f, RingSharpness: 1.6f,
        Warp: 1.1f, WarpLength: 512,
        StreakContrast: 0.30f, BlotchContrast: 0.16f, Seed: seed);

    /// <summary>Warm honey-coloured wood for menu backgrounds.</summary>
    public static WoodStyle Honey(uint seed) => new(
        Light: Rgba.Bytes(176, 112, 58),
        Dark: Rgba.Bytes(128, 74, 36),
        RingSpacing: 30, RingContrast: 0.35f, RingSharpness: 1.8f,
        Warp: 2.0f, WarpLength: 520,
        StreakContrast: 0.18f, BlotchContrast: 0.12f, Seed: seed);

    /// <summary>
    /// Paint for the style. With tile sizes set, every frequency is rounded so a
    /// whole number of cycles fits, and the texture repeats without a seam.
    /// </summary>
    public static Paint Grain(WoodStyle s, int tileW = 0, int tileH = 0)
    {
        var (ringF, _) = Fit(1f / s.RingSpacing, tileH);
        var (warpFx, warpPx) = Fit(1f / s.WarpLength, tileW);
        var (warpFy, warpPy) = Fit(1f / (s.RingSpacing * 7), tileH);
        var (strFx, strPx) = Fit(1f / 160f, tileW);
        var (strFy, strPy) = Fit(1f / 2.2f, tileH);
        var (blFx, blPx) = Fit(1f / 700f, tileW);
        var (blFy, blPy) = Fit(1f / 260f, tileH);
        return (x, y) =>
        {
            float warp = Noise.Fbm(x * warpFx, y * warpFy, s.Seed, 4, warpPx, warpPy) - 0.5f;
            float rings = y * ringF + warp * s.Warp * 2;
            float band = 0.5f + 0.5f * MathF.Sin(rings * MathF.Tau);
            band = MathF.Pow(band, s.RingSharpness);
            float streak = Noise.Fbm(x * strFx, y * strFy, s.Seed + 71, 3, strPx, strPy) - 0.5f;
            float blotch = Noise.Fbm(x * blFx, y * blFy, s.Seed + 131, 3, blPx, blPy) - 0.5f;
            float t = Math.Clamp(band * s.RingContrast + streak * s.StreakContrast * 2 + 0.15f, 0f, 1f);
            var c = Rgba.Lerp(s.Light, s.Dark, t);
            return c.Shade(1 + blotch * s.BlotchContrast * 2);
        };
    }

    /// <summary>Same grain with the fibres running along y instead of x.</summary>
    public static Paint GrainVertical(WoodStyle s, int tileW = 0, int tileH = 0)
    {
        var p = Grain(s, tileH, tileW);
        return (x, y) => p(y, x);
    }

    private static (float f, int period) Fit(float f, int tile)
    {
        if (tile <= 0) return (f, 0);
        int cycles = Math.Max(1, (int)MathF.Round(f * tile));
        return (cycles / (float)tile, cycles);
    }
}
