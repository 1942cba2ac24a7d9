using System.Numerics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Animation;

/// <summary>
/// A clip of tweens played together, usually looping (a pulsing arrow). <see cref="Play"/> on a playing clip goes
/// on without rewinding; <see cref="Stop"/> puts the object back in the clip's start state.
/// </summary>
public sealed class Animation : Component
{
    private readonly TweenPlayer player = new();
    private readonly Dictionary<Tween, Vector3> startValues = new(ReferenceEqualityComparer.Instance);
    private Tween[] clip = Array.Empty<Tween>();
    private bool playing;

    /// <summary>The tweens of the clip; setting it stops the running clip.</summary>
    public Tween[] Clip
    {
        get => (Tween[])clip.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value, nameof(Clip));
            foreach (var t in value)
                if (t == null) throw new ArgumentException("A clip cannot hold a null tween.", nameof(Clip));
            player.Clear();
            playing = false;
            clip = (Tween[])value.Clone();
        }
    }

    /// <summary>Starts the clip whenever the component comes live.</summary>
    public bool PlayAutomatically { get; set; }

    public bool IsPlaying => playing;

    public void Play()
    {
        if (playing) return;
        playing = true;
        foreach (var t in clip) startValues[t] = player.Play(t, GameObject);
        if (!player.IsPlaying) playing = false;
    }

    /// <summary>Stops the clip and returns every property it changes to its start value.</summary>
    public void Stop()
    {
        player.Clear();
        playing = false;
        foreach (var t in clip)
        {
            var target = t.Target ?? GameObject;
            if (target.IsDestroyed) continue;
            if (t.From.HasValue) Tween.Write(t.Property, target, t.From.Value);
            else if (startValues.TryGetValue(t, out var start)) Tween.Write(t.Property, target, start);
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayAutomatically) Play();
    }

    protected internal override void Update()
    {
        if (!playing) return;
        player.Advance(Time.DeltaTime);
        if (!player.IsPlaying) playing = false;
    }
}
