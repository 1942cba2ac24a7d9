namespace Carrom3D.Platform.Audio;

/// <summary>
/// One playback channel of a backend, bound to one clip. It holds a position: it starts from there, pauses and
/// resumes there, and rewinds when stopped. A voice that reached the end of its clip starts again from the top.
/// </summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }

    /// <summary>Plays the clip again and again without a break until stopped; may change while playing.</summary>
    bool Loop { get; set; }

    /// <summary>Sounding right now: started, not paused, not finished.</summary>
    bool IsPlaying { get; }

    /// <summary>Halted by <see cref="Pause"/>; <see cref="Play"/> resumes where it stopped.</summary>
    bool IsPaused { get; }

    /// <summary>Seconds into the clip.</summary>
    double Position { get; }

    /// <summary>Plays from the current position (from the start if the clip had finished); nothing if already playing.</summary>
    void Play();

    void Pause();

    /// <summary>Halts and rewinds to the start.</summary>
    void Stop();

    /// <summary>Moves to a position (clamped to the clip); a playing voice keeps playing from there.</summary>
    void Seek(double seconds);

    /// <summary>Sets the loudness (0..1, master mute already applied) and the balance (-1 left, 0 centre, +1 right).</summary>
    void SetOutput(float volume, float pan);

    /// <summary>True once after the clip played to its natural end.</summary>
    bool PollFinished();
}
