namespace Carrom3D.Platform.Services.Ads;

/// <summary>What <see cref="MobileAds.Initialize"/> found: how many house creatives are packaged.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus(int interstitials, int banners)
    {
        InterstitialCreatives = interstitials;
        BannerCreatives = banners;
    }

    public int InterstitialCreatives { get; }
    public int BannerCreatives { get; }

    /// <summary>Both kinds of ad have at least one creative to show.</summary>
    public bool IsReady => InterstitialCreatives > 0 && BannerCreatives > 0;

    public override string ToString() =>
        $"house ads {(IsReady ? "ready" : "not ready")}: {InterstitialCreatives} interstitial and {BannerCreatives} banner creatives";
}
