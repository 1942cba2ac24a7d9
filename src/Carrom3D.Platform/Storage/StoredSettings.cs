namespace Carrom3D.Platform.Storage;

/// <summary>The game's settings store, opened on first use at the default place; the calls forward to it.</summary>
public static class StoredSettings
{
    private static readonly object gate = new();
    private static SettingsStore? shared;

    /// <summary>The store in use; set another (tests, a host) or null to reopen the default one on next use.</summary>
    public static SettingsStore Shared
    {
        get { lock (gate) return shared ??= new SettingsStore(); }
        set { lock (gate) shared = value; }
    }

    public static int GetInt(string key, int defaultValue = 0) => Shared.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Shared.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => Shared.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Shared.SetString(key, value);
    public static bool HasKey(string key) => Shared.HasKey(key);
    public static void DeleteKey(string key) => Shared.DeleteKey(key);
    public static void Save() => Shared.Save();
}
