namespace Carrom3D.Platform.Audio;

/// <summary>Where sound goes: the sound device, or the silent stand-in that keeps honest time for tests.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A short name for logs ("device", "silent").</summary>
    string Name { get; }

    /// <summary>A new voice for the clip; several voices may play one clip at once.</summary>
    IAudioVoice CreateVoice(AudioClip clip, string label);

    /// <summary>Once a frame, after the game's per-frame work: feeds streams and notices clips that ended.</summary>
    void Update();
}
