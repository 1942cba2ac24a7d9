/*
 * Runs LaunchArguments.Read on argument lists and checks its three outcomes. A null result means
 * the program may carry on with the options in the out value, 0 means help was printed, and 2
 * means a mistake was reported. The two writers stand for normal and error output, so the tests
 * can check which of them received text.
 */
using Carrom3D.Platform.Hosting;
using Xunit;

namespace Carrom3D.Platform.Tests.Rendering;

public class LaunchArgumentsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The flags --score and --mute stand among options with values, so a flag that swallowed
        // the next argument would be noticed. The value -7 starts with a single dash and must
        // still be read as a number.
        var args = new[] { "--screen", "Play_screen", "--score", "--quit-after", "2.5", "--screenshot", "shots/last.png", "--log", "run.log", "--seed", "-7", "--mute" };

        var code = LaunchArguments.Read(args, TextWriter.Null, TextWriter.Null, out var a);

        Assert.Null(code);
        Assert.Equal("Play_screen", a.Screen);
        Assert.True(a.Score);
        Assert.Equal(2.5f, a.QuitAfterSeconds);
        // Relative paths come back absolute, resolved against the current directory.
        Assert.Equal(Path.GetFullPath("shots/last.png"), a.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("run.log"), a.LogPath);
        Assert.Equal(-7, a.Seed);
        Assert.True(a.Mute);
        Assert.False(a.Help);
    }

    [Fact]
    public void No_options_leave_everything_to_the_defaults()
    {
        Assert.Null(LaunchArguments.Read(Array.Empty<string>(), TextWriter.Null, TextWriter.Null, out var a));
        Assert.Null(a.Screen);
        Assert.Null(a.QuitAfterSeconds);
        Assert.Null(a.ScreenshotPath);
        Assert.Null(a.Seed);
        Assert.False(a.Score || a.Mute);
    }

    /// <summary>
    /// Covers zero seconds as a valid value, exponent notation, and the largest int as a seed.
    /// </summary>
    [Theory]
    [InlineData("--quit-after=0", "0")]
    [InlineData("--quit-after=1e1", "10")]
    [InlineData("--seed=2147483647", "2147483647")]
    public void Values_may_follow_an_equals_sign(string arg, string expected)
    {
        Assert.Null(LaunchArguments.Read(new[] { arg }, TextWriter.Null, TextWriter.Null, out var a));
        // Each case sets one of the two options, so the seed is looked at only when no quit time
        // was given. The invariant culture keeps the text independent of the machine's language.
        Assert.Equal(expected, (a.QuitAfterSeconds?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? a.Seed?.ToString()));
    }

    /// <summary>
    /// The first value is the expected message and the rest are the arguments. A following word
    /// that starts with -- counts as the next option, so "--screen --score" lacks a name, while
    /// "-1" is taken as a value and refused for being negative. The seed 99999999999 is a whole
    /// number but does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("error: --quit-after needs a number of seconds, got 'abc'", "--quit-after", "abc")]
    [InlineData("error: --quit-after needs a number of seconds, got '-1'", "--quit-after", "-1")]
    [InlineData("error: --quit-after needs a number of seconds, got 'NaN'", "--quit-after", "NaN")]
    [InlineData("error: --quit-after needs a number of seconds", "--quit-after")]
    [InlineData("error: --seed needs a whole number, got '1.5'", "--seed", "1.5")]
    [InlineData("error: --seed needs a whole number, got '99999999999'", "--seed", "99999999999")]
    [InlineData("error: --screen needs a screen name", "--screen", "--score")]
    [InlineData("error: --screenshot needs a .png file path, got 'shot.jpg'", "--screenshot", "shot.jpg")]
    [InlineData("error: --log needs a file path", "--log")]
    [InlineData("error: --score takes no value, got 'yes'", "--score=yes")]
    [InlineData("error: --mute was given twice", "--mute", "--mute")]
    [InlineData("error: unknown option '--fast' (try --help)", "--fast")]
    [InlineData("error: unexpected argument 'Play_screen' (options start with --; try --help)", "Play_screen")]
    public void A_mistake_prints_one_error_line_and_exits_with_2(string expected, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var code = LaunchArguments.Read(args, output, error, out _);

        Assert.Equal(2, code);
        // Comparing the whole text, line ending included, rules out a second message or a usage
        // dump after the error.
        Assert.Equal(expected + Environment.NewLine, error.ToString());
        Assert.Empty(output.ToString());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_and_exits_with_0(string arg)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        // Help takes effect even after valid options and returns 0, not the null that would let
        // the program start.
        Assert.Equal(0, LaunchArguments.Read(new[] { "--seed", "3", arg }, output, error, out _));
        Assert.Contains("--quit-after SECONDS", output.ToString());
        Assert.Empty(error.ToString());
    }
}
