using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Services.Cloud;

/// <summary>
/// Checks, before the game uses remote configuration and push messages, that what they rely on is in place:
/// a writable message inbox in the data folder. A configuration endpoint that is not an http(s) link is
/// reported (once per address) but stops only the configuration fetch, never the push messages.
/// </summary>
public static class CloudApp
{
    private static string? reportedEndpoint;

    /// <summary>Reports the first thing missing, or <see cref="DependencyStatus.Available"/>.</summary>
    public static Task<DependencyStatus> CheckDependenciesAsync() => CheckDependenciesAsync(Runtime.Current);

    /// <summary>The check for the run of <paramref name="runtime"/>: the settings it reads and the lines it writes are that run's.</summary>
    public static Task<DependencyStatus> CheckDependenciesAsync(Runtime? runtime) => Task.Run(() =>
    {
        using (runtime?.UseOnThisThread()) return Check();
    });

    /// <summary>Creates what can be created (the inbox folder); a problem it cannot mend shows in the next check.</summary>
    public static Task FixDependenciesAsync() => FixDependenciesAsync(Runtime.Current);

    /// <summary>The mending for the run of <paramref name="runtime"/> (see <see cref="CheckDependenciesAsync(Runtime)"/>).</summary>
    public static Task FixDependenciesAsync(Runtime? runtime) => Task.Run(() =>
    {
        using (runtime?.UseOnThisThread()) FixDependencies();
    });

    internal static DependencyStatus Check()
    {
        string inbox;
        try { inbox = ServiceSettings.InboxDir; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Log.Write($"Cloud services: the data folder is not known ({e.Message})");
            return DependencyStatus.UnavailableOther;
        }
        if (!Directory.Exists(inbox)) return DependencyStatus.UnavailableMissing;
        if (!CanWriteIn(inbox)) return DependencyStatus.UnavailablePermission;

        string? endpoint = RemoteConfig.ConfiguredEndpoint;
        if (endpoint != null && !RemoteConfig.IsValidEndpoint(endpoint)
            && Interlocked.Exchange(ref reportedEndpoint, endpoint) != endpoint)
            Log.Error($"Remote configuration: {RemoteConfig.EndpointSetting} '{endpoint}' is not an http(s) link; the configuration is not fetched");
        return DependencyStatus.Available;
    }

    /// <summary>What <see cref="FixDependenciesAsync"/> does, on the caller's thread.</summary>
    public static void FixDependencies()
    {
        try { Directory.CreateDirectory(ServiceSettings.InboxDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Log.Write($"Cloud services: the message inbox folder could not be created ({e.Message})");
        }
    }

    private static bool CanWriteIn(string folder)
    {
        try
        {
            // Trying is the only honest test: permission bits say nothing of read-only mounts or access lists.
            var probe = Path.Combine(folder, ".write-probe-" + Guid.NewGuid().ToString("N"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
