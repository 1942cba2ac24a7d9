using System.Text.Encodings.Web;
using System.Text.Json;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Storage;

/// <summary>
/// The player's stored settings: whole numbers and texts by key, in one JSON file (settings.json in the config
/// folder). A change is kept in memory at once and written by a background writer soon after (changes made while
/// it writes are written together next, the latest value of a key winning), so the frame never waits on the disk;
/// <see cref="Flush"/> waits for it. Each write is atomic — a temporary file flushed and moved over the old one —
/// so the file is always either the old or the new version whole. A write puts only the keys this store changed
/// onto what the file holds then, so two games running at once keep each other's changes.
/// Reading is forgiving of hand edits (a byte-order mark, comments, trailing commas); a value of a kind the store
/// does not keep is dropped with one line naming its key. A file that cannot be read at all, or is larger than
/// <see cref="MaxFileBytes"/>, is set aside as settings.json.broken-&lt;time&gt; (owner-only, like the file;
/// a link is moved, never followed) and the game starts from defaults. When the name holds a folder or anything
/// else than a plain file, the game runs on defaults and saves nothing this run. Safe to use from any thread.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>Largest settings file read; a few keys take a few hundred bytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keys and texts are the game's own, never embedded in a web page, so keep them readable in the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>A temporary file at least this old belongs to no write in progress.</summary>
    private static readonly TimeSpan LeftoverAge = TimeSpan.FromSeconds(5);

    /// <summary>How long a write waits for another game's write to finish, and <see cref="Flush"/> for the writer.</summary>
    private static readonly TimeSpan WaitBound = TimeSpan.FromSeconds(10);

    private readonly object gate = new();
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    /// <summary>Keys changed since the last write: the new value, or null for a deleted key.</summary>
    private readonly Dictionary<string, object?> pending = new(StringComparer.Ordinal);
    private readonly HashSet<string> misread = new(StringComparer.Ordinal);
    private readonly bool writable = true;
    private bool writing, lockRefused;

    /// <summary>Opens the store at a file path; by default settings.json in <see cref="DataFolders.ConfigDir"/>.</summary>
    public SettingsStore(string? filePath = null)
    {
        FilePath = Path.GetFullPath(filePath ?? Path.Combine(DataFolders.ConfigDir, FileName));
        RemoveLeftovers();
        writable = Read();
    }

    public string FilePath { get; }

    /// <summary>The lock file that keeps two games from writing at the same moment.</summary>
    public string LockPath => Path.Combine(Path.GetDirectoryName(FilePath)!, $".{Path.GetFileName(FilePath)}.lock");

    public int GetInt(string key, int defaultValue = 0)
    {
        CheckKey(key);
        lock (gate)
        {
            if (!values.TryGetValue(key, out var v)) return defaultValue;
            if (v is int i) return i;
            Misread(key, "a text, not a whole number");
            return defaultValue;
        }
    }

    public void SetInt(string key, int value)
    {
        CheckKey(key);
        Change(key, value);
    }

    public string GetString(string key, string defaultValue = "")
    {
        CheckKey(key);
        lock (gate)
        {
            if (!values.TryGetValue(key, out var v)) return defaultValue;
            if (v is string s) return s;
            Misread(key, "a whole number, not a text");
            return defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        CheckKey(key);
        ArgumentNullException.ThrowIfNull(value);
        CheckText(value, nameof(value));
        Change(key, value);
    }

    public bool HasKey(string key)
    {
        CheckKey(key);
        lock (gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        CheckKey(key);
        lock (gate)
        {
            if (!values.Remove(key)) return;
            pending[key] = null;
            StartWriter();
        }
    }

    /// <summary>Writes every key this store holds (not only the changed ones) and waits until it is on disk.</summary>
    public void Save()
    {
        lock (gate)
        {
            foreach (var (key, value) in values) pending[key] = value;
            StartWriter();
        }
        Flush();
    }

    /// <summary>Waits until every change made so far is on disk (or its write failed and was logged), within a bound.</summary>
    public bool Flush()
    {
        var until = DateTime.UtcNow + WaitBound;
        lock (gate)
        {
            while (writing)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    private void Change(string key, object value)
    {
        lock (gate)
        {
            values[key] = value;
            pending[key] = value;
            misread.Remove(key);
            StartWriter();
        }
    }

    /// <summary>Under the gate: makes sure the writer runs; it takes whatever is pending when it gets there.</summary>
    private void StartWriter()
    {
        if (!writable || writing) return;
        writing = true;
        ThreadPool.UnsafeQueueUserWorkItem(_ => WriteWhilePending(), null);
    }

    private void WriteWhilePending()
    {
        while (true)
        {
            Dictionary<string, object?> changes;
            Dictionary<string, object> mine;
            lock (gate)
            {
                if (pending.Count == 0)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                changes = new Dictionary<string, object?>(pending, StringComparer.Ordinal);
                pending.Clear();
                mine = new Dictionary<string, object>(values, StringComparer.Ordinal);
            }
            try { WriteMerged(changes, mine); }
            catch (Exception e)
            {
                // The writer must never take the game down; the next change tries again.
                Log.Error($"Settings not saved to {FilePath}: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Reads what the file holds now (another game may have written it), puts this store's changes on it and
    /// writes the result; what others wrote becomes this store's too. Without a readable file, this store's own
    /// values are written.
    /// </summary>
    private void WriteMerged(Dictionary<string, object?> changes, Dictionary<string, object> mine)
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings not saved to {FilePath}: {e.Message}");
            return;
        }
        using var held = OtherWritersKeptOut();
        var merged = ReadForMerge() ?? mine;
        foreach (var (key, value) in changes)
        {
            if (value == null) merged.Remove(key);
            else merged[key] = value;
        }
        if (!WriteFile(merged)) return;
        lock (gate)
        {
            // Keys changed again meanwhile keep their newer value; everything else is as the file now says.
            foreach (var key in values.Keys.Where(k => !merged.ContainsKey(k) && !pending.ContainsKey(k)).ToList()) values.Remove(key);
            foreach (var (key, value) in merged)
                if (!pending.ContainsKey(key)) values[key] = value;
        }
    }

    /// <summary>The lock file held exclusively while this write reads and replaces the settings; null when it cannot be had in time.</summary>
    private FileStream? OtherWritersKeptOut()
    {
        var until = DateTime.UtcNow + WaitBound;
        while (true)
        {
            try
            {
                var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
                if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                return new FileStream(LockPath, options);
            }
            catch (IOException) when (DateTime.UtcNow < until)
            {
                Thread.Sleep(20);    // another game writes; its write takes milliseconds
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Said once: a folder that refuses the lock refuses it at every change.
                if (!lockRefused) Log.Write($"Settings: the lock {Path.GetFileName(LockPath)} could not be had ({e.Message}); writing without it");
                lockRefused = true;
                return null;
            }
        }
    }

    /// <summary>The file's settings as they are on disk now; null when there is no readable file.</summary>
    private Dictionary<string, object>? ReadForMerge()
    {
        try
        {
            var bytes = RegularFile.TryReadAll(FilePath, MaxFileBytes, out _);
            if (bytes == null) return null;
            var table = new Dictionary<string, object>(StringComparer.Ordinal);
            return TryParse(bytes, table, dropped: null, out _) ? table : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Loads the file; false when its name holds something that can never be written as settings.</summary>
    private bool Read()
    {
        byte[]? bytes;
        try
        {
            using var stream = RegularFile.TryOpenRead(FilePath, out var problem);
            if (stream == null)
            {
                Log.Error($"Settings cannot be kept in {FilePath}: {problem}; the game runs on defaults and saves no settings");
                return false;
            }
            bytes = RegularFile.ReadAtMost(stream, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside("it could not be read: " + e.Message);
            return true;
        }
        if (bytes == null)
        {
            SetAside($"it is larger than {RegularFile.Size(MaxFileBytes)}");
            return true;
        }
        var dropped = new List<string>();
        if (!TryParse(bytes, values, dropped, out var why))
        {
            values.Clear();
            SetAside(why);
            return true;
        }
        foreach (var line in dropped) Log.Write(line);
        return true;
    }

    /// <summary>
    /// Reads the settings object into <paramref name="into"/>: whole numbers and texts; a value of any other kind is
    /// left out, with a line for each in <paramref name="dropped"/>. False, with the reason, when the bytes are not a
    /// JSON object at all.
    /// </summary>
    private static bool TryParse(byte[] bytes, Dictionary<string, object> into, List<string>? dropped, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? problem)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];   // what Windows Notepad writes first
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, ReaderOptions); }
        catch (JsonException e)
        {
            problem = "it is not JSON: " + e.Message;
            return false;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"it holds a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of settings";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i)) into[p.Name] = i;
                else if (p.Value.ValueKind == JsonValueKind.String) into[p.Name] = p.Value.GetString()!;
                else dropped?.Add($"Setting \"{p.Name}\" dropped: {Describe(p.Value)} is neither a whole number nor a text");
            }
        }
        problem = null;
        return true;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the switch {value.GetRawText()}",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    /// <summary>Under the gate: a stored value of the other kind answers with the default and says so once.</summary>
    private void Misread(string key, string what)
    {
        if (misread.Add(key)) Log.Write($"Setting \"{key}\" is {what}; its default is used");
    }

    /// <summary>
    /// Temporary files of writes cut short (the game killed mid-write) hold the push token too: they go. A write
    /// in progress (this game started twice) is left alone: it is younger than a few seconds, and its writer
    /// holds the file exclusively until it is moved into place.
    /// </summary>
    private void RemoveLeftovers()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var temp in Directory.EnumerateFiles(folder, $".{Path.GetFileName(FilePath)}.*.tmp"))
            {
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(temp) < LeftoverAge) continue;
                try
                {
                    using (new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) File.Delete(temp);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Moves an unreadable file out of the way, under a name that never replaces an earlier one. A link is moved as
    /// the link: what it points to, outside the game's folder, is neither moved nor changed.
    /// </summary>
    private void SetAside(string why)
    {
        var stamp = DateTime.Now.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.broken-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{FilePath}.broken-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            // It may hold the push token: only the owner may read the copy, whatever the file allowed. A mode set on a
            // link would be set on its target, so a link keeps its own.
            if (!OperatingSystem.IsWindows() && new FileInfo(aside).LinkTarget == null)
                File.SetUnixFileMode(aside, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Log.Write($"Settings file unreadable ({why}), set aside as {Path.GetFileName(aside)}; starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Settings file unreadable ({why}) and could not be set aside ({e.Message}); starting from defaults");
        }
    }

    /// <summary>Writes a temporary file beside the real one, flushes it to disk, then moves it over the old file.</summary>
    private bool WriteFile(Dictionary<string, object> content)
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        var temp = Path.Combine(folder, $".{Path.GetFileName(FilePath)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var file = new FileStream(temp, OwnerOnly()))
            {
                using (var json = new Utf8JsonWriter(file, WriterOptions))
                {
                    json.WriteStartObject();
                    foreach (var (key, value) in content.OrderBy(kv => kv.Key, StringComparer.Ordinal))
                    {
                        if (value is int i) json.WriteNumber(key, i);
                        else json.WriteString(key, (string)value);
                    }
                    json.WriteEndObject();
                }
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings not saved to {FilePath}: {e.Message}");
            return false;
        }
        finally
        {
            // Gone already once moved; left over only when the write failed part-way.
            TryDelete(temp);
        }
    }

    /// <summary>The file holds the push registration token, a secret of this installation: only its owner may read it.</summary>
    private static FileStreamOptions OwnerOnly()
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        CheckText(key, nameof(key));
    }

    /// <summary>JSON holds Unicode text only, so a half surrogate pair could never be read back.</summary>
    private static void CheckText(string text, string name)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            if (char.IsSurrogate(text[i]))
                throw new ArgumentException($"The text \"{Log.Escape(text)}\" holds a broken surrogate pair at index {i}.", name);
        }
    }
}
