using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Carrom3D.Platform.Storage;

/// <summary>
/// Opens a file for reading only when it is a plain file. A named pipe, a device or a socket under a file's
/// name would make an ordinary open wait for a writer that may never come (or, as /dev/zero, never end), so on
/// Unix-like systems the file is opened without waiting and its kind checked before anything is read; reads
/// stop at a size the caller names.
/// </summary>
public static partial class RegularFile
{
    private const int CurrentFolder = -100;             // AT_FDCWD
    private const string NotPlain = "it is not a regular file (a pipe, a device or a socket)";

    private const int OpenReadOnlyNoWait = 0;          // O_RDONLY
    private const int LinuxNoWait = 0x800, LinuxCloseOnExec = 0x80000;
    private const int MacNoWait = 0x4, MacCloseOnExec = 0x1000000;
    private const int StatxEmptyPath = 0x1000, StatxType = 0x1, StatxModeOffset = 28;
    private const int KindMask = 0xF000, KindRegular = 0x8000;
    private const int NoSuchFile = 2, AccessDenied = 13;

    /// <summary>
    /// The open file, or null with the reason when the name holds something else than a plain file.
    /// Throws as <see cref="File.OpenRead"/> does when the file is missing or cannot be opened.
    /// </summary>
    public static FileStream? TryOpenRead(string path, out string? problem)
    {
        problem = null;
        if (Directory.Exists(path))
        {
            problem = "it is a folder";
            return null;
        }
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

        bool linux = OperatingSystem.IsLinux();
        int flags = OpenReadOnlyNoWait | (linux ? LinuxNoWait | LinuxCloseOnExec : MacNoWait | MacCloseOnExec);
        int fd = Open(path, flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                NoSuchFile => new FileNotFoundException($"Could not find file '{path}'.", path),
                AccessDenied => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
                _ => new IOException($"Could not open '{path}' (error {errno})."),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (!IsPlain(handle, linux))
            {
                problem = NotPlain;
                handle.Dispose();
                return null;
            }
            return new FileStream(handle, FileAccess.Read, bufferSize: 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The whole file, read through <see cref="TryOpenRead"/> and at most <paramref name="maxBytes"/> long; null with
    /// the reason when it is not a plain file or is larger. Throws as <see cref="File.OpenRead"/> does.
    /// </summary>
    public static byte[]? TryReadAll(string path, long maxBytes, out string? problem)
    {
        using var stream = TryOpenRead(path, out problem);
        if (stream == null) return null;
        var bytes = ReadAtMost(stream, maxBytes);
        if (bytes == null) problem = $"it is larger than {Size(maxBytes)}";
        return bytes;
    }

    /// <summary>
    /// Why a file that something else (an image or sound decoder) will open by its name should not be handed to it:
    /// it is not a plain file, or it is larger than <paramref name="maxBytes"/>; null when it is fine. Throws as
    /// <see cref="File.OpenRead"/> does when it is missing or cannot be opened.
    /// </summary>
    public static string? WhyNotLoadable(string path, long maxBytes)
    {
        using var stream = TryOpenRead(path, out var problem);
        if (stream == null) return problem;
        return stream.Length > maxBytes ? $"it is larger than {Size(maxBytes)}" : null;
    }

    /// <summary>The rest of a stream, or null when it holds more than <paramref name="maxBytes"/>.</summary>
    public static byte[]? ReadAtMost(Stream stream, long maxBytes)
    {
        // One byte past the limit is read rather than trusting the length, which may change under us.
        var copy = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1 - copy.Length))) > 0)
        {
            copy.Write(buffer, 0, n);
            if (copy.Length > maxBytes) return null;
        }
        return copy.ToArray();
    }

    /// <summary>"64 KB", "1 MB": a limit as a line says it.</summary>
    public static string Size(long bytes) =>
        bytes >= 1024 * 1024 && bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MB" : $"{bytes / 1024} KB";

    /// <summary>
    /// Why a file the game is to write (its log, a screenshot) cannot be written at this path: a folder, a pipe, a
    /// device or a socket is there (a link is followed to what it names); null when the path holds a plain file or
    /// nothing yet. Standard output and standard error by their /dev names are always fine.
    /// </summary>
    public static string? WhyNotWritable(string path)
    {
        if (IsStandardStream(path)) return null;
        if (Directory.Exists(path)) return "it is a folder";
        if (OperatingSystem.IsWindows() || !OperatingSystem.IsLinux()) return null;
        var status = new byte[256];
        if (Statx(CurrentFolder, path, 0, StatxType, status) != 0) return null;   // nothing there yet (or not visible)
        return (BitConverter.ToUInt16(status, StatxModeOffset) & KindMask) == KindRegular ? null : NotPlain;
    }

    private static bool IsStandardStream(string path) =>
        path is "/dev/stdout" or "/dev/stderr" or "/dev/fd/1" or "/dev/fd/2" or "/proc/self/fd/1" or "/proc/self/fd/2";

    /// <summary>The kind of an open file: exact on Linux; elsewhere a file that cannot seek counts as not plain.</summary>
    private static bool IsPlain(SafeFileHandle handle, bool linux)
    {
        if (linux)
        {
            var status = new byte[256];
            if (Statx((int)handle.DangerousGetHandle(), "", StatxEmptyPath, StatxType, status) == 0)
                return (BitConverter.ToUInt16(status, StatxModeOffset) & KindMask) == KindRegular;
        }
        using var probe = new FileStream(new SafeFileHandle(handle.DangerousGetHandle(), ownsHandle: false), FileAccess.Read, 1);
        return probe.CanSeek;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, [Out] byte[] status);
}
