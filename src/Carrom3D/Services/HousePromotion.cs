namespace Carrom3D.Services;

/// <summary>What the house creatives promote: each names a place inside this game that its button leads to.</summary>
public static class HousePromotion
{
    /// <summary>A match against the computer.</summary>
    public const string PlayComputer = "play_computer";

    /// <summary>The score variant.</summary>
    public const string ScoreMode = "score_mode";

    /// <summary>The striker and coin looks.</summary>
    public const string NewStrikers = "new_strikers";
}
