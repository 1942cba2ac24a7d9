/*
 * Checks how errors that end the game are reported. One class makes a component fail inside a
 * headless host and passes the resulting exception to Program.ReportFault, then compares the log
 * file with the error stream. The other checks how Program.ThreadName describes the thread it is
 * called on.
 */
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Xunit;

namespace Carrom3D.Desktop.Tests;

public sealed class FaultReportTests : IDisposable
{
    private readonly string logFile = Path.Combine(Path.GetTempPath(), $"carrom3d-fault-{Guid.NewGuid():N}.log");
    /// <summary>
    /// Read before the test body changes the process-wide setting, so that Dispose can put it back.
    /// </summary>
    private readonly bool toStandardOutput = Log.ToStandardOutput;

    /// <summary>A component whose frame work fails, as a fault in the game's code would.</summary>
    private sealed class Broken : Component
    {
        protected override void Update() => throw new InvalidOperationException("the board is missing");
    }

    [Fact]
    public void A_fault_is_told_in_the_log_file_and_on_the_error_stream_with_its_component_and_screen_and_exits_with_4()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("broken_screen", 0, () => new GameObject("Board").AddComponent<Broken>());
        host.Runtime.Scenes.LoadNow("broken_screen");
        // The host wraps the component's exception in a FrameFaultException, which is where the
        // report finds the component and the screen.
        var fault = Assert.Throws<FrameFaultException>(() => host.RunFrames(2));
        var err = new StringWriter();
        Log.ToStandardOutput = false;
        Log.OpenFile(logFile);

        int code = Program.ReportFault(fault, err);
        // The log is closed before it is read back, so its lines are on disk and the file is free
        // to open.
        Log.CloseFile();

        const string line = "The game stopped on an unexpected error: InvalidOperationException in Broken on broken_screen: the board is missing";
        Assert.Equal(Program.GameFailed, code);
        var logged = File.ReadAllLines(logFile);
        Assert.Equal("error: " + line, logged[0]);
        // The method name appears only in the stack trace, so this shows that the trace follows
        // the summary line.
        Assert.Contains(logged, l => l.Contains("Broken.Update", StringComparison.Ordinal));
        var told = err.ToString().Split(Environment.NewLine);
        Assert.Equal("error: " + line, told[0]);
        Assert.Contains(told, l => l.Contains("Broken.Update", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // Closes the log again in case the test failed before its own CloseFile, since an open
        // file may refuse deletion.
        Log.CloseFile();
        Log.ToStandardOutput = toStandardOutput;
        File.Delete(logFile);
    }
}

/// <summary>The line for an error that escaped a thread says which thread it was.</summary>
public sealed class CrashLineTests
{
    [Theory]
    [InlineData(null, false, "the main thread")]
    [InlineData("Push inbox", true, "the thread 'Push inbox' (#")]
    [InlineData(null, true, "a background thread (#")]
    public void The_crash_line_names_its_thread(string? name, bool other, string expected)
    {
        int main = Environment.CurrentManagedThreadId;
        string? told = null;
        if (!other) told = Program.ThreadName(main);
        else
        {
            // ThreadName describes its caller, so it has to run on the new thread, with the main
            // thread's id passed in for comparison. Join makes sure the answer is there before the
            // assert.
            var thread = new Thread(() => told = Program.ThreadName(main));
            if (name != null) thread.Name = name;
            thread.Start();
            thread.Join();
        }
        // Only the start is compared, because the number after "#" differs from run to run.
        Assert.StartsWith(expected, told);
    }
}
