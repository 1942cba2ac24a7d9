/*
 * Isolates each test from the user's real folders and from the tests before it. The field
 * initializers record the process-wide state, the constructor replaces it, and Dispose puts it
 * back or clears it. Derived classes find everything in place when their own constructor runs, and
 * must call the base Dispose last, since it deletes the scratch folder.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Services.Ads;
using Carrom3D.Platform.Services.Cloud;
using Carrom3D.Platform.Storage;

namespace Carrom3D.Platform.Tests.Services;

/// <summary>
/// A scratch config and data folder (through CARROM3D_CONFIG_DIR / CARROM3D_DATA_DIR) with a fresh settings
/// store, the packaged assets, and the log captured; everything put back afterwards.
/// </summary>
public abstract class ServiceTest : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so these hold the values from before the
    /// test.
    /// </summary>
    private readonly bool toStandardOutput = Log.ToStandardOutput, capture = Log.Capture;
    /// <summary>
    /// Null when the variable was not set; restoring null then removes it again.
    /// </summary>
    private readonly string configVariable = Environment.GetEnvironmentVariable(DataFolders.ConfigOverrideVariable)!;
    private readonly string dataVariable = Environment.GetEnvironmentVariable(DataFolders.DataOverrideVariable)!;

    protected ServiceTest()
    {
        Scratch = Path.Combine(Path.GetTempPath(), "carrom3d-services-" + Guid.NewGuid().ToString("N"));
        ConfigDir = Path.Combine(Scratch, "config");
        DataDir = Path.Combine(Scratch, "data");
        // Only the config folder is created. The data folder is left missing, so a test that puts
        // files there has to create it first.
        Directory.CreateDirectory(ConfigDir);
        Environment.SetEnvironmentVariable(DataFolders.ConfigOverrideVariable, ConfigDir);
        Environment.SetEnvironmentVariable(DataFolders.DataOverrideVariable, DataDir);
        StoredSettings.Shared = new SettingsStore(Path.Combine(ConfigDir, SettingsStore.FileName));
        Resources.AssetsRoot = Path.Combine(RepositoryRoot(), "assets");
        HouseAdNetwork.Reset();
        RemoteConfig.EndpointOverride = null;
        Log.ToStandardOutput = false;
        Log.Capture = true;
        Log.ClearCapture();
    }

    protected string Scratch { get; }
    protected string ConfigDir { get; }
    protected string DataDir { get; }
    protected string InboxDir => Path.Combine(DataDir, "inbox");

    /// <summary>Waits, on the wall clock and no longer than <paramref name="seconds"/>, for work on other threads.</summary>
    protected static bool WaitFor(Func<bool> condition, double seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            // Looks once more at the deadline, in case the work finished during the last sleep.
            if (clock.Elapsed.TotalSeconds > seconds) return condition();
            Thread.Sleep(10);
        }
        return true;
    }

    public virtual void Dispose()
    {
        // The watch must end before its folder is deleted and the variables change.
        Messaging.Stop();
        HouseAdNetwork.Reset();
        RemoteConfig.EndpointOverride = null;
        StoredSettings.Shared = null!;
        Resources.AssetsRoot = null!;
        Environment.SetEnvironmentVariable(DataFolders.ConfigOverrideVariable, configVariable);
        Environment.SetEnvironmentVariable(DataFolders.DataOverrideVariable, dataVariable);
        Log.Capture = capture;
        Log.ToStandardOutput = toStandardOutput;
        // A file still in use must not fail a test that has passed, so a leftover folder is
        // accepted.
        try { Directory.Delete(Scratch, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The compiler fills in this source file's path; three levels above its Services folder is the
    /// root. The sources must therefore still be where they were built.
    /// </summary>
    private static string RepositoryRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));
}
