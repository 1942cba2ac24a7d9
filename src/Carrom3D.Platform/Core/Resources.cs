using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Rendering;

namespace Carrom3D.Platform.Core;

/// <summary>
/// Loads the game's packaged assets by path: textures (assets/&lt;path&gt;.png), sound clips (.mp3, .wav or .ogg)
/// and object templates registered by the game. Loaded textures and clips are cached, so one path always gives
/// the same object. A missing resource, or one of another kind, gives null; the caller decides what that means.
/// </summary>
public static class Resources
{
    private static readonly string[] TextureExtensions = { ".png" };
    private static readonly string[] ClipExtensions = { ".mp3", ".wav", ".ogg" };

    private static readonly object gate = new();
    private static readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private static string? assetsRoot;

    /// <summary>The packaged assets folder: "assets" next to the app unless set (tests point it elsewhere; null restores it).</summary>
    public static string AssetsRoot
    {
        get => assetsRoot ?? Path.Combine(AppContext.BaseDirectory, "assets");
        set => assetsRoot = value == null ? null : Path.GetFullPath(value);
    }

    /// <summary>
    /// The resource at <paramref name="path"/> (relative to the assets folder, usually without extension) if it
    /// exists and is a <typeparamref name="T"/>; otherwise null. Paths that are absolute or climb out of the
    /// assets folder are refused with one log line.
    /// </summary>
    public static T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!TryNormalize(path, out var relative)) return null;
        var type = typeof(T);
        if (type.IsAssignableFrom(typeof(Template)))
            lock (gate)
                if (templates.TryGetValue(relative, out var template)) return template as T;
        if (type.IsAssignableFrom(typeof(Texture2D)) && LoadFile(relative, TextureExtensions, LoadTexture) is T texture)
            return texture;
        if (type.IsAssignableFrom(typeof(AudioClip)) && LoadFile(relative, ClipExtensions, LoadClipQuietly) is T clip)
            return clip;
        return null;
    }

    /// <summary>Makes a template loadable under a path, replacing any template registered there before.</summary>
    public static void RegisterTemplate(string path, Template template)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(template);
        if (!TryNormalize(path, out var relative, logRefusal: false))
            throw new ArgumentException($"Template path \"{path}\" must be relative and stay inside the assets folder.", nameof(path));
        lock (gate) templates[relative] = template;
    }

    /// <summary>Loads a sound file by its exact relative path (with extension), through the same cache.</summary>
    internal static AudioClip? LoadClipFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!TryNormalize(path, out var relative)) return null;
        var full = Path.Combine(AssetsRoot, relative);
        lock (gate)
            if (cache.TryGetValue(full, out var hit)) return hit as AudioClip;
        if (!File.Exists(full))
        {
            Log.Write($"Sound not loaded: {relative} (no such file under the assets folder)");
            return null;
        }
        if (WhyNotLoadable(full) is string problem)
        {
            Log.Write($"Sound not loaded: {relative} ({problem})");
            return null;
        }
        var clip = AudioClip.Decode(full, relative);
        if (clip == null)
        {
            Log.Write($"Sound not loaded: {relative} (not a readable sound file)");
            return null;
        }
        return Remember(full, clip);
    }

    /// <summary>Largest asset file handed to a decoder; the biggest shipped one is well under a megabyte.</summary>
    internal const long MaxAssetBytes = 64L * 1024 * 1024;

    /// <summary>
    /// A decoder opens the file by name and waits on a pipe or reads an endless device to the end, so only plain
    /// files of a sane size reach it.
    /// </summary>
    private static string? WhyNotLoadable(string full)
    {
        try { return Storage.RegularFile.WhyNotLoadable(full, MaxAssetBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
    }

    /// <summary>Forgets every cached texture and clip (tests that rewrite asset files use it).</summary>
    internal static void ClearCache()
    {
        lock (gate) cache.Clear();
    }

    /// <summary>
    /// Turns a caller's path into a clean relative one ("Audio/sfx_button.mp3"): forward slashes, no empty or "."
    /// segments. Absolute paths and ".." segments are refused with one log line.
    /// </summary>
    internal static bool TryNormalize(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? relative, bool logRefusal = true)
    {
        relative = null;
        var unified = path.Replace('\\', '/');
        bool rooted = Path.IsPathRooted(path) || unified.StartsWith('/')
            || (unified.Length >= 2 && char.IsAsciiLetter(unified[0]) && unified[1] == ':');
        var segments = unified.Split('/', StringSplitOptions.RemoveEmptyEntries).Where(s => s != ".").ToArray();
        if (rooted || segments.Length == 0 || segments.Contains("..") || unified.Contains('\0'))
        {
            if (logRefusal) Log.Write($"Asset path refused: \"{path}\" (it must be relative and stay inside the assets folder)");
            return false;
        }
        relative = string.Join('/', segments);
        return true;
    }

    private static object? LoadFile(string relative, string[] extensions, Func<string, string, object?> decode)
    {
        bool hasOwnExtension = extensions.Any(e => relative.EndsWith(e, StringComparison.OrdinalIgnoreCase));
        var candidates = hasOwnExtension ? new[] { relative } : extensions.Select(e => relative + e).ToArray();
        foreach (var candidate in candidates)
        {
            var full = Path.Combine(AssetsRoot, candidate);
            lock (gate)
                if (cache.TryGetValue(full, out var hit)) return hit;
            if (!File.Exists(full)) continue;
            if (WhyNotLoadable(full) is string problem)
            {
                Log.Write($"Asset not loaded: {candidate} ({problem})");
                continue;
            }
            var loaded = decode(full, candidate);
            if (loaded != null) return Remember(full, loaded);
        }
        return null;
    }

    private static T Remember<T>(string full, T loaded) where T : class
    {
        // Two loads racing from different threads keep the first object, so identity still holds.
        lock (gate)
        {
            if (cache.TryGetValue(full, out var existing)) return (T)existing;
            cache[full] = loaded;
            return loaded;
        }
    }

    private static object? LoadTexture(string full, string relative)
    {
        try { return Texture2D.FromFile(full); }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Log.Write($"Texture not loaded: {relative} ({e.Message})");
            return null;
        }
    }

    private static object? LoadClipQuietly(string full, string relative)
    {
        var clip = AudioClip.Decode(full, relative);
        if (clip == null) Log.Write($"Sound not loaded: {relative} (not a readable sound file)");
        return clip;
    }
}
