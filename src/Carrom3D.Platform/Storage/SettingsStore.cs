using System.Text.Encodings.Web;
using System.Text.Json;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Storage;

/// <summary>
/// The player's stored settings: whole numbers and texts by key, in one JSON file (settings.json in the config
/// folder). Every change is written at once and atomically, so the file is always either the old or the new
/// version; temporary files left by a write that was cut short are removed when the store opens. A file that
/// cannot be read is set aside as settings.json.broken-&lt;time&gt; (owner-only, like the file) and the game
/// starts from defaults. When the name holds a folder or anything else than a plain file, the game runs on
/// defaults and saves nothing this run. Safe to use from any thread.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keys and texts are the game's own, never embedded in a web page, so keep them readable in the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>A temporary file at least this old belongs to no write in progress.</summary>
    private static readonly TimeSpan LeftoverAge = TimeSpan.FromSeconds(5);

    private readonly object gate = new();
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly bool writable = true;

    /// <summary>Opens the store at a file path; by default settings.json in <see cref="DataFolders.ConfigDir"/>.</summary>
    public SettingsStore(string? filePath = null)
    {
        FilePath = Path.GetFullPath(filePath ?? Path.Combine(DataFolders.ConfigDir, FileName));
        RemoveLeftovers();
        writable = Read();
    }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        CheckKey(key);
        lock (gate) return values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        CheckKey(key);
        lock (gate)
        {
            values[key] = value;
            Write();
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        CheckKey(key);
        lock (gate) return values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public void SetString(string key, string value)
    {
        CheckKey(key);
        ArgumentNullException.ThrowIfNull(value);
        CheckText(value, nameof(value));
        lock (gate)
        {
            values[key] = value;
            Write();
        }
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
            if (values.Remove(key)) Write();
    }

    /// <summary>Writes the file now (changes are already written as they happen; this rewrites it as it stands).</summary>
    public void Save()
    {
        lock (gate) Write();
    }

    /// <summary>Loads the file; false when its name holds something that can never be written as settings.</summary>
    private bool Read()
    {
        byte[] bytes;
        try
        {
            using var stream = RegularFile.TryOpenRead(FilePath, out var problem);
            if (stream == null)
            {
                Log.Error($"Settings cannot be kept in {FilePath}: {problem}; the game runs on defaults and saves no settings");
                return false;
            }
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            bytes = copy.ToArray();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside();
            return true;
        }
        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException)
        {
            values.Clear();
            SetAside();
        }
        return true;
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

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("The settings file does not hold an object.");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            values[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.Number when p.Value.TryGetInt32(out var i) => i,
                JsonValueKind.String => p.Value.GetString()!,
                _ => throw new InvalidDataException($"Setting \"{p.Name}\" is neither a whole number nor a text."),
            };
        }
    }

    /// <summary>Moves an unreadable file out of the way, under a name that never replaces an earlier one.</summary>
    private void SetAside()
    {
        var stamp = DateTime.Now.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.broken-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{FilePath}.broken-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            // It may hold the push token: only the owner may read the copy, whatever the file allowed.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(aside, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Log.Write($"Settings file unreadable, set aside as {Path.GetFileName(aside)}; starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Settings file unreadable and could not be set aside ({e.Message}); starting from defaults");
        }
    }

    /// <summary>Writes a temporary file beside the real one, flushes it to disk, then moves it over the old file.</summary>
    private void Write()
    {
        if (!writable) return;
        var folder = Path.GetDirectoryName(FilePath)!;
        var temp = Path.Combine(folder, $".{Path.GetFileName(FilePath)}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temp, OwnerOnly()))
            {
                using (var json = new Utf8JsonWriter(file, WriterOptions))
                {
                    json.WriteStartObject();
                    foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
                    {
                        if (value is int i) json.WriteNumber(key, i);
                        else json.WriteString(key, (string)value);
                    }
                    json.WriteEndObject();
                }
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings not saved to {FilePath}: {e.Message}");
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
