namespace Carrom3D.Platform.Audio;

/// <summary>A backend voice as the game set it up: the loudness it asked for, before the runtime's volume and the master mute.</summary>
internal sealed class Channel
{
    private readonly AudioSystem owner;
    private float volume = 1f, pan;

    public Channel(AudioSystem owner, IAudioVoice voice)
    {
        this.owner = owner;
        Voice = voice;
        Apply();
    }

    public IAudioVoice Voice { get; }

    public void SetOutput(float newVolume, float newPan)
    {
        volume = newVolume;
        pan = newPan;
        Apply();
    }

    public void Apply() => Voice.SetOutput(AudioSystem.Muted ? 0f : volume * owner.Volume, pan);

    public void Release() => owner.Release(this);
}
