using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Audio;

/// <summary>
/// Short sound effects loaded once and played by number. Each id has a single voice of its own: playing an id
/// that is already playing changes nothing, so a caller that wants a restart pauses and seeks to 0 first.
/// Unknown ids are ignored, and a file that could not be loaded keeps its id but plays nothing.
/// </summary>
public sealed class NativeSoundPool
{
    private sealed class Entry
    {
        public Channel? Channel;
        public Action? OnComplete;
    }

    private readonly AudioSystem audio;
    private readonly List<Entry> entries = new();

    internal NativeSoundPool(AudioSystem audio)
    {
        this.audio = audio;
    }

    /// <summary>The pool of the running runtime.</summary>
    public static NativeSoundPool Shared =>
        Runtime.Ambient.Audio.Pool;

    /// <summary>
    /// Loads a sound from the packaged assets folder ("Audio/sfx_button.mp3") and gives its id: 1, 2, 3… in load
    /// order. A path that is absolute or climbs out with ".." gives 0 (and one log line).
    /// </summary>
    public int Load(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        if (!Resources.TryNormalize(relativePath, out var relative)) return 0;
        var clip = AudioClip.Load(relative);
        entries.Add(new Entry { Channel = clip == null ? null : audio.CreateChannel(clip, $"pool:{entries.Count + 1}") });
        return entries.Count;
    }

    public bool IsPlaying(int id) => Find(id)?.Channel?.Voice.IsPlaying ?? false;

    public void Pause(int id) => Find(id)?.Channel?.Voice.Pause();

    /// <summary>Moves the sound's position; a playing sound goes on from there, a halted one starts there next time.</summary>
    public void SeekTo(int id, int milliseconds)
    {
        if (milliseconds < 0) throw new ArgumentOutOfRangeException(nameof(milliseconds), milliseconds, "A position cannot be negative.");
        Find(id)?.Channel?.Voice.Seek(milliseconds / 1000.0);
    }

    /// <summary>
    /// Plays from the current position (from the start after a seek to 0 or once it had finished).
    /// <paramref name="onComplete"/> runs on the main thread when the sound reaches its end.
    /// </summary>
    public void Play(int id, Action? onComplete = null)
    {
        var entry = Find(id);
        if (entry?.Channel == null) return;
        var voice = entry.Channel.Voice;
        if (voice.IsPlaying)
        {
            if (onComplete != null) entry.OnComplete = onComplete;
            return;
        }
        entry.OnComplete = onComplete;
        voice.Play();
    }

    /// <summary>
    /// Sets the loudness of each side (0..1, clamped); a negative <paramref name="right"/> means the same as the
    /// left. The louder side sets the volume and the difference sets the balance.
    /// </summary>
    public void SetVolume(int id, float left, float right = -1f)
    {
        if (float.IsNaN(left)) throw new ArgumentException("Volume must be a number, not NaN.", nameof(left));
        if (float.IsNaN(right)) throw new ArgumentException("Volume must be a number, not NaN.", nameof(right));
        var channel = Find(id)?.Channel;
        if (channel == null) return;
        float l = Math.Clamp(left, 0f, 1f);
        float r = right < 0 ? l : Math.Clamp(right, 0f, 1f);
        float volume = Math.Max(l, r);
        float pan = volume > 0 ? (r - l) / volume : 0f;
        channel.SetOutput(volume, pan);
    }

    /// <summary>Runs the completion callbacks of sounds that reached their end this frame.</summary>
    internal void Update()
    {
        foreach (var entry in entries.ToArray())
        {
            if (entry.Channel == null || !entry.Channel.Voice.PollFinished()) continue;
            var done = entry.OnComplete;
            entry.OnComplete = null;
            done?.Invoke();
        }
    }

    private Entry? Find(int id) => id >= 1 && id <= entries.Count ? entries[id - 1] : null;
}
