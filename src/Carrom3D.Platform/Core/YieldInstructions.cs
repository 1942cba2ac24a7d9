namespace Carrom3D.Platform.Core;

/// <summary>Yielded from a step-wise routine: resume once this many seconds have passed on the game clock.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>Yielded from a step-wise routine: resume after this frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>A running step-wise routine. Yielding it from another routine waits until it has finished.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, System.Collections.IEnumerator body) { Owner = owner; Body = body; }
    internal Component Owner { get; }
    internal System.Collections.IEnumerator Body { get; }
    internal double resumeAt;
    internal bool unscaled; // resumeAt is on unscaled time (the owner runs while paused)
    internal bool atEndOfFrame;
    internal Coroutine? waitingFor;
    internal long resumeFrame;
    public bool IsFinished { get; internal set; }
}
