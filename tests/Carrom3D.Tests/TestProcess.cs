using System.Runtime.CompilerServices;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Storage;
using Xunit;

namespace Carrom3D.Tests;

/// <summary>
/// What every test of this process shares and no test may change: the folders the platform falls back to when
/// a run was given no settings of its own (a scratch folder of the process, never the user's), and quiet logs.
/// A run's own settings live in its fixture's scratch folder; its log lines in its runtime's log.
/// </summary>
internal static class TestProcess
{
    public static readonly string Scratch = Path.Combine(Path.GetTempPath(), "carrom3d-tests-" + Environment.ProcessId);

    public static string DataDir => Path.Combine(Scratch, "data");

    [ModuleInitializer]
    internal static void Start()
    {
        Environment.SetEnvironmentVariable(DataFolders.ConfigOverrideVariable, Path.Combine(Scratch, "config"));
        Environment.SetEnvironmentVariable(DataFolders.DataOverrideVariable, DataDir);
        Log.ToStandardOutput = false;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(Scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}

/// <summary>
/// Tests that use what the platform keeps for the whole process (the push inbox and its token, the remote
/// configuration, the system opener, the house ad network's turns and settings, the process log): they run one at a
/// time, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide services";
}
