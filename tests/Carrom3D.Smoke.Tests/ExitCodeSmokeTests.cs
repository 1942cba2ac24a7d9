/*
 * Asks for a screenshot at a path that cannot be created and checks that the app ends with code 3,
 * naming the path in both its log and its standard error.
 */
using Xunit;

namespace Carrom3D.Smoke.Tests;

public class ExitCodeSmokeTests
{
    [Fact]
    public async Task A_screenshot_that_cannot_be_written_ends_the_run_with_3()
    {
        // Nothing, not even root, can make a folder under /proc.
        const string shot = "/proc/carrom3d-no-such-folder/shot.png";
        using var app = new AppRun("--screen", "home_screen", "--quit-after", "1", "--screenshot", shot, "--mute");

        Assert.Equal(3, app.WaitForExit(TimeSpan.FromSeconds(60)));
        // Only the start is compared, so further detail may follow the path.
        Assert.Contains(app.LogLines, l => l.StartsWith("error: Could not write the screenshot to " + shot, StringComparison.Ordinal));
        Assert.Contains("error: the screenshot could not be written to " + shot, await app.Errors);
    }
}
