using Carrom3D.Platform.Services.Cloud;
using Carrom3D.Platform.Storage;
using Xunit;

namespace Carrom3D.Platform.Tests.Services;

[Xunit.Collection(ProcessWide.Name)]
public sealed class CloudAppTests : ServiceTest
{
    /// <summary>How the inbox folder is left, the stored endpoint, what the check says, and what it says after the fix.</summary>
    public static TheoryData<string, string, DependencyStatus, DependencyStatus> Cases => new()
    {
        { "folder", null!, DependencyStatus.Available, DependencyStatus.Available },
        { "folder", "https://config.example.org/carrom.json", DependencyStatus.Available, DependencyStatus.Available },
        { "folder", "http://127.0.0.1:8080/c", DependencyStatus.Available, DependencyStatus.Available },
        { "missing", null!, DependencyStatus.UnavailableMissing, DependencyStatus.Available },
        { "no data folder", null!, DependencyStatus.UnavailableMissing, DependencyStatus.Available },
        { "unwritable", null!, DependencyStatus.UnavailablePermission, DependencyStatus.UnavailablePermission },
        // An address the fetch cannot use stops only the fetch: the inbox decides.
        { "folder", "ftp://config.example.org/carrom.json", DependencyStatus.Available, DependencyStatus.Available },
        { "folder", "config.example.org/carrom.json", DependencyStatus.Available, DependencyStatus.Available },
        { "folder", "https://", DependencyStatus.Available, DependencyStatus.Available },
        { "missing", "not a link", DependencyStatus.UnavailableMissing, DependencyStatus.Available },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task TheCheckReportsWhatIsMissingAndTheFixMendsWhatItCan(string inbox, string endpoint, DependencyStatus first, DependencyStatus afterFix)
    {
        switch (inbox)
        {
            case "folder": Directory.CreateDirectory(InboxDir); break;
            case "missing": Directory.CreateDirectory(DataDir); break;
            case "unwritable": MakeUnwritableInbox(); break;
        }
        if (endpoint != null) StoredSettings.SetString(RemoteConfig.EndpointSetting, endpoint);

        Assert.Equal(first, await CloudApp.CheckDependenciesAsync());
        await CloudApp.FixDependenciesAsync();
        Assert.Equal(afterFix, await CloudApp.CheckDependenciesAsync());
        Assert.Empty(Directory.GetFiles(Directory.Exists(InboxDir) ? InboxDir : DataDir, ".write-probe*"));
    }

    /// <summary>
    /// An inbox the process cannot write even as root: a link to a sysfs folder where it exists, else a folder
    /// without write permission.
    /// </summary>
    private void MakeUnwritableInbox()
    {
        Directory.CreateDirectory(DataDir);
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("These folders are checked on Unix-like systems.");
        if (Directory.Exists("/sys/kernel"))
        {
            Directory.CreateSymbolicLink(InboxDir, "/sys/kernel");
            return;
        }
        Directory.CreateDirectory(InboxDir);
        File.SetUnixFileMode(InboxDir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }
}
