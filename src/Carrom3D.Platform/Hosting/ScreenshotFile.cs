using Carrom3D.Platform.Storage;

namespace Carrom3D.Platform.Hosting;

/// <summary>
/// Puts a screenshot on disk whole or not at all: written under a temporary name beside the target, flushed, its
/// length checked against the picture, then moved into place. A full disk or a target that is not a plain file
/// leaves the target as it was, and the caller hears why.
/// </summary>
public static class ScreenshotFile
{
    public static bool TryWrite(string path, ReadOnlySpan<byte> png, out string? problem)
    {
        problem = RegularFile.WhyNotWritable(path);
        if (problem != null) return false;
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(png);
                file.Flush(flushToDisk: true);
            }
            long written = new FileInfo(temp).Length;
            if (written != png.Length)
            {
                problem = $"only {written} of {png.Length} bytes reached the disk";
                return false;
            }
            // A rename replaces a link at the target rather than writing through it.
            File.Move(temp, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
        finally
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* nothing more to do */ }
        }
    }
}
