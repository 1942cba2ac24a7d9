namespace Carrom3D.Platform.Services.Ads;

/// <summary>What the game asks the ad network for; house ads serve every request alike.</summary>
public sealed class AdRequest
{
    public static AdRequestBuilder Builder() => new();
}
