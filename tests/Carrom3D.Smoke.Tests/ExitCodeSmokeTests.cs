using Xunit;

namespace Carrom3D.Smoke.Tests;

public class ExitCodeSmokeTests
{
    /// <summary>
    /// Every way of getting no window ends with exit 1 and one line saying why, found before raylib is asked for a
    /// window (it would crash the process instead). "test display" stands for the run's own display.
    /// </summary>
    [Theory]
    [InlineData(":29999", null, "the display ':29999' cannot be reached")]
    [InlineData("garbage", null, "the display 'garbage' cannot be reached")]
    [InlineData("", "WAYLAND_DISPLAY=wayland-0", "no X display (only WAYLAND_DISPLAY is set")]
    [InlineData("test display", "MESA_GL_VERSION_OVERRIDE=2.1", "no OpenGL 3.3 driver was found")]
    [InlineData("test display", "LIBGL_DRIVERS_PATH=/nonexistent", "no OpenGL 3.3 driver was found")]
    [InlineData("test display", "GALLIUM_DRIVER=bogus", "no OpenGL 3.3 driver was found")]
    public async Task No_window_ends_with_1_and_says_why(string display, string? variable, string why)
    {
        var env = new Dictionary<string, string> { ["DISPLAY"] = display == "test display" ? TestDisplay.Name : display };
        if (variable != null) env[variable.Split('=')[0]] = variable.Split('=')[1];
        using var app = new AppRun(env, "--quit-after", "5", "--mute");

        Assert.Equal(1, app.WaitForExit(TimeSpan.FromSeconds(60)));
        var told = (await app.Errors).Split('\n').Where(l => l.StartsWith("error: ", StringComparison.Ordinal)).ToArray();
        Assert.StartsWith("error: Could not open a window: " + why, Assert.Single(told));
    }

    /// <summary>A log or a screenshot that would stall or never fill (a pipe, a device) is refused before any window opens.</summary>
    [Theory]
    [InlineData("--log", "pipe")]
    [InlineData("--log", "link to /dev/full")]
    [InlineData("--screenshot", "pipe")]
    [InlineData("--screenshot", "link to /dev/full")]
    public async Task A_log_or_screenshot_that_is_no_plain_file_is_refused_with_2(string option, string kind)
    {
        var folder = Directory.CreateTempSubdirectory("carrom3d-target-").FullName;
        try
        {
            var path = Path.Combine(folder, "target" + (option == "--screenshot" ? ".png" : ".log"));
            if (kind == "pipe") Tool.Run("mkfifo", new[] { path });
            else File.CreateSymbolicLink(path, "/dev/full");
            using var app = new AppRun(option, path, "--quit-after", "5", "--mute");

            Assert.Equal(2, app.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Equal($"error: {option} cannot write to '{path}': it is not a regular file (a pipe, a device or a socket)", (await app.Errors).Trim());
            Assert.DoesNotContain("First frame drawn", await app.Output);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// A logout or Ctrl+C quits as the leave dialog's quit does: exit 0, the screenshot written, the window's place
    /// and size saved, and a closing line.
    /// </summary>
    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public void A_quit_signal_saves_the_window_and_writes_the_screenshot_and_ends_with_0(int signal, string name)
    {
        using var app = new AppRun("--screen", "home_screen", "--mute", "--screenshot", "shot.png");
        Assert.True(app.WaitForLineLike("^First frame drawn after", TimeSpan.FromSeconds(60), out _), "the game never drew");

        Assert.True(CleanRun.Signal(app.Pid, signal));

        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("Quitting on " + name, app.LogLines);
        var shot = Path.Combine(app.Scratch, "shot.png");
        Assert.Contains("Screenshot written to " + shot, app.LogLines);
        Assert.True(new FileInfo(shot).Length > 1000);
        Assert.Matches("\"window_bounds\": \"-?\\d+,-?\\d+,\\d+,\\d+\"", File.ReadAllText(app.SettingsPath));
    }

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
