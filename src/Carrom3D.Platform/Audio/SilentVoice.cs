/*
 * Simulates playback by arithmetic on the backend's clock, with no timer of its own. While
 * playing, the position is the starting offset plus the clock time since the start; otherwise it
 * is a stored value. Refresh turns a once-only clip whose time has run out into an idle, finished
 * voice, so members that depend on the play state go through it first. Requests that take effect
 * are logged through the backend.
 */
namespace Carrom3D.Platform.Audio;

/// <summary>A voice of the silent backend: position and play state follow the game clock.</summary>
internal sealed class SilentVoice : IAudioVoice
{
    private enum State { Idle, Playing, Paused }

    private readonly SilentAudio backend;
    private readonly double length;
    private State state;
    private double held;              // position while not playing
    private double startedAt, from;   // while playing: clock time and clip position of the start
    private bool loop, finished, disposed;
    private float volume = 1f, pan;

    public SilentVoice(SilentAudio backend, AudioClip clip, string label)
    {
        this.backend = backend;
        Clip = clip;
        Label = label;
        length = clip.Length;
    }

    public AudioClip Clip { get; }
    public string Label { get; }

    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            Refresh();
            // Restarts the count from the wrapped position. A 2 s loop started at clock 10 stands
            // at 1 s at clock 15; without this, turning the loop off would date its end at 12
            // instead of 16.
            if (state == State.Playing) { from = Position; startedAt = backend.Now; }
            loop = value;
        }
    }

    public bool IsPlaying
    {
        get
        {
            Refresh();
            return state == State.Playing;
        }
    }

    public bool IsPaused => state == State.Paused;

    public double Position
    {
        get
        {
            Refresh();
            if (state != State.Playing) return held;
            double p = from + (backend.Now - startedAt);
            return loop ? (length > 0 ? p % length : 0) : Math.Min(p, length);
        }
    }

    public void Play()
    {
        if (disposed || length <= 0 || IsPlaying) return;
        // A finished voice is held at its full length, so it starts again from the top.
        if (held >= length) held = 0;
        from = held;
        startedAt = backend.Now;
        state = State.Playing;
        finished = false;
        backend.Record(startedAt, this, "play", volume);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        held = Position;
        state = State.Paused;
        backend.Record(backend.Now, this, "pause", held);
    }

    public void Stop()
    {
        Refresh();
        // An idle, rewound voice logs no stop, so disposing one that never played adds no event.
        if (state == State.Idle && held == 0) return;
        double at = Position;
        state = State.Idle;
        held = 0;
        backend.Record(backend.Now, this, "stop", at);
    }

    public void Seek(double seconds)
    {
        double target = Math.Clamp(seconds, 0, length);
        // A paused voice stays paused and resumes from the new position.
        if (IsPlaying) { from = target; startedAt = backend.Now; }
        else held = target;
        backend.Record(backend.Now, this, "seek", target);
    }

    public void SetOutput(float newVolume, float newPan)
    {
        // Only changes are logged; setting the initial volume 1 and pan 0 leaves no event.
        if (newVolume != volume) backend.Record(backend.Now, this, "volume", newVolume);
        if (newPan != pan) backend.Record(backend.Now, this, "pan", newPan);
        volume = newVolume;
        pan = newPan;
    }

    public bool PollFinished()
    {
        Refresh();
        if (!finished) return false;
        finished = false;
        return true;
    }

    /// <summary>Notices a clip that ran out since the last look, and dates its end exactly.</summary>
    internal void Refresh()
    {
        if (state != State.Playing || loop) return;
        // A 2 s clip started at clock 10 from 0.5 s ends at 11.5, and is logged so even when
        // noticed later.
        double endsAt = startedAt + (length - from);
        if (backend.Now < endsAt) return;
        state = State.Idle;
        held = length;
        finished = true;
        backend.Record(endsAt, this, "end", length);
    }

    public void Dispose()
    {
        if (disposed) return;
        Stop();
        disposed = true;
        backend.Forget(this);
    }
}
