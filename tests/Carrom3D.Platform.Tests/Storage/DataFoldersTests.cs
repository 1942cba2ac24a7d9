/*
 * Checks which folders DataFolders picks from the environment, and that the shared settings store
 * uses the config folder. Each test sets process-wide environment variables, then reads
 * DataFolders or goes through StoredSettings. The variables' values are saved when the test object
 * is made and written back in Dispose.
 */
using Carrom3D.Platform.Storage;
using Xunit;

// Not "Tests.Storage": that namespace would hide Carrom3D.Platform.Storage from tests that write Storage.StoredSettings.
namespace Carrom3D.Platform.Tests.SettingsStorage;

[Xunit.Collection(ProcessWide.Name)]
public sealed class DataFoldersTests : IDisposable
{
    /// <summary>
    /// The variables that are saved and restored. A test that sets another one must add it here, or
    /// its value leaks into later tests.
    /// </summary>
    private static readonly string[] Variables =
        { "CARROM3D_CONFIG_DIR", "CARROM3D_DATA_DIR", "XDG_CONFIG_HOME", "XDG_DATA_HOME" };

    /// <summary>
    /// An unset variable is saved as null, and setting null removes it again, so Dispose restores
    /// that state too.
    /// </summary>
    private readonly Dictionary<string, string?> saved = Variables.ToDictionary(v => v, Environment.GetEnvironmentVariable);
    private static readonly string Home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>The environment, and the config and data folders it must give (~ is the home folder).</summary>
    [Theory]
    [InlineData(null, null, null, null, "~/.config/carrom3d", "~/.local/share/carrom3d")]
    [InlineData(null, null, "/xdg/config", "/xdg/data", "/xdg/config/carrom3d", "/xdg/data/carrom3d")]
    [InlineData(null, null, "relative/config", "", "~/.config/carrom3d", "~/.local/share/carrom3d")]
    [InlineData("/ci/config", "/ci/data", "/xdg/config", "/xdg/data", "/ci/config", "/ci/data")]
    public void FoldersFollowTheEnvironment(string? configOverride, string? dataOverride, string? xdgConfig, string? xdgData,
                                            string config, string data)
    {
        if (OperatingSystem.IsWindows()) return; // the fallbacks there are the application data folders
        // All four are set in each case, null meaning removed, so the machine's own values play no
        // part. A CARROM3D folder wins and is used as it is, while an XDG folder gets carrom3d
        // added. A relative or empty XDG value counts as unset.
        Environment.SetEnvironmentVariable("CARROM3D_CONFIG_DIR", configOverride);
        Environment.SetEnvironmentVariable("CARROM3D_DATA_DIR", dataOverride);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", xdgConfig);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgData);

        Assert.Equal(config.Replace("~", Home), DataFolders.ConfigDir);
        Assert.Equal(data.Replace("~", Home), DataFolders.DataDir);
    }

    [Fact]
    public void TheSharedStoreLivesInTheConfigFolder()
    {
        var folder = Directory.CreateTempSubdirectory("carrom3d-config-").FullName;
        var previous = StoredSettings.Shared;
        try
        {
            Environment.SetEnvironmentVariable("CARROM3D_CONFIG_DIR", folder);
            // Dropping the current store makes the next use create one, and only a store created
            // after the variable is set looks in the temporary folder.
            StoredSettings.Shared = null!;

            StoredSettings.SetInt("sound", 1);
            StoredSettings.Flush();

            Assert.Equal(Path.Combine(folder, "settings.json"), StoredSettings.Shared!.FilePath);
            // A second store on the same path has only the file to read from, so this proves the
            // value reached the disk. The Flush above has to come first.
            Assert.Equal(1, new SettingsStore(Path.Combine(folder, "settings.json")).GetInt("sound"));
        }
        finally
        {
            // The earlier store is put back before the folder goes, so later code does not keep a
            // store whose folder is deleted.
            StoredSettings.Shared = previous;
            Directory.Delete(folder, recursive: true);
        }
    }

    public void Dispose()
    {
        foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
    }
}
