namespace Carrom3D.Platform.Services.Cloud;

/// <summary>A configuration fetch that did not bring values; the reason is also in <see cref="RemoteConfig.Info"/>.</summary>
public sealed class FetchFailedException : Exception
{
    public FetchFailedException(LastFetchFailureReason reason, string message, Exception? inner = null)
        : base(message, inner)
    {
        Reason = reason;
    }

    public LastFetchFailureReason Reason { get; }
}
