namespace Carrom3D.Platform.Tests;

/// <summary>
/// Tests of what the platform keeps for the whole process, by its nature: the log's file and its capture of every
/// line, the environment and the settings file the services fall back to, the push inbox, the remote configuration,
/// the system opener, the house ad network's turns, the packaged assets' folder, the one window and the sound
/// device. They run one at a time, after the tests that run side by side.
/// </summary>
[Xunit.CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide services";
}
