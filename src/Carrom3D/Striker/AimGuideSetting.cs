#nullable enable
using Carrom3D.Platform.Storage;

namespace Carrom3D.Striker;

/// <summary>Whether the aim guide shows while a side pulls: on unless the player switched it off on the settings screen.</summary>
public static class AimGuideSetting
{
    public const string Key = "aim_guide";

    public static bool Shown(SettingsStore store) => store.GetInt(Key, 1) != 0;

    public static void Store(SettingsStore store, bool shown) => store.SetInt(Key, shown ? 1 : 0);
}
