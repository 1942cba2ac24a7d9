using System.Numerics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Animation;

/// <summary>Runs tweens for one component: starts them, moves them on by frame time, drops the finished ones.</summary>
internal sealed class TweenPlayer
{
    private readonly List<Running> running = new();

    public bool IsPlaying => running.Count > 0;

    /// <summary>Starts a tween at its start value, replacing any tween running on the same property of the same object.</summary>
    /// <returns>The value it starts from.</returns>
    public Vector3 Play(Tween tween, GameObject owner)
    {
        var target = tween.Target ?? owner;
        var from = tween.From ?? Tween.Read(tween.Property, target);
        running.RemoveAll(r => r.Target == target && r.Tween.Property == tween.Property);
        var entry = new Running(tween, target, from);
        running.Add(entry);
        Apply(entry);
        if (tween.IsFinished(0)) running.Remove(entry);
        return from;
    }

    public void Advance(float dt)
    {
        foreach (var r in running.ToArray())
        {
            if (r.Target.IsDestroyed) { running.Remove(r); continue; }
            r.Elapsed += dt;
            Apply(r);
            if (r.Tween.IsFinished(r.Elapsed)) running.Remove(r);
        }
    }

    public void Clear() => running.Clear();

    private static void Apply(Running r)
    {
        float p = r.Tween.Progress(r.Elapsed);
        Tween.Write(r.Tween.Property, r.Target, r.From + (r.Tween.To - r.From) * p);
    }

    private sealed class Running
    {
        public Running(Tween tween, GameObject target, Vector3 from) { Tween = tween; Target = target; From = from; }
        public Tween Tween { get; }
        public GameObject Target { get; }
        public Vector3 From { get; }
        public float Elapsed;
    }
}
