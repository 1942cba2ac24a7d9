using System.Buffers.Text;
using System.Security.Cryptography;

namespace Carrom3D.Platform.Services.Cloud;

/// <summary>
/// This installation's push registration token: 32 random bytes as url-safe base64, kept in the data folder's
/// "push_token" file, readable by its owner only where the system has such permissions.
/// </summary>
internal static class PushToken
{
    internal const string FileName = "push_token";
    private const int TokenBytes = 32;
    private const int MaxFileBytes = 4096;
    private static readonly object gate = new();

    internal static string PathIn(string dataDir) => Path.Combine(dataDir, FileName);

    /// <summary>The kept token, or a new one when there is none (or the file does not hold a token).</summary>
    internal static string LoadOrCreate(string dataDir)
    {
        lock (gate)
        {
            RemoveLeftovers(dataDir);
            string path = PathIn(dataDir);
            if (File.Exists(path) || Directory.Exists(path))
            {
                // A token is 43 characters: anything much longer, or not a plain file (a link to /dev/zero, a pipe),
                // is no token, and is never read to its end or waited on.
                var bytes = Storage.RegularFile.TryReadAll(path, MaxFileBytes, out var problem);
                string kept = bytes == null ? "" : System.Text.Encoding.UTF8.GetString(bytes).Trim();
                if (IsWellFormed(kept))
                {
                    RestrictToOwner(path);
                    return kept;
                }
                Core.Log.Write(problem == null
                    ? "Push token file did not hold a token; a new one was made"
                    : $"Push token file did not hold a token ({problem}); a new one was made");
            }
            return CreateLocked(dataDir);
        }
    }

    /// <summary>Makes a new token and keeps it in place of the old one.</summary>
    internal static string Create(string dataDir)
    {
        lock (gate) return CreateLocked(dataDir);
    }

    internal static bool IsWellFormed(string token)
    {
        if (token == null || token.Length != Base64Url.GetEncodedLength(TokenBytes)) return false;
        foreach (char ch in token)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch == '-' || ch == '_')) return false;
        return true;
    }

    private static string CreateLocked(string dataDir)
    {
        string token = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(TokenBytes));
        Directory.CreateDirectory(dataDir);
        string path = PathIn(dataDir);
        string temp = path + ".new-" + Guid.NewGuid().ToString("N");
        try
        {
            // Written under a temporary name and moved over the old file, so a crash never leaves half a token;
            // the temporary file is created owner-only, so the token is never readable by others even briefly.
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(token);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
        return token;
    }

    /// <summary>A write cut short (the game killed mid-write) leaves its temporary copy of the token: it goes.</summary>
    private static void RemoveLeftovers(string dataDir)
    {
        if (!Directory.Exists(dataDir)) return;
        foreach (var temp in Directory.EnumerateFiles(dataDir, FileName + ".new-*"))
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static void RestrictToOwner(string path)
    {
        // A link's mode is its target's: the token file is only ever made here, never as a link.
        if (OperatingSystem.IsWindows() || new FileInfo(path).LinkTarget != null) return;
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (File.GetUnixFileMode(path) != ownerOnly) File.SetUnixFileMode(path, ownerOnly);
    }
}
