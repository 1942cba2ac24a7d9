namespace Carrom3D.Platform.Services.Ads;

/// <summary>A banner's size in density-independent pixels (multiply by <see cref="MobileAds.DeviceScale"/> for pixels).</summary>
public sealed class AdSize : IEquatable<AdSize>
{
    /// <summary>Adaptive banners are this fraction of their width high, within [50, 90] dp.</summary>
    internal const float AdaptiveHeightRatio = 0.15625f;
    internal const int MinAdaptiveHeight = 50, MaxAdaptiveHeight = 90;

    public static readonly AdSize Banner = new(320, 50);

    public AdSize(int width, int height)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "An ad's width must be positive.");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "An ad's height must be positive.");
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A banner as wide as <paramref name="width"/> dp (usually the screen's width) with the height that suits it.</summary>
    public static AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "A banner's width must be positive.");
        int height = (int)MathF.Round(width * AdaptiveHeightRatio);
        return new AdSize(width, Math.Clamp(height, MinAdaptiveHeight, MaxAdaptiveHeight));
    }

    public bool Equals(AdSize? other) => other != null && other.Width == Width && other.Height == Height;
    public override bool Equals(object? obj) => Equals(obj as AdSize);
    public override int GetHashCode() => HashCode.Combine(Width, Height);
    public override string ToString() => $"{Width}×{Height} dp";
}
