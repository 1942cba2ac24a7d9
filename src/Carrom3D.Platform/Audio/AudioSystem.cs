using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Audio;

/// <summary>
/// The sound output of one runtime: chooses the sound device or the silent backend on first use, feeds the
/// voices once a frame, applies the master mute and owns the native sound pool.
/// </summary>
public sealed class AudioSystem
{
    private static bool fallbackReported;

    private readonly List<Channel> channels = new();
    private IAudioBackend? backend;
    private bool appliedMuted, shutDown;

    internal AudioSystem(Runtime runtime)
    {
        Runtime = runtime;
        Pool = new NativeSoundPool(this);
        runtime.ShutDown += ShutDown;
    }

    internal Runtime Runtime { get; }

    /// <summary>Silences every sound of every runtime at once (the --mute switch); voices keep their own volumes.</summary>
    public static bool Muted { get; set; }

    public NativeSoundPool Pool { get; }

    private float volume = 1f;

    /// <summary>
    /// How loud this runtime's sounds are, from 0 (silent) to 1 (as each sound asks): every voice's own volume is
    /// scaled by it, so a sound keeps its loudness relative to the others at any level.
    /// </summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "A volume must be a number.");
            float clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == volume) return;
            volume = clamped;
            foreach (var c in channels) c.Apply();
        }
    }

    /// <summary>The backend in use; chosen on first use: silent when headless or when no sound device opens.</summary>
    public IAudioBackend Backend => backend ??= ChooseBackend();

    /// <summary>The silent backend with its event log, or null when sound goes to the device.</summary>
    public SilentAudio? Silent => Backend as SilentAudio;

    /// <summary>
    /// Puts a particular backend in place; allowed only before the first sound is set up. A backend this runtime
    /// does not own (<paramref name="owned"/> false: another runtime's sound device, shared) is left open when it
    /// shuts down.
    /// </summary>
    public void UseBackend(IAudioBackend replacement, bool owned = true)
    {
        ArgumentNullException.ThrowIfNull(replacement);
        if (channels.Count > 0) throw new InvalidOperationException("The audio backend cannot change once sounds are set up.");
        if (ownsBackend) backend?.Dispose();
        backend = replacement;
        ownsBackend = owned;
    }

    private bool ownsBackend = true;

    private readonly List<Channel> held = new();

    /// <summary>
    /// Holds every sound of this runtime where it is (a paused game): what is playing pauses, and plays on from
    /// the same place once let go. Sounds started while held play as usual.
    /// </summary>
    public bool Held
    {
        get => holding;
        set
        {
            if (value == holding) return;
            holding = value;
            if (value)
            {
                foreach (var c in channels)
                    if (c.Voice.IsPlaying) { c.Voice.Pause(); held.Add(c); }
            }
            else
            {
                foreach (var c in held)
                    if (channels.Contains(c) && c.Voice.IsPaused) c.Voice.Play();
                held.Clear();
            }
        }
    }

    private bool holding;

    internal Channel? CreateChannel(AudioClip clip, string label)
    {
        if (shutDown) return null;
        var channel = new Channel(this, Backend.CreateVoice(clip, label));
        channels.Add(channel);
        return channel;
    }

    internal void Release(Channel channel)
    {
        if (!channels.Remove(channel)) return;
        channel.Voice.Dispose();
    }

    /// <summary>Once a frame, after the per-frame callbacks: mute changes, stream feeding, completion callbacks.</summary>
    internal void Update()
    {
        if (shutDown || backend == null) return;
        if (appliedMuted != Muted)
        {
            appliedMuted = Muted;
            foreach (var c in channels) c.Apply();
        }
        backend.Update();
        Pool.Update();
    }

    private IAudioBackend ChooseBackend()
    {
        appliedMuted = Muted;
        if (!Runtime.Options.Headless)
        {
            var device = RaylibAudio.TryOpen();
            if (device != null) return device;
            if (!fallbackReported)
            {
                fallbackReported = true;
                Log.Write("No sound device: the game runs silently");
            }
        }
        return new SilentAudio(() => Runtime.UnscaledTime);
    }

    private void ShutDown()
    {
        if (shutDown) return;
        shutDown = true;
        foreach (var c in channels.ToArray()) Release(c);
        if (ownsBackend) backend?.Dispose();
    }
}
