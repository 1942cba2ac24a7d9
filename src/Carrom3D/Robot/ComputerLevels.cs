using System.Collections.Immutable;
using Carrom3D.Platform.Storage;
using Carrom3D.Run;

namespace Carrom3D.Robot;

/// <summary>The level chosen in the settings, kept in the settings file.</summary>
public static class ComputerLevels
{
    /// <summary>The setting's key; its value is the level's name.</summary>
    public const string Key = "computer_level";

    /// <summary>The level stored in <paramref name="settings"/>; Normal when none is stored or the stored text names no level.</summary>
    public static ComputerLevel Stored(SettingsStore settings) => Named(settings.GetString(Key, "")) ?? ComputerLevel.Normal;

    /// <summary>The level of this name, exactly as the level spells it; null for any other text.</summary>
    public static ComputerLevel? Named(string name)
    {
        foreach (var (level, _) in All)
            if (level.ToString() == name) return level;
        return null;
    }

    public static void Store(SettingsStore settings, ComputerLevel level) => settings.SetString(Key, level.ToString());

    /// <summary>
    /// Every level, weakest first, with the line the settings screen says about it: the one place a new level is
    /// added. The settings row cycles through them in this order; the name shown is the level's own.
    /// </summary>
    public static readonly ImmutableArray<(ComputerLevel Level, string Description)> All =
    [
        (ComputerLevel.Easy, "Easy: takes a good shot, not the best, and aims a little off"),
        (ComputerLevel.Normal, "Normal: finds a shot that pockets and plays it straight"),
        (ComputerLevel.Hard, "Hard: plans the surest shot, and its hand strays a little"),
        (ComputerLevel.Expert, "Expert: plans the surest shot and plays it exactly"),
    ];

    /// <summary>The level after this one in the settings row's cycle: Easy, Normal, Hard, Expert, Easy …</summary>
    public static ComputerLevel Next(ComputerLevel level)
    {
        int i = All.Select(l => l.Level).ToList().IndexOf(level);
        return All[(i + 1) % All.Length].Level;
    }

    /// <summary>What a level is like, in one line.</summary>
    public static string Describe(ComputerLevel level) => All.FirstOrDefault(l => l.Level == level).Description ?? level.ToString();
}
