/*
 * Checks the desktop program's command line at two levels. The option tests parse arguments
 * through LaunchCommand and compare the resulting LaunchChoices, while the mistake, help and
 * version tests call Program.Run with string writers and check its exit code and what lands on
 * each stream. Some tests change the thread's culture or the process's environment, and each such
 * change is undone before the test ends.
 */
using Carrom3D.Platform.Core;
using Xunit;

namespace Carrom3D.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Parses with a fresh command and reads the choices even when parsing found errors. The
    /// messages are joined into one string, so an empty string means there were none.
    /// </summary>
    private static (LaunchChoices Choices, string Errors) Read(params string[] args)
    {
        var command = new LaunchCommand();
        var parsed = command.Root.Parse(args);
        return (command.Read(parsed), string.Join("\n", parsed.Errors.Select(e => e.Message)));
    }

    /// <summary>
    /// Both rows spell the same settings, so one set of asserts serves them. After a space, -7 has
    /// to be taken as the seed's value although it begins like an option.
    /// </summary>
    [Theory]
    [InlineData("--screen", "Play_screen", "--score", "--quit-after", "2.5", "--screenshot", "shots/last.png", "--log", "run.log", "--seed", "-7", "--mute")]
    [InlineData("--screen=Play_screen", "--score", "--quit-after=2.5", "--screenshot=shots/last.png", "--log=run.log", "--seed=-7", "--mute")]
    public void Every_option_is_read_with_its_value_after_a_space_or_an_equals_sign(params string[] args)
    {
        var (a, errors) = Read(args);

        Assert.Equal("", errors);
        Assert.Equal(("Play_screen", true, 2.5f, -7, true), (a.Screen, a.Score, a.QuitAfterSeconds, a.Seed, a.Mute));
        // A relative path is expected back as a full one, resolved against the current directory.
        Assert.Equal(Path.GetFullPath("shots/last.png"), a.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("run.log"), a.LogPath);
    }

    [Fact]
    public void No_options_leave_everything_to_the_defaults()
    {
        var (a, errors) = Read();
        Assert.Equal("", errors);
        // Null stands for an option that was not given, which keeps it apart from a given zero:
        // "--quit-after 0" reads as 0, not null.
        Assert.Equal((null, false, null, null, null, null, false), (a.Screen, a.Score, a.QuitAfterSeconds, a.ScreenshotPath, a.LogPath, a.Seed, a.Mute));
    }

    [Theory]
    [InlineData("0", 0f)]
    [InlineData("1e1", 10f)]
    [InlineData("0.25", 0.25f)]
    public void Seconds_are_read_the_same_way_in_every_language(string text, float seconds)
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        // German writes a decimal comma and groups digits with a dot, so a parse that followed the
        // culture would turn "0.25" into 25. The finally block restores the culture even when the
        // assert fails.
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try { Assert.Equal(seconds, Read("--quit-after", text).Choices.QuitAfterSeconds); }
        finally { Thread.CurrentThread.CurrentCulture = culture; }
    }

    /// <summary>The arguments, and words the one error line must hold.</summary>
    public static TheoryData<string[], string> Mistakes => new()
    {
        { new[] { "--quit-after", "abc" }, "'abc' for option '--quit-after'" },
        { new[] { "--quit-after", "-1" }, "'-1' for option '--quit-after'" },
        { new[] { "--quit-after=NaN" }, "'NaN' for option '--quit-after'" },
        { new[] { "--quit-after" }, "--quit-after" },
        { new[] { "--seed", "1.5" }, "1.5" },
        { new[] { "--seed", "99999999999" }, "99999999999" },
        { new[] { "--screenshot", "shot.jpg" }, "must end in .png" },
        { new[] { "--log" }, "--log" },
        { new[] { "--fast" }, "--fast" },
        { new[] { "Play_screen" }, "Play_screen" },
        { new[] { "--screen", "nowhere" }, "Unknown screen 'nowhere' for option '--screen'. Screens that open by name: home_screen, Play_screen, info_screen, setting_screen, modification_screen, matches_screen." },
        { new[] { "--screen", "launch_screen" }, "Unknown screen 'launch_screen'" },
        { new[] { "--screen", "evil\u001b[2J\nerror: forged" }, "Unknown screen 'evil\\u{001B}[2J\\nerror: forged'" },
    };

    /// <summary>
    /// Each row needs only a fragment of the message, matched ordinally, so the rest of the wording
    /// can change without breaking the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_told_on_the_error_stream_before_any_window_opens_and_exits_with_2(string[] args, string words)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        using var noDisplay = new NoDisplay();   // a check made after the window would fail with 1 instead

        int code = Program.Run(args, output, error);

        Assert.Equal(Program.BadUsage, code);
        Assert.Empty(output.ToString());
        var lines = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, l => Assert.StartsWith("error: ", l));
        Assert.All(lines, l => Assert.DoesNotContain(l, c => char.IsControl(c)));
        Assert.Contains(lines, l => l.Contains(words, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_lists_every_option_and_exits_with_0(string arg)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(0, Program.Run(new[] { arg }, output, error));

        foreach (var option in new[] { "--screen <NAME>", "--score", "--quit-after <SECONDS>", "--screenshot <PATH>", "--log <PATH>", "--seed <N>", "--mute", "--version" })
            Assert.Contains(option, output.ToString());
        // Help that was asked for belongs on the output stream, so the error stream stays empty.
        Assert.Empty(error.ToString());
    }

    [Fact]
    public void Version_prints_the_app_version_and_exits_with_0()
    {
        var output = new StringWriter();

        Assert.Equal(0, Program.Run(new[] { "--version" }, output, TextWriter.Null));

        // The expected text comes from the assembly's own attribute, so a new version number needs
        // no change here. Single fails the test if the attribute is absent.
        var version = typeof(Program).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .Cast<System.Reflection.AssemblyInformationalVersionAttribute>().Single().InformationalVersion;
        Assert.Equal(version + Environment.NewLine, output.ToString());
    }

    /// <summary>No display server for the length of a test, so opening a window fails at once.</summary>
    private sealed class NoDisplay : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so these hold the values from
        /// before it clears them. Either can be null despite the "!", and restoring null leaves the
        /// variable unset.
        /// </summary>
        private readonly string x = Environment.GetEnvironmentVariable("DISPLAY")!, wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")!;

        public NoDisplay()
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        }

        public void Dispose()
        {
            Environment.SetEnvironmentVariable("DISPLAY", x);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
