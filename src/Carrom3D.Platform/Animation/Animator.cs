using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Animation;

/// <summary>
/// Plays tweens on request by name: a trigger plays its tweens each time it is set; a bool plays the tweens
/// of its new value when the value changes (and on its first setting). Names never registered are ignored.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, Tween[]> triggers = new();
    private readonly Dictionary<string, (Tween[] OnTrue, Tween[] OnFalse)> bools = new();
    private readonly Dictionary<string, bool> boolValues = new();
    private readonly TweenPlayer player = new();

    public bool IsPlaying => player.IsPlaying;

    /// <summary>Registers (or replaces) the tweens a trigger plays.</summary>
    public void AddTrigger(string name, params Tween[] tweens)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        triggers[name] = CheckTweens(tweens, nameof(tweens));
    }

    /// <summary>Registers (or replaces) the tweens a bool plays when it turns true and when it turns false.</summary>
    public void AddBool(string name, Tween[]? onTrue = null, Tween[]? onFalse = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        bools[name] = (CheckTweens(onTrue ?? Array.Empty<Tween>(), nameof(onTrue)), CheckTweens(onFalse ?? Array.Empty<Tween>(), nameof(onFalse)));
    }

    public void SetTrigger(string name)
    {
        if (name != null && triggers.TryGetValue(name, out var tweens)) PlayAll(tweens);
    }

    public void SetBool(string name, bool value)
    {
        if (name == null || !bools.TryGetValue(name, out var pair)) return;
        if (boolValues.TryGetValue(name, out var old) && old == value) return;
        boolValues[name] = value;
        PlayAll(value ? pair.OnTrue : pair.OnFalse);
    }

    /// <summary>The bool's last value; false for one never set or never registered.</summary>
    public bool GetBool(string name) => name != null && boolValues.TryGetValue(name, out var v) && v;

    protected internal override void Update() => player.Advance(Time.DeltaTime);

    private void PlayAll(Tween[] tweens)
    {
        foreach (var t in tweens) player.Play(t, GameObject);
    }

    private static Tween[] CheckTweens(Tween[] tweens, string name)
    {
        ArgumentNullException.ThrowIfNull(tweens, name);
        foreach (var t in tweens)
            if (t == null) throw new ArgumentException("A tween list cannot hold null.", name);
        return (Tween[])tweens.Clone();
    }
}
