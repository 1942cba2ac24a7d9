namespace Carrom3D.Platform.Core;

/// <summary>The game clock as components see it. Inside a physics step the frame time is the step length.</summary>
public static class Time
{
    public static float DeltaTime => Runtime.Ambient.DeltaTime;
    public static float FixedDeltaTime => Runtime.Ambient.FixedDeltaTime;
    public static float time => (float)Runtime.Ambient.Time;
    public static float UnscaledTime => (float)Runtime.Ambient.UnscaledTime;
    public static long FrameCount => Runtime.Ambient.FrameCount;
}
