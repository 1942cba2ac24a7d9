namespace Carrom3D.Platform.Storage;

/// <summary>
/// Where the game keeps its writable files. Settings go to the config folder (&lt;config&gt;/carrom3d, where
/// &lt;config&gt; is $XDG_CONFIG_HOME, else ~/.config on Linux and macOS, else the roaming application data
/// folder); other data to the data folder ($XDG_DATA_HOME or ~/.local/share, plus /carrom3d).
/// CARROM3D_CONFIG_DIR and CARROM3D_DATA_DIR name the folders outright (tests and CI use them).
/// The folders are looked up on each use and not created here.
/// </summary>
public static class DataFolders
{
    public const string AppFolderName = "carrom3d";
    public const string ConfigOverrideVariable = "CARROM3D_CONFIG_DIR";
    public const string DataOverrideVariable = "CARROM3D_DATA_DIR";

    public static string ConfigDir =>
        Override(ConfigOverrideVariable)
        ?? Path.Combine(Xdg("XDG_CONFIG_HOME") ?? Fallback(".config", Environment.SpecialFolder.ApplicationData), AppFolderName);

    public static string DataDir =>
        Override(DataOverrideVariable)
        ?? Path.Combine(Xdg("XDG_DATA_HOME") ?? Fallback(Path.Combine(".local", "share"), Environment.SpecialFolder.LocalApplicationData), AppFolderName);

    private static string? Override(string variable)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    /// <summary>An XDG base folder, when set to an absolute path (relative ones are to be ignored).</summary>
    private static string? Xdg(string variable)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value) ? value : null;
    }

    private static string Fallback(string underHome, Environment.SpecialFolder windowsFolder)
    {
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(windowsFolder);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), underHome);
    }
}
