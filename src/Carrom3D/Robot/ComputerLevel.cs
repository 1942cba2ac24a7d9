using Carrom3D.Platform.Storage;

namespace Carrom3D.Robot;

/// <summary>How strongly the computer plays: Normal is its plain search; Easy errs; Hard tries its shots on a practice board.</summary>
public enum ComputerLevel { Easy, Normal, Hard }

/// <summary>The level chosen in the settings, kept in the settings file.</summary>
public static class ComputerLevels
{
    /// <summary>The setting's key; its value is the level's name.</summary>
    public const string Key = "computer_level";

    /// <summary>The level stored in <paramref name="settings"/>; Normal when none is stored or the stored text names no level.</summary>
    public static ComputerLevel Stored(SettingsStore settings)
    {
        string name = settings.GetString(Key, "");
        foreach (var level in Enum.GetValues<ComputerLevel>())
            if (level.ToString() == name) return level;
        return ComputerLevel.Normal;
    }

    public static void Store(SettingsStore settings, ComputerLevel level) => settings.SetString(Key, level.ToString());

    /// <summary>The level after this one in the settings row's cycle: Easy, Normal, Hard, Easy …</summary>
    public static ComputerLevel Next(ComputerLevel level) => level switch
    {
        ComputerLevel.Easy => ComputerLevel.Normal,
        ComputerLevel.Normal => ComputerLevel.Hard,
        _ => ComputerLevel.Easy,
    };
}
