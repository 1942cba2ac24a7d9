using Carrom3D.Platform.Core;
using Xunit;

namespace Carrom3D.Platform.Tests.Core;

/// <summary>The log writes one line per text, whatever the text holds and whichever thread writes it.</summary>
[Xunit.Collection(ProcessWide.Name)]
public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so these two hold the settings as they
    /// were before the test changed them.
    /// </summary>
    private readonly bool toStandardOutput = Log.ToStandardOutput;
    private readonly bool capture = Log.Capture;

    public LogTests()
    {
        Log.ToStandardOutput = false;
        Log.Capture = true;
        Log.ClearCapture();
    }

    /// <summary>Text that tries to start a line of its own, and the single line the log must write for it.</summary>
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("score 3\nerror: forged", "score 3\\nerror: forged")]
    [InlineData("a\r\nb", "a\\r\\nb")]
    [InlineData("carriage\roverwrite", "carriage\\roverwrite")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("nul\0byte", "nul\\u{0000}byte")]
    [InlineData("escape \u001b[2J sequence", "escape \\u{001B}[2J sequence")]
    [InlineData("vertical\u000Btab\u000Cfeed", "vertical\\u{000B}tab\\u{000C}feed")]
    [InlineData("next\u0085line", "next\\u{0085}line")]
    [InlineData("line\u2028separator\u2029paragraph", "line\\u{2028}separator\\u{2029}paragraph")]
    [InlineData("delete\u007f", "delete\\u{007F}")]
    [InlineData("\n", "\\n")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("ünïcødé ✓ 🎯", "ünïcødé ✓ 🎯")]
    public void EachWriteIsExactlyOneLine(string? text, string line)
    {
        var path = Path.Combine(Path.GetTempPath(), $"carrom3d-log-{Guid.NewGuid():N}.txt");
        var heard = new List<string>();
        void Listen(string l) => heard.Add(l);
        Log.LineWritten += Listen;
        try
        {
            Log.OpenFile(path);
            Log.Write(text!);
            Log.Error(text!);
            Log.CloseFile();

            Assert.Equal(new[] { line, "error: " + line }, Log.Lines);
            Assert.Equal(new[] { line, "error: " + line }, File.ReadAllLines(path));
            Assert.Equal(new[] { line, "error: " + line }, heard);
        }
        finally
        {
            Log.LineWritten -= Listen;
            File.Delete(path);
        }
    }

    [Fact]
    public void WritersOnSeveralThreadsNeverShareALine()
    {
        const int threads = 8, linesEach = 500;
        var path = Path.Combine(Path.GetTempPath(), $"carrom3d-log-{Guid.NewGuid():N}.txt");
        try
        {
            Log.OpenFile(path);
            using var go = new Barrier(threads);
            var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
            {
                go.SignalAndWait();
                for (int i = 0; i < linesEach; i++) Log.Write($"thread {t} line {i}\nforged {t} {i}");
            })).ToList();
            workers.ForEach(w => w.Start());
            workers.ForEach(w => w.Join());
            Log.CloseFile();

            var expected = Enumerable.Range(0, threads)
                .SelectMany(t => Enumerable.Range(0, linesEach).Select(i => $"thread {t} line {i}\\nforged {t} {i}"))
                .Order().ToArray();
            Assert.Equal(expected, Log.Lines.Order().ToArray());
            Assert.Equal(expected, File.ReadAllLines(path).Order().ToArray());
            for (int t = 0; t < threads; t++)
            {
                var own = Log.Lines.Where(l => l.StartsWith($"thread {t} ", StringComparison.Ordinal)).ToList();
                Assert.Equal(Enumerable.Range(0, linesEach).Select(i => $"thread {t} line {i}\\nforged {t} {i}"), own);
            }
        }
        finally
        {
            Log.CloseFile();
            File.Delete(path);
        }
    }

    /// <summary>A log file on a full disk is dropped with one line; the game's writes never fail or stop.</summary>
    [Fact]
    public void AFailingFileIsDroppedWithOneLineAndWritesGoOn()
    {
        if (!OperatingSystem.IsLinux()) return;
        Log.OpenFile("/dev/full");
        for (int i = 0; i < 1000; i++) Log.Write("line " + i);
        Log.CloseFile();
        Log.Write("after");

        var told = Assert.Single(Log.Lines, l => l.StartsWith("Log: ", StringComparison.Ordinal));
        Assert.StartsWith("Log: writing to the log file /dev/full failed (IOException: ", told);
        Assert.EndsWith("; the log goes on without it", told);
        Assert.Equal("after", Log.Lines[^1]);
    }

    /// <summary>
    /// A reader that stops reading (a stalled terminal, a pipe nobody drains) never holds up the thread that logs:
    /// the lines queue, then are counted and dropped, and the writer goes on.
    /// </summary>
    [Fact]
    public void AReaderThatStopsReadingNeverHoldsUpTheWriter()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var pipe = new System.IO.Pipes.AnonymousPipeServerStream(System.IO.Pipes.PipeDirection.Out);
        using var reader = new System.IO.Pipes.AnonymousPipeClientStream(System.IO.Pipes.PipeDirection.In, pipe.ClientSafePipeHandle);
        // Nobody reads the other end: once the pipe's buffer is full, every write to it blocks.
        Log.OpenFile($"/proc/self/fd/{pipe.SafePipeHandle.DangerousGetHandle()}");
        var writer = new Thread(() =>
        {
            for (int i = 0; i < 3 * 20_000; i++) Log.Write($"line {i} of a log that nobody reads");
        });
        writer.Start();

        Assert.True(writer.Join(TimeSpan.FromSeconds(60)), "the writer was held up by the stalled reader");
        reader.Dispose();                                     // the sink's blocked write now fails, and it is dropped
        Log.CloseFile();
        Assert.Equal(3 * 20_000, Log.Lines.Count(l => l.EndsWith(" of a log that nobody reads", StringComparison.Ordinal)));
    }

    public void Dispose()
    {
        Log.CloseFile();
        Log.ClearCapture();
        Log.Capture = capture;
        Log.ToStandardOutput = toStandardOutput;
    }
}
