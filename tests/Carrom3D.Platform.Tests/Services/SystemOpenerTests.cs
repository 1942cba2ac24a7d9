/*
 * Checks how SystemOpener turns a link into a process start, and what it does when that start
 * fails. The constructor puts a recorder in the static hook SystemOpener.StartProcess, so a test
 * calls OpenUrl or OpenMailDraft and then reads the recorded ProcessStartInfo and the captured log
 * lines. Tests of failing openers swap in a hook of their own. Because the hook is shared by the
 * whole process, Dispose puts StartWithSystem back after each test. One further test covers the
 * clipboard when there is no window.
 */
using System.ComponentModel;
using System.Diagnostics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Services.Desktop;
using Xunit;

namespace Carrom3D.Platform.Tests.Services;

/// <summary>
/// The tests replace static state (the start hook, the OpenFailed handlers, the log), and xunit
/// runs the classes of one collection in turn, so they cannot disturb each other.
/// </summary>
[Xunit.Collection(ProcessWide.Name)]
public sealed class SystemOpenerTests : ServiceTest
{
    /// <summary>
    /// xunit makes a new instance for each test case, so the list starts empty and its count is
    /// that of one case.
    /// </summary>
    private readonly List<ProcessStartInfo> started = new();

    public SystemOpenerTests()
    {
        // The hook answers with a task for the exit code. An already finished 0 stands for an
        // opener that succeeded, so no failure report follows.
        SystemOpener.StartProcess = command =>
        {
            started.Add(command);
            return Task.FromResult<int?>(0);
        };
    }

    /// <summary>A link full of shell syntax, and the one argument the opener must get for it.</summary>
    private const string Hostile = "https://example.org/a b?q=1;rm -rf ~&x=$(id)`id`|cat \"quoted\" 'single'";
    /// <summary>
    /// Space, backtick, bar and double quote are percent-escaped, while ; &amp; $ ( ) ~ and the
    /// single quote stay. Those still mean something to a shell, which is why the tests also look
    /// at how the link is passed.
    /// </summary>
    private const string HostileEscaped = "https://example.org/a%20b?q=1;rm%20-rf%20~&x=$(id)%60id%60%7Ccat%20%22quoted%22%20'single'";

    [Theory]
    [InlineData(RuntimePlatform.LinuxDesktop, "xdg-open", false)]
    [InlineData(RuntimePlatform.MacDesktop, "open", false)]
    [InlineData(RuntimePlatform.WindowsDesktop, HostileEscaped, true)]
    public void EachPlatformsOpenerGetsTheLinkAsItsOnlyArgument(RuntimePlatform platform, string program, bool shellExecute)
    {
        Assert.True(SystemOpener.OpenUrl(Hostile, platform));

        // On Linux and macOS the link is the single entry of ArgumentList. On Windows it is the
        // FileName itself, started through the shell with no arguments.
        var command = Assert.Single(started);
        Assert.Equal(program, command.FileName);
        Assert.Equal(shellExecute, command.UseShellExecute);
        Assert.Equal(shellExecute ? Array.Empty<string>() : new[] { HostileEscaped }, command.ArgumentList);
        // Arguments is one string that gets split into parts, unlike ArgumentList, so the link
        // must not turn up there.
        Assert.Equal("", command.Arguments);
    }

    /// <summary>
    /// Upper case in the scheme is accepted. Refused are other schemes, a missing scheme or host, a
    /// leading dash that a program could read as an option, a line break inside the link, and empty
    /// or null.
    /// </summary>
    [Theory]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://Example.org/page?x=1#top", true)]
    [InlineData("mailto:support@example.org?subject=Hi", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.org/file", false)]
    [InlineData("market://details?id=com.carrom3d.game", false)]
    [InlineData("example.org", false)]
    [InlineData("-https://example.org", false)]
    [InlineData("https:///no-host", false)]
    [InlineData("https://example.org/\nxdg-open file:///etc/passwd", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebAndMailLinksAreHandedOn(string? url, bool opened)
    {
        Assert.Equal(opened, SystemOpener.OpenUrl(url!, RuntimePlatform.LinuxDesktop));

        Assert.Equal(opened ? 1 : 0, started.Count);
        // A link is either started without a log line or refused with exactly one, never both.
        Assert.Equal(opened ? 0 : 1, Log.Lines.Length);
        if (!opened) Assert.StartsWith("Link not opened: ", Log.Lines[0]);
    }

    [Fact]
    public void AMissingOpenerGivesFalseAndOneLogLine()
    {
        // The program name is swapped just before the real starter runs, so its handling of a
        // missing program is tested even on a machine that has xdg-open.
        SystemOpener.StartProcess = command =>
        {
            command.FileName = "/nonexistent/carrom3d-no-such-opener";
            return SystemOpener.StartWithSystem(command);
        };

        Assert.False(SystemOpener.OpenUrl("https://example.org", RuntimePlatform.LinuxDesktop));

        var line = Assert.Single(Log.Lines);
        Assert.Contains("could not be started", line);
    }

    [Theory]
    [InlineData(typeof(Win32Exception))]
    [InlineData(typeof(InvalidOperationException))]
    [InlineData(typeof(PlatformNotSupportedException))]
    public void AnOpenerThatCannotStartGivesFalse(Type failure)
    {
        // The exception leaves the hook itself, before there is any task to wait for.
        // CreateInstance needs a constructor without parameters, so a type added to the cases must
        // have one.
        SystemOpener.StartProcess = _ => throw (Exception)Activator.CreateInstance(failure)!;

        Assert.False(SystemOpener.OpenUrl("mailto:a@example.org", RuntimePlatform.MacDesktop));
        Assert.Single(Log.Lines);
    }

    /// <summary>The opener's exit code; whether the game hears, on its main thread, that the link was not opened after all.</summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    [InlineData(null, false)]
    public void AnOpenerThatFindsNothingToOpenTheLinkWithIsReportedOnTheMainThread(int? exitCode, bool reported)
    {
        using var host = new Carrom3D.Platform.Hosting.HeadlessHost();
        // The exit code is held back, so OpenUrl has to answer true while the opener still seems
        // to be running.
        var exit = new TaskCompletionSource<int?>();
        SystemOpener.StartProcess = command => { started.Add(command); return exit.Task; };
        var heard = new List<(string Link, int Thread)>();
        // A named local function, so that the same handler can be taken off the static event at
        // the end.
        void Heard(string link) => heard.Add((link, Environment.CurrentManagedThreadId));
        SystemOpener.OpenFailed += Heard;
        try
        {
            Assert.True(SystemOpener.OpenUrl("https://example.org/page", RuntimePlatform.LinuxDesktop));
            // The code arrives on a pool thread. A handler called straight from there would record
            // another thread id than the test's own and fail the comparison below.
            ThreadPool.QueueUserWorkItem(_ => exit.SetResult(exitCode));
            Assert.True(WaitFor(() => exit.Task.IsCompleted));
            // Reports are delivered by frames. The loop stops at the first one, or after 20 frames
            // of 5 ms (about 0.1 s), which is how the cases 0 and null show that nothing is heard.
            for (int i = 0; i < 20 && heard.Count == 0; i++) { Thread.Sleep(5); host.Frame(); }

            Assert.Equal(reported ? new[] { ("https://example.org/page", Environment.CurrentManagedThreadId) } : Array.Empty<(string, int)>(), heard);
            Assert.Equal(reported, Log.Lines.Any(l => l.StartsWith("Link not opened: the system opener 'xdg-open' found nothing", StringComparison.Ordinal)));
        }
        finally { SystemOpener.OpenFailed -= Heard; }
    }

    [Fact]
    public void AMailDraftCarriesItsSubjectAndBodyEscaped()
    {
        Assert.True(SystemOpener.OpenMailDraft("Hi & bye?", "Line one\nline two = 100% #1"));

        var command = Assert.Single(started);
        // No platform is passed here, so the command has the shape of the system running the test
        // and the link is read from whichever place holds it.
        string link = command.UseShellExecute ? command.FileName : Assert.Single(command.ArgumentList);
        // Without escaping, the & in the subject would begin a new field. It becomes %26, the line
        // break %0A and the percent sign %25. Nothing stands before the question mark, so the
        // draft has no recipient.
        Assert.Equal("mailto:?subject=Hi%20%26%20bye%3F&body=Line%20one%0Aline%20two%20%3D%20100%25%20%231", link);
    }

    [Fact]
    public void WithoutAWindowTheClipboardIsKeptInMemory()
    {
        Clipboard.SetText("score 3\nline two");
        Assert.Equal("score 3\nline two", Clipboard.GetText());
        Assert.Throws<ArgumentNullException>(() => Clipboard.SetText(null!));
    }

    public override void Dispose()
    {
        // The hook outlives this instance, so a fake left in place would also catch the links of
        // later tests.
        SystemOpener.StartProcess = SystemOpener.StartWithSystem;
        base.Dispose();
    }
}
