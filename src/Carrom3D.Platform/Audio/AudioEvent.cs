namespace Carrom3D.Platform.Audio;

/// <summary>
/// One thing the silent backend was asked to do, on the game clock. <see cref="Kind"/> is "play", "pause",
/// "stop", "seek", "volume", "pan" or "end" (the clip ran out); <see cref="Value"/> is the volume for "play" and
/// "volume", the balance for "pan", and a position in seconds for the others.
/// </summary>
public readonly record struct AudioEvent(double Time, string Voice, string Clip, string Kind, float Value);
