using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Services.Cloud;

/// <summary>
/// The background watcher behind <see cref="Messaging"/>: hands out the registration token, then every half
/// second delivers the inbox's *.json files in file-name order, deleting each after delivery and setting
/// malformed ones aside under rejected/. Only plain files are opened, and never in a way that waits: a pipe or a
/// device under a *.json name is skipped with one log line. Senders should write a file under another name and
/// rename it to *.json when complete, so a half-written file is never read.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "The wake-up event lives as long as the process: the watcher may still be waiting on it after a stop that timed out.")]
internal sealed class PushInbox
{
    internal static readonly TimeSpan PollInterval = TimeSpan.FromSeconds(0.5);
    internal const string FolderName = "inbox";
    internal const string RejectedFolderName = "rejected";

    private readonly string dataDir;
    private readonly Action<string> onToken;
    private readonly Action<PushMessage> onMessage;
    private readonly AutoResetEvent wake = new(false);
    private readonly HashSet<string> stuck = new(StringComparer.Ordinal);
    private readonly Thread thread;
    private volatile bool stopping;
    private int refreshRequested;

    internal PushInbox(string dataDir, Action<string> onToken, Action<PushMessage> onMessage)
    {
        this.dataDir = dataDir;
        this.onToken = onToken;
        this.onMessage = onMessage;
        Folder = Path.Combine(dataDir, FolderName);
        thread = new Thread(Run) { IsBackground = true, Name = "Push inbox" };
    }

    internal string Folder { get; }

    internal void Start() => thread.Start();

    internal void RequestTokenRefresh()
    {
        Interlocked.Exchange(ref refreshRequested, 1);
        wake.Set();
    }

    /// <summary>Stops watching; once it returns no more events come (unless called from a handler).</summary>
    internal void Stop()
    {
        stopping = true;
        wake.Set();
        if (Thread.CurrentThread != thread && thread.IsAlive) thread.Join(TimeSpan.FromSeconds(5));
    }

    private void Run()
    {
        Guarded("the push token could not be read or made", () => onToken(PushToken.LoadOrCreate(dataDir)));
        Guarded("the inbox folder could not be made", () => Directory.CreateDirectory(Folder));
        while (!stopping)
        {
            if (Interlocked.Exchange(ref refreshRequested, 0) == 1)
                Guarded("a new push token could not be made", () => onToken(PushToken.Create(dataDir)));
            Guarded("the inbox could not be read", PollOnce);
            wake.WaitOne(PollInterval);
        }
    }

    private void PollOnce()
    {
        if (!Directory.Exists(Folder)) return;
        var files = Directory.GetFiles(Folder)
            .Where(f => Path.GetExtension(f) == ".json" && !stuck.Contains(f))
            .OrderBy(Path.GetFileName, StringComparer.Ordinal)
            .ToArray();
        foreach (var file in files)
        {
            if (stopping) return;
            Deliver(file);
        }
    }

    private void Deliver(string file)
    {
        string name = Path.GetFileName(file);
        PushMessage? message;
        string? problem;
        try
        {
            using var stream = Storage.RegularFile.TryOpenRead(file, out var notPlain);
            if (stream == null)
            {
                Log.Write($"Push message file '{name}' skipped: {notPlain}");
                stuck.Add(file);
                return;
            }
            if (!PushMessageFile.TryRead(stream, out message, out problem))
            {
                stream.Dispose();
                SetAside(file, name, problem);
                return;
            }
        }
        catch (FileNotFoundException) { return; } // taken away between listing and reading
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Push message file '{name}' could not be read: {e.Message}");
            stuck.Add(file);
            return;
        }

        onMessage(message);

        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Remembered so it is not delivered again and again while it cannot be removed.
            Log.Write($"Push message file '{name}' was delivered but could not be deleted: {e.Message}");
            stuck.Add(file);
        }
    }

    private void SetAside(string file, string name, string problem)
    {
        Log.Write($"Push message file '{name}' set aside: {problem}");
        try
        {
            string folder = Path.Combine(Folder, RejectedFolderName);
            Directory.CreateDirectory(folder);
            string target = Path.Combine(folder, name);
            if (File.Exists(target)) target = Path.Combine(folder, $"{name}.{DateTime.UtcNow:yyyyMMddHHmmssfff}");
            File.Move(file, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stuck.Add(file);
        }
    }

    /// <summary>The watcher's thread must never die of a surprise: anything that escapes is logged and the next round goes on.</summary>
    private static void Guarded(string what, Action action)
    {
        try { action(); }
        catch (Exception e)
        {
            Log.Write($"Push messages: {what} ({e.Message})");
        }
    }
}
