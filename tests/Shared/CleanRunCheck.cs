using Xunit;

namespace Carrom3D.TestSupport;

/// <summary>Run after every other test of the assembly (see <see cref="CleanRunFramework"/>): the run left nothing behind.</summary>
public sealed class CleanRunCheck
{
    [Fact]
    public void The_run_left_no_file_folder_or_process_behind() =>
        Assert.True(CleanRun.Leftovers.Count == 0, "The test run left things behind:\n  " + string.Join("\n  ", CleanRun.Leftovers));
}
