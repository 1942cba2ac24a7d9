#nullable enable
namespace Carrom3D.Replay;

/// <summary>
/// A match screen asked to play a recording instead of a match: a whole match from its opening (watched from the
/// record of matches), or one shot from the board it began from (the replay of the last shot). Put among a run's
/// services before the match screen is built.
/// </summary>
public sealed class WatchRequest
{
    public WatchRequest(MatchRecording recording, ShotStart? from = null)
    {
        Recording = recording;
        From = from;
    }

    public MatchRecording Recording { get; }

    /// <summary>Where a one-shot replay begins; null for a whole match from the opening.</summary>
    public ShotStart? From { get; }

    public bool OneShot => From != null;

    /// <summary>The names the match screen gives the lower and the upper side; null keeps its own.</summary>
    public string? Player1Name { get; init; }
    public string? Player2Name { get; init; }

    /// <summary>The screen a watch of a whole match goes back to at its end.</summary>
    public string? BackTo { get; init; }

    /// <summary>Called when the player leaves the watch (its back button); null leaves through <see cref="BackTo"/>.</summary>
    public Action? Closed { get; init; }
}
