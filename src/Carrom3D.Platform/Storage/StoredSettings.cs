namespace Carrom3D.Platform.Storage;

/// <summary>The game's settings store, opened on first use at the default place; the calls forward to it.</summary>
public static class StoredSettings
{
    private static readonly object gate = new();
    private static SettingsStore? shared;

    /// <summary>
    /// The store in use; set another (tests, a host) or null to reopen the default one on next use. The store it
    /// replaces finishes its writes first, so none lands after its folder is gone.
    /// </summary>
    public static SettingsStore Shared
    {
        get { lock (gate) return shared ??= new SettingsStore(); }
        set
        {
            SettingsStore? old;
            lock (gate)
            {
                old = shared;
                shared = value;
            }
            if (old != value) old?.Flush();
        }
    }

    /// <summary>Waits for the store in use, if one was opened, to have written every change: the end of a run.</summary>
    public static void Flush()
    {
        SettingsStore? open;
        lock (gate) open = shared;
        open?.Flush();
    }

    public static int GetInt(string key, int defaultValue = 0) => Shared.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Shared.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => Shared.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Shared.SetString(key, value);
    public static bool HasKey(string key) => Shared.HasKey(key);
    public static void DeleteKey(string key) => Shared.DeleteKey(key);
    public static void Save() => Shared.Save();
}
