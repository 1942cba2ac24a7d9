using System.Diagnostics;
using Raylib_cs;

namespace Carrom3D.Platform.Audio;

/// <summary>
/// A voice on the sound device. A clip played once is a raylib sound alias (it ends exactly where the samples
/// end); a looping clip is a music stream, which raylib wraps around without a break. Starting part-way in uses
/// a sound cut from the decoded samples. The position is kept on a stopwatch, since raylib reports none for sounds.
/// A stream keeps its own looping flag set for good: raylib cuts off the last buffers of a stream that ends.
/// </summary>
internal sealed class RaylibVoice : IAudioVoice
{
    private enum State { Idle, Playing, Paused }
    private enum Carrier { None, Alias, Tail, Stream }

    private readonly RaylibClip native;
    private readonly RaylibAudio owner;
    private readonly double length;
    private readonly Stopwatch played = new();
    private Sound alias, tail;
    private Music stream;
    private bool hasStream, hasTail, loop, finished, disposed;
    private Carrier carrier;
    private State state;
    private double held, from;
    private float streamTime;   // the stream's own clock at the last look, to see it wrap
    private float volume = 1f, pan;

    public RaylibVoice(RaylibClip native, RaylibAudio owner)
    {
        this.native = native;
        this.owner = owner;
        Clip = native.Clip;
        length = native.IsValid ? (double)native.FrameCount / native.SampleRate : 0;
        if (native.IsValid) alias = native.MakeAlias();
    }

    public AudioClip Clip { get; }

    /// <summary>
    /// Turning the loop off lets the current pass finish; turning it on makes the voice go round once the current
    /// pass ends. Switching carrier at once would splice two outputs whose latencies differ, and that clicks.
    /// </summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            Refresh();
            if (state != State.Idle)
            {
                from = Position;
                if (state == State.Playing) played.Restart(); else played.Reset();
            }
            loop = value;
            streamTime = carrier == Carrier.Stream ? Raylib.GetMusicTimePlayed(stream) : 0f;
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
            if (state == State.Idle) return held;
            double p = from + played.Elapsed.TotalSeconds;
            return loop ? p % length : Math.Min(p, length);
        }
    }

    public void Play()
    {
        if (disposed || length <= 0 || IsPlaying) return;
        if (state == State.Paused)
        {
            if (carrier == Carrier.Stream) Raylib.ResumeMusicStream(stream);
            else Raylib.ResumeSound(Current);
            played.Start();
            state = State.Playing;
            return;
        }
        StartAt(held >= length ? 0 : held);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        held = Position;
        played.Stop();
        if (carrier == Carrier.Stream) Raylib.PauseMusicStream(stream);
        else Raylib.PauseSound(Current);
        state = State.Paused;
    }

    public void Stop()
    {
        Halt();
        state = State.Idle;
        held = 0;
    }

    public void Seek(double seconds)
    {
        if (length <= 0) return;
        double target = Math.Clamp(seconds, 0, length);
        if (IsPlaying) { StartAt(target); return; }
        Halt();
        state = State.Idle;
        held = target;
    }

    public void SetOutput(float newVolume, float newPan)
    {
        volume = newVolume;
        pan = newPan;
        ApplyOutput();
    }

    public bool PollFinished()
    {
        Refresh();
        if (!finished) return false;
        finished = false;
        return true;
    }

    /// <summary>Feeds the stream of a looping voice; called once a frame.</summary>
    internal void Update()
    {
        if (state == State.Playing && carrier == Carrier.Stream) Raylib.UpdateMusicStream(stream);
        Refresh();
    }

    private Sound Current => carrier == Carrier.Tail ? tail : alias;

    private void StartAt(double position)
    {
        Halt();
        from = position;
        finished = false;
        if (loop && EnsureStream())
        {
            carrier = Carrier.Stream;
            if (position > 0) Raylib.SeekMusicStream(stream, (float)position);
            ApplyOutput();
            Raylib.PlayMusicStream(stream);
            Raylib.UpdateMusicStream(stream); // fill the buffers now rather than a frame late
            streamTime = Raylib.GetMusicTimePlayed(stream);
        }
        else
        {
            int firstFrame = (int)Math.Round(position * native.SampleRate);
            if (firstFrame >= native.FrameCount) { state = State.Idle; held = length; finished = true; return; }
            if (firstFrame > 0)
            {
                tail = native.MakeTail(firstFrame);
                hasTail = true;
                carrier = Carrier.Tail;
            }
            else carrier = Carrier.Alias;
            ApplyOutput();
            Raylib.PlaySound(Current);
        }
        played.Restart();
        state = State.Playing;
    }

    /// <summary>Silences whatever carries the voice; a stream is stopped, which also rewinds it and empties its buffers.</summary>
    private void Halt()
    {
        played.Stop();
        switch (carrier)
        {
            case Carrier.Stream: Raylib.StopMusicStream(stream); break;
            case Carrier.Alias: Raylib.StopSound(alias); break;
            case Carrier.Tail: Raylib.StopSound(tail); break;
        }
        DropTail();
        carrier = Carrier.None;
    }

    private void DropTail()
    {
        if (!hasTail) return;
        Raylib.UnloadSound(tail);
        tail = default;
        hasTail = false;
    }

    private bool EnsureStream()
    {
        if (hasStream) return true;
        stream = Raylib.LoadMusicStream(Clip.FullPath);
        if (!Raylib.IsMusicValid(stream)) return false;
        stream.Looping = true;
        hasStream = true;
        return true;
    }

    /// <summary>
    /// Notices the end of a pass: a once-only sound that ran out, or a stream that wrapped after its loop was
    /// turned off. A voice whose loop was turned on meanwhile goes round as a stream.
    /// </summary>
    private void Refresh()
    {
        if (state != State.Playing) return;
        if (carrier == Carrier.Stream)
        {
            if (loop) return;
            // The stream's clock counts what the mixer has taken, so its wrap marks the end of the pass.
            float now = Raylib.GetMusicTimePlayed(stream);
            bool wrapped = now < streamTime || from + played.Elapsed.TotalSeconds > length + 0.5;
            streamTime = now;
            if (!wrapped) return;
        }
        else if (Raylib.IsSoundPlaying(Current)) return;
        if (loop) { StartAt(0); return; }
        Halt();
        state = State.Idle;
        held = length;
        finished = true;
    }

    private void ApplyOutput()
    {
        // raylib 5.5 sends pan 1 to the left channel and 0 to the right (measured on a recorded null sink).
        float rayPan = 0.5f - 0.5f * pan;
        switch (carrier)
        {
            case Carrier.Stream: Raylib.SetMusicVolume(stream, volume); Raylib.SetMusicPan(stream, rayPan); break;
            case Carrier.Tail: Raylib.SetSoundVolume(tail, volume); Raylib.SetSoundPan(tail, rayPan); break;
            case Carrier.Alias: Raylib.SetSoundVolume(alias, volume); Raylib.SetSoundPan(alias, rayPan); break;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        Halt();
        disposed = true;
        if (native.IsValid) Raylib.UnloadSoundAlias(alias);
        if (hasStream) Raylib.UnloadMusicStream(stream);
        hasStream = false;
        owner.Forget(this);
    }
}
