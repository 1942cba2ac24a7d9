namespace Carrom3D.Platform.Services.Cloud;

/// <summary>How the latest configuration fetch ended.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    /// <summary>No fetch has finished yet, or one is under way.</summary>
    Pending,
}
