namespace Carrom3D.Platform.Services.Cloud;

/// <summary>What the latest configuration fetch did. Times are UTC; <see cref="DateTime.MinValue"/> until they happen.</summary>
public sealed class ConfigInfo
{
    internal static readonly ConfigInfo Initial = new()
    {
        LastFetchStatus = LastFetchStatus.Pending,
        LastFetchFailureReason = LastFetchFailureReason.None,
        ThrottledEndTime = DateTime.MinValue,
        FetchTime = DateTime.MinValue,
    };

    public LastFetchStatus LastFetchStatus { get; init; }
    public LastFetchFailureReason LastFetchFailureReason { get; init; }

    /// <summary>Until when the endpoint asked not to be asked again.</summary>
    public DateTime ThrottledEndTime { get; init; }

    /// <summary>Why the latest fetch failed, in words ("the endpoint answered HTTP 500 Internal Server Error"); null after a success.</summary>
    public string? FailureDetail { get; init; }

    /// <summary>When the latest successful fetch finished.</summary>
    public DateTime FetchTime { get; init; }

    public override string ToString() =>
        $"{LastFetchStatus} (reason {LastFetchFailureReason}, fetched {FetchTime:u}, throttled until {ThrottledEndTime:u})";
}
