using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Platform.Animation;

/// <summary>
/// A change of one property of an object over time: from a value (or from wherever it is when played) to a value,
/// over a duration, with an easing; a looping tween goes back and forth for ever. Angles and alphas use x.
/// </summary>
public sealed record Tween
{
    private float duration;

    public TweenProperty Property { get; init; }

    /// <summary>The start value; null starts from the property's value when the tween is played.</summary>
    public Vector3? From { get; init; }

    public Vector3 To { get; init; }

    /// <summary>Seconds from start to end (one leg of a loop).</summary>
    public float Duration
    {
        get => duration;
        init
        {
            if (!(value >= 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(Duration), $"A tween needs a finite duration of 0 or more seconds, not {value}.");
            duration = value;
        }
    }

    public Easing Easing { get; init; }

    /// <summary>Plays back and forth between the two values until stopped.</summary>
    public bool Loop { get; init; }

    /// <summary>The object changed; null means the object of the component that plays the tween.</summary>
    public GameObject? Target { get; init; }

    /// <summary>Scales the playing component's object.</summary>
    public static Tween LocalScale(Vector3? from, Vector3 to, float duration, Easing easing = Easing.Linear, bool loop = false) =>
        new() { Property = TweenProperty.LocalScale, From = from, To = to, Duration = duration, Easing = easing, Loop = loop };

    public static Tween LocalScale(Transform target, Vector3? from, Vector3 to, float duration, Easing easing = Easing.Linear, bool loop = false) =>
        LocalScale(from, to, duration, easing, loop) with { Target = TargetOf(target) };

    /// <summary>Moves the playing component's object in its parent's space.</summary>
    public static Tween LocalPosition(Vector3? from, Vector3 to, float duration, Easing easing = Easing.Linear, bool loop = false) =>
        new() { Property = TweenProperty.LocalPosition, From = from, To = to, Duration = duration, Easing = easing, Loop = loop };

    public static Tween LocalPosition(Transform target, Vector3? from, Vector3 to, float duration, Easing easing = Easing.Linear, bool loop = false) =>
        LocalPosition(from, to, duration, easing, loop) with { Target = TargetOf(target) };

    /// <summary>Turns the playing component's object about its local z from one angle to another, in degrees.</summary>
    public static Tween LocalRotationZ(float? fromDegrees, float toDegrees, float duration, Easing easing = Easing.Linear, bool loop = false) =>
        new() { Property = TweenProperty.LocalRotationZ, From = Scalar(fromDegrees), To = new Vector3(toDegrees, 0, 0), Duration = duration, Easing = easing, Loop = loop };

    public static Tween LocalRotationZ(Transform target, float? fromDegrees, float toDegrees, float duration, Easing easing = Easing.Linear, bool loop = false) =>
        LocalRotationZ(fromDegrees, toDegrees, duration, easing, loop) with { Target = TargetOf(target) };

    /// <summary>Fades the colour alpha of the first graphic on the playing component's object.</summary>
    public static Tween Alpha(float? from, float to, float duration, Easing easing = Easing.Linear, bool loop = false) =>
        new() { Property = TweenProperty.Alpha, From = Scalar(from), To = new Vector3(to, 0, 0), Duration = duration, Easing = easing, Loop = loop };

    public static Tween Alpha(Graphic target, float? from, float to, float duration, Easing easing = Easing.Linear, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Alpha(from, to, duration, easing, loop) with { Target = target.GameObject };
    }

    /// <summary>The same tween applied to another object.</summary>
    public Tween On(GameObject target) => this with { Target = target };

    /// <summary>How far from the start value towards the end value the tween is after <paramref name="elapsed"/> seconds (eased, 0 to 1).</summary>
    public float Progress(float elapsed)
    {
        if (duration == 0) return 1f;
        float p;
        if (!Loop) p = MathUtil.Clamp01(elapsed / duration);
        else
        {
            float phase = elapsed % (2f * duration);
            p = phase <= duration ? phase / duration : (2f * duration - phase) / duration;
        }
        return Easing == Easing.EaseOut ? 1f - (1f - p) * (1f - p) : p;
    }

    public bool IsFinished(float elapsed) => !Loop && elapsed >= duration;

    internal static Vector3 Read(TweenProperty property, GameObject go)
    {
        var t = go.Transform;
        switch (property)
        {
            case TweenProperty.LocalScale: return t.LocalScale;
            case TweenProperty.LocalPosition: return t.LocalPosition;
            case TweenProperty.LocalRotationZ:
                var x = Vector3.Transform(Vector3.UnitX, t.LocalRotation);
                return new Vector3(MathF.Atan2(x.Y, x.X) * MathUtil.Rad2Deg, 0, 0);
            default:
                var g = go.GetComponent<Graphic>();
                return new Vector3(g?.Color.A ?? 1f, 0, 0);
        }
    }

    internal static void Write(TweenProperty property, GameObject go, Vector3 value)
    {
        var t = go.Transform;
        switch (property)
        {
            case TweenProperty.LocalScale: t.LocalScale = value; break;
            case TweenProperty.LocalPosition: t.LocalPosition = value; break;
            case TweenProperty.LocalRotationZ: t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value.X * MathUtil.Deg2Rad); break;
            default:
                var g = go.GetComponent<Graphic>();
                if (g != null) g.Color = g.Color.WithAlpha(MathUtil.Clamp01(value.X));
                break;
        }
    }

    private static GameObject TargetOf(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GameObject;
    }

    private static Vector3? Scalar(float? v) => v.HasValue ? new Vector3(v.Value, 0, 0) : null;
}
