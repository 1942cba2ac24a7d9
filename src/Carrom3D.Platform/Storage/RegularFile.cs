using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Carrom3D.Platform.Storage;

/// <summary>
/// Opens a file for reading only when it is a plain file. A named pipe, a device or a socket under a file's
/// name would make an ordinary open wait for a writer that may never come, so on Unix-like systems the file
/// is opened without waiting and its kind checked before anything is read.
/// </summary>
internal static partial class RegularFile
{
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
    internal static FileStream? TryOpenRead(string path, out string? problem)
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
                problem = "it is not a regular file (a pipe, a device or a socket)";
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
