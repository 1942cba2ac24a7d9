namespace Carrom3D;

/// <summary>Choices made on the command line that the game itself honours.</summary>
public sealed class LaunchOptions
{
    /// <summary>Screen to open first; null for the launch screen.</summary>
    public string? Screen { get; set; }
    /// <summary>Start the match in the score variant.</summary>
    public bool Score { get; set; }
    /// <summary>Start with the sound switch off (as the settings screen then shows it).</summary>
    public bool Mute { get; set; }
}
