using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Audio;

/// <summary>
/// Plays one clip from an object. With <see cref="PlayOnAwake"/> it starts each time it becomes live (shown and
/// enabled); hiding, disabling or destroying it stops the sound, and showing it again does not resume it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private Channel? channel;
    private float volume = 1f;
    private bool loop;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            ReleaseChannel();
            clip = value;
        }
    }

    /// <summary>Loudness 0..1 (values outside are clamped); a change reaches a playing sound at once.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentException("Volume must be a number, not NaN.", nameof(value));
            volume = Math.Clamp(value, 0f, 1f);
            channel?.SetOutput(volume, 0f);
        }
    }

    /// <summary>Plays the clip again and again without a break until stopped.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (channel != null) channel.Voice.Loop = value;
        }
    }

    /// <summary>Starts the clip whenever the source becomes live, if it has one. On by default.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying => channel != null && channel.Voice.IsPlaying;

    /// <summary>Seconds into the clip; setting it moves there (a playing sound keeps playing).</summary>
    public float Time
    {
        get => channel == null ? 0f : (float)channel.Voice.Position;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentException("Time must be a number, not NaN.", nameof(value));
            EnsureChannel()?.Voice.Seek(value);
        }
    }

    /// <summary>Plays the clip from the start. A hidden or disabled source, or one without a clip, stays quiet.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        var ch = EnsureChannel();
        if (ch == null) return;
        ch.Voice.Stop();
        ch.Voice.Play();
    }

    public void Pause() => channel?.Voice.Pause();

    /// <summary>Resumes a paused sound where it was; does nothing to a stopped one.</summary>
    public void UnPause()
    {
        if (channel != null && channel.Voice.IsPaused && IsActiveAndEnabled) channel.Voice.Play();
    }

    public void Stop() => channel?.Voice.Stop();

    internal override void PlatformActivate()
    {
        if (PlayOnAwake && clip != null) Play();
    }

    internal override void PlatformDeactivate() => channel?.Voice.Stop();

    protected internal override void OnDestroy() => ReleaseChannel();

    private Channel? EnsureChannel()
    {
        if (channel != null || clip == null) return channel;
        channel = GameObject.runtime.Audio.CreateChannel(clip, Label());
        if (channel == null) return null;
        channel.Voice.Loop = loop;
        channel.SetOutput(volume, 0f);
        return channel;
    }

    private void ReleaseChannel()
    {
        channel?.Release();
        channel = null;
    }

    /// <summary>The object's name, with the source's place among the object's sources when it is not the first.</summary>
    private string Label()
    {
        int index = Array.IndexOf(GameObject.GetComponents<AudioSource>(), this);
        return index > 0 ? $"{GameObject.Name}#{index}" : GameObject.Name;
    }
}
