namespace AssetGen;

/// <summary>
/// Deterministic value noise and fractal sums built on an integer hash, so the
/// same seed gives the same textures on every machine and every run.
/// Periods (in lattice cells of the first octave) make the noise tile.
/// </summary>
public static class Noise
{
    public static uint Hash(int x, int y, uint seed)
    {
        uint h = seed * 0x9E3779B9u;
        h ^= (uint)x * 0x85EBCA6Bu;
        h = (h << 13) | (h >> 19);
        h ^= (uint)y * 0xC2B2AE35u;
        h *= 0x27D4EB2Fu;
        h ^= h >> 15;
        h *= 0x165667B1u;
        h ^= h >> 13;
        return h;
    }

    /// <summary>Hash mapped to 0..1.</summary>
    public static float Hash01(int x, int y, uint seed) => (Hash(x, y, seed) & 0xFFFFFF) / 16777215f;

    /// <summary>Smooth value noise in 0..1; a period of 0 means no wrapping.</summary>
    public static float Value(float x, float y, uint seed, int periodX = 0, int periodY = 0)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        float ux = fx * fx * fx * (fx * (fx * 6 - 15) + 10);
        float uy = fy * fy * fy * (fy * (fy * 6 - 15) + 10);
        int x0 = Wrap(ix, periodX), x1 = Wrap(ix + 1, periodX);
        int y0 = Wrap(iy, periodY), y1 = Wrap(iy + 1, periodY);
        float a = Hash01(x0, y0, seed), b = Hash01(x1, y0, seed);
        float c = Hash01(x0, y1, seed), d = Hash01(x1, y1, seed);
        return a + (b - a) * ux + (c - a) * uy + (a - b - c + d) * ux * uy;
    }

    /// <summary>Fractal sum of value noise, normalised to about 0..1.</summary>
    public static float Fbm(float x, float y, uint seed, int octaves = 4,
        int periodX = 0, int periodY = 0, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * Value(x, y, seed + (uint)o * 1013u, periodX, periodY);
            norm += amp;
            amp *= gain;
            x *= 2; y *= 2;
            periodX *= 2; periodY *= 2;
        }
        return sum / norm;
    }

    private static int Wrap(int i, int period) => period > 0 ? ((i % period) + period) % period : i;
}

/// <summary>Small deterministic random generator (xorshift), for scattering details.</summary>
public sealed class Rng
{
    private uint _s;
    public Rng(uint seed) => _s = seed == 0 ? 0x1234567u : seed;

    public uint Next()
    {
        _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
        return _s;
    }

    public float Float() => (Next() & 0xFFFFFF) / 16777216f;
    public float Range(float a, float b) => a + (b - a) * Float();
}
