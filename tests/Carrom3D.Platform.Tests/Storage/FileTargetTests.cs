/*
 * Checks RegularFile, which says why a path may not be written, and ScreenshotFile, which writes
 * an image whole or not at all. Make turns a word from the test data into a real file, folder,
 * pipe or link inside a temporary folder, and the tests hand its path to the code under test.
 * Dispose deletes that folder with all that was made in it.
 */
using Carrom3D.Platform.Hosting;
using Carrom3D.Platform.Storage;
using Xunit;

namespace Carrom3D.Platform.Tests.SettingsStorage;

/// <summary>The files the game writes on request (its log, a screenshot): only plain files, and a screenshot only whole.</summary>
public sealed class FileTargetTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("carrom3d-targets-").FullName;

    /// <summary>
    /// Gives the path of what it made, or null where no pipe can be made. A kind it does not know,
    /// such as /dev/null, comes back unchanged as the path.
    /// </summary>
    private string? Make(string kind)
    {
        // The kind becomes one plain file name: "link to /dev/full" gives "link-to--dev-full".
        var path = Path.Combine(folder, kind.Replace(' ', '-').Replace('/', '-'));
        switch (kind)
        {
            case "nothing yet": break;
            case "plain file": File.WriteAllText(path, "old"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "pipe": if (!NamedPipe.Make(path)) return null; break;
            // On Linux /dev/full can be opened but fails each write as if the disk were full.
            case "link to /dev/full": File.CreateSymbolicLink(path, "/dev/full"); break;
            case "link to a plain file": File.WriteAllText(path + ".real", "old"); File.CreateSymbolicLink(path, path + ".real"); break;
            default: return kind;                             // a path given as it is
        }
        return path;
    }

    [Theory]
    [InlineData("nothing yet", null)]
    [InlineData("plain file", null)]
    [InlineData("link to a plain file", null)]
    [InlineData("/dev/stdout", null)]
    [InlineData("/dev/stderr", null)]
    [InlineData("folder", "it is a folder")]
    [InlineData("pipe", "it is not a regular file")]
    [InlineData("link to /dev/full", "it is not a regular file")]
    [InlineData("/dev/null", "it is not a regular file")]
    public void OnlyPlainFilesAndTheStandardStreamsAreWritten(string kind, string? problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Make(kind);
        // Without mkfifo there is nothing to check, so the pipe case passes unchecked.
        if (path == null) return;
        // Null means the path may be written. Otherwise the text is the reason, compared only by
        // its start because more may follow.
        var found = RegularFile.WhyNotWritable(path);
        if (problem == null) Assert.Null(found);
        else Assert.StartsWith(problem, found);
    }

    [Fact]
    public void AScreenshotIsWrittenWholeAndLeavesNoTemporaryFile()
    {
        // The folder "shots" does not exist yet, so the write has to make it.
        var path = Path.Combine(folder, "shots", "shot.png");
        // The byte cast wraps at 256, so position 255 holds 255 and position 256 holds 0 again. A
        // lost or misplaced piece would generally show in the comparison.
        var png = Enumerable.Range(0, 100_000).Select(i => (byte)i).ToArray();

        // The reason is passed as the assertion's message, so a failure here says why the write
        // was refused.
        Assert.True(ScreenshotFile.TryWrite(path, png, out var problem), problem);

        Assert.Equal(png, File.ReadAllBytes(path));
        Assert.Equal(new[] { "shot.png" }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    /// <summary>A screenshot that cannot be written says why and leaves what stood at the path as it was.</summary>
    [Theory]
    [InlineData("link to /dev/full", "it is not a regular file")]
    [InlineData("folder", "it is a folder")]
    [InlineData("/proc/carrom3d-no-such-folder/shot.png", "")]
    public void AScreenshotThatCannotBeWrittenSaysWhyAndChangesNothing(string kind, string? problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Only the pipe kind can give null, and it is not among these cases.
        var path = Make(kind)!;

        Assert.False(ScreenshotFile.TryWrite(path, new byte[1000], out var found));

        // The empty text for the /proc case matches any reason, since the wording there is not
        // fixed.
        Assert.StartsWith(problem, found);
        // The link must still be a link. Moving a finished temporary file over it would have
        // replaced it.
        if (kind == "link to /dev/full") Assert.Equal("/dev/full", new FileInfo(path).LinkTarget);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories));
    }

    /// <summary>
    /// A recursive delete removes the links themselves and does not follow them, so /dev/full is
    /// left alone.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
