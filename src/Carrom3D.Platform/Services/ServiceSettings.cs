using System.Globalization;
using Carrom3D.Platform.Storage;

namespace Carrom3D.Platform.Services;

/// <summary>The stored settings and folders the service adapters read, in one place.</summary>
internal static class ServiceSettings
{
    /// <summary>
    /// A stored setting as text (whole numbers as their digits); null when it is not set. Read from the given store,
    /// else from the settings of the run whose work runs on this thread, else from the game's settings file.
    /// </summary>
    internal static string? GetString(string key, SettingsStore? from = null)
    {
        var store = from ?? Core.Runtime.Current?.Settings ?? StoredSettings.Shared;
        if (!store.HasKey(key)) return null;
        return store.GetString(key, null!) ?? store.GetInt(key).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The data folder, looked up on each use (tests point CARROM3D_DATA_DIR elsewhere).</summary>
    internal static string DataDir => DataFolders.DataDir;

    /// <summary>The folder push messages are dropped into.</summary>
    internal static string InboxDir => Path.Combine(DataDir, Cloud.PushInbox.FolderName);
}
