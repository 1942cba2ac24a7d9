namespace Carrom3D.Platform.Services.Ads;

/// <summary>Builds an <see cref="AdRequest"/>: <c>AdRequest.Builder().Build()</c>.</summary>
public sealed class AdRequestBuilder
{
    internal AdRequestBuilder() { }

    public AdRequest Build() => new();
}
