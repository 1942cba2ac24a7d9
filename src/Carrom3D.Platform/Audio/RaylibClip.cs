using Raylib_cs;

namespace Carrom3D.Platform.Audio;

/// <summary>A clip decoded for the sound device: its samples (kept for starting part-way in) and a sound that voices alias.</summary>
internal sealed unsafe class RaylibClip : IDisposable
{
    private Wave wave;
    private Sound sound;

    public RaylibClip(AudioClip clip)
    {
        Clip = clip;
        wave = Raylib.LoadWave(clip.FullPath);
        if (!Raylib.IsWaveValid(wave)) return;
        sound = Raylib.LoadSoundFromWave(wave);
        IsValid = Raylib.IsSoundValid(sound);
    }

    public AudioClip Clip { get; }
    public bool IsValid { get; }
    public int FrameCount => (int)wave.SampleCount;
    public int SampleRate => (int)wave.SampleRate;

    /// <summary>A sound sharing the decoded samples with its own play state, so one clip can sound several times at once.</summary>
    public Sound MakeAlias() => Raylib.LoadSoundAlias(sound);

    /// <summary>A separate sound holding the clip from a frame onwards (raylib sounds cannot start part-way in).</summary>
    public Sound MakeTail(int firstFrame)
    {
        var copy = Raylib.WaveCopy(wave);
        Raylib.WaveCrop(ref copy, firstFrame, FrameCount);
        var tail = Raylib.LoadSoundFromWave(copy);
        Raylib.UnloadWave(copy);
        return tail;
    }

    public void Dispose()
    {
        if (Raylib.IsSoundValid(sound)) Raylib.UnloadSound(sound);
        if (Raylib.IsWaveValid(wave)) Raylib.UnloadWave(wave);
        sound = default;
        wave = default;
    }
}
