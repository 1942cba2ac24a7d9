using Carrom3D.Platform.Storage;

namespace Carrom3D.Navigation;

/// <summary>Where the score variant opens: the rules page the first time on this computer (remembered), the match after.</summary>
public static class ScoreEntry
{
    /// <summary>The setting that remembers the score variant was chosen on this computer before.</summary>
    public const string HasPlayedKey = "HasPlayed";

    /// <summary>The screen the score variant opens on now; choosing it the first time is remembered in <paramref name="settings"/>.</summary>
    public static string Screen(SettingsStore settings)
    {
        if (settings.GetInt(HasPlayedKey, 0) != 0) return ScreenNames.Play;
        settings.SetInt(HasPlayedKey, 1);
        return ScreenNames.Info;
    }
}
