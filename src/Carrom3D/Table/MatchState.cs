namespace Carrom3D.Match;

/// <summary>
/// One match, as the match screen's build makes it and hands it to every part that plays it: how it is played
/// (fixed when the screen is built).
/// </summary>
public sealed class MatchState
{
    public MatchState(WayOfPlaying way) { Way = way; }

    public WayOfPlaying Way { get; }

    /// <summary>The score variant is being played.</summary>
    public bool Score => Way.Score;
}
