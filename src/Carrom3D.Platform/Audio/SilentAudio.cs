namespace Carrom3D.Platform.Audio;

/// <summary>
/// The backend with no sound device (headless runs, tests, machines without sound). Voices keep an honest play
/// state on the game clock: a clip started at time t with length L plays until t + L unless it loops. Every
/// request is written to <see cref="Events"/>, so tests can check what played, when and how loud.
/// </summary>
public sealed class SilentAudio : IAudioBackend
{
    private readonly Func<double> clock;
    private readonly List<AudioEvent> events = new();
    private readonly List<SilentVoice> voices = new();

    /// <param name="clock">Seconds of game time; the runtime's frame clock.</param>
    public SilentAudio(Func<double> clock)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public string Name => "silent";

    /// <summary>Everything asked of the voices, in order.</summary>
    public IReadOnlyList<AudioEvent> Events => events;

    public void ClearEvents() => events.Clear();

    public IAudioVoice CreateVoice(AudioClip clip, string label)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new SilentVoice(this, clip, label ?? clip.Name);
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        foreach (var v in voices.ToArray()) v.Refresh();
    }

    public void Dispose()
    {
        foreach (var v in voices.ToArray()) v.Dispose();
    }

    internal double Now => clock();

    internal void Record(double time, SilentVoice voice, string kind, double value) =>
        events.Add(new AudioEvent(time, voice.Label, voice.Clip.Name, kind, (float)value));

    internal void Forget(SilentVoice voice) => voices.Remove(voice);
}
