using Carrom3D.Platform.Core;
using Raylib_cs;

namespace Carrom3D.Platform.Audio;

/// <summary>A sound file the game can play: its name, its path under the assets folder and its length.</summary>
public sealed class AudioClip
{
    internal AudioClip(string name, string path, string fullPath, float length)
    {
        Name = name;
        Path = path;
        FullPath = fullPath;
        Length = length;
    }

    /// <summary>The file name without folder or extension ("sfx_button").</summary>
    public string Name { get; }

    /// <summary>The path relative to the assets folder ("Audio/sfx_button.mp3").</summary>
    public string Path { get; }

    /// <summary>Seconds of sound, as the decoder plays it (mp3 files include the encoder's padding).</summary>
    public float Length { get; }

    internal string FullPath { get; }

    /// <summary>
    /// Loads a sound file by its path relative to the assets folder, extension included. Gives null, with one log
    /// line, when the path is refused, the file is missing or it cannot be decoded. Loads are cached.
    /// </summary>
    public static AudioClip? Load(string relativePath) => Resources.LoadClipFile(relativePath);

    /// <summary>Decodes the file once to learn its length; decoding needs no sound device.</summary>
    internal static unsafe AudioClip? Decode(string fullPath, string relativePath)
    {
        var wave = Raylib.LoadWave(fullPath);
        try
        {
            if (wave.Data == null || wave.SampleRate == 0 || wave.SampleCount == 0) return null;
            // Raylib-cs names the frame count SampleCount: it counts frames (one sample per channel).
            float length = (float)((double)wave.SampleCount / wave.SampleRate);
            return new AudioClip(System.IO.Path.GetFileNameWithoutExtension(relativePath), relativePath, fullPath, length);
        }
        finally
        {
            if (wave.Data != null) Raylib.UnloadWave(wave);
        }
    }

    public override string ToString() => Name;
}
