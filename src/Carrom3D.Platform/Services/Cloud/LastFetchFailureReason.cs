namespace Carrom3D.Platform.Services.Cloud;

/// <summary>Why the latest configuration fetch failed.</summary>
public enum LastFetchFailureReason
{
    /// <summary>The answer was not a JSON object of key to text.</summary>
    Invalid,
    /// <summary>The endpoint asked us to wait (HTTP 429); see <see cref="ConfigInfo.ThrottledEndTime"/>.</summary>
    Throttled,
    /// <summary>No endpoint, no network, a timeout or an HTTP error.</summary>
    Error,
    None,
}
