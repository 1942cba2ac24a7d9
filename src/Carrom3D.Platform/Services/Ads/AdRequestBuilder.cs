/*
 * Holds no options, so each Build call simply returns a new AdRequest.
 */
namespace Carrom3D.Platform.Services.Ads;

/// <summary>Builds an <see cref="AdRequest"/>: <c>AdRequest.Builder().Build()</c>.</summary>
public sealed class AdRequestBuilder
{
    /// <summary>
    /// Internal, so other assemblies must start from AdRequest.Builder().
    /// </summary>
    internal AdRequestBuilder() { }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The advertising SDK's builder shape: new Builder().Build().")]
    public AdRequest Build() => new();
}
