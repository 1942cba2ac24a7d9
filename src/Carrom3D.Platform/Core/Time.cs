namespace Carrom3D.Platform.Core;

/// <summary>The game clock as components see it. Inside a physics step the frame time is the step length.</summary>
public static class Time
{
    public static float DeltaTime => Runtime.Current.DeltaTime;
    public static float FixedDeltaTime => Runtime.Current.FixedDeltaTime;
    public static float time => (float)Runtime.Current.Time;
    public static float UnscaledTime => (float)Runtime.Current.UnscaledTime;
    public static long FrameCount => Runtime.Current.FrameCount;
}
