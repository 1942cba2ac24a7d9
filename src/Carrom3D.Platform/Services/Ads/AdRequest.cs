namespace Carrom3D.Platform.Services.Ads;

/// <summary>What the game asks the ad network for; house ads take every request alike.</summary>
public sealed class AdRequest
{
    public AdRequest() { }

    internal AdRequest(IReadOnlyList<string> keywords) { Keywords = keywords; }

    /// <summary>Words that describe the game's audience; kept for the log, house ads do not target.</summary>
    public IReadOnlyList<string> Keywords { get; } = Array.Empty<string>();

    public static AdRequestBuilder Builder() => new();
}
