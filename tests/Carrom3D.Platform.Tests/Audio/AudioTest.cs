/*
 * Gives each audio test its own assets folder and headless host, and puts the process-wide
 * settings back afterwards. The constructor writes the clips, points Resources at them, starts log
 * capture and creates the host last; Dispose takes this down again. Derived tests reach the
 * runtime, the sound pool and the recorded events through the protected members.
 */
using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;

namespace Carrom3D.Platform.Tests.Audio;

/// <summary>
/// A headless runtime (silent backend) over a scratch assets folder holding WAV clips of exact lengths:
/// Audio/half.wav 0.5 s, Audio/quarter.wav 0.25 s, Audio/second.wav 1 s. The log is captured.
/// </summary>
public abstract class AudioTest : IDisposable
{
    /// <summary>
    /// The written files and the expected times share these constants, so they cannot drift apart.
    /// </summary>
    protected const double Half = 0.5, Quarter = 0.25, Second = 1.0;
    private const double Tolerance = 1e-6;

    /// <summary>
    /// Field initializers run before the constructor body, so these hold the log settings as they
    /// were before the test.
    /// </summary>
    private readonly bool toStandardOutput = Log.ToStandardOutput, capture = Log.Capture;

    protected AudioTest()
    {
        AssetsFolder = Directory.CreateTempSubdirectory("carrom3d-audio-").FullName;
        WavFile.Write(Path.Combine(AssetsFolder, "Audio", "half.wav"), Half);
        WavFile.Write(Path.Combine(AssetsFolder, "Audio", "quarter.wav"), Quarter);
        WavFile.Write(Path.Combine(AssetsFolder, "Audio", "second.wav"), Second);
        Resources.AssetsRoot = AssetsFolder;
        Log.ToStandardOutput = false;
        Log.Capture = true;
        // Log lines are kept process-wide, and tests count them, so lines from earlier tests must
        // go.
        Log.ClearCapture();
        Host = new HeadlessHost();
    }

    protected string AssetsFolder { get; }
    protected HeadlessHost Host { get; }
    protected Runtime Runtime => Host.Runtime;
    protected NativeSoundPool Pool => Runtime.Audio.Pool;
    protected SilentAudio Silent => Runtime.Audio.Silent!;
    protected double Now => Runtime.UnscaledTime;

    /// <summary>The events of one voice, optionally of one kind.</summary>
    protected AudioEvent[] EventsOf(string voice, string? kind = null) =>
        Silent.Events.Where(e => e.Voice == voice && (kind == null || e.Kind == kind)).ToArray();

    protected static void AssertTime(double expected, double actual) =>
        Xunit.Assert.InRange(actual, expected - Tolerance, expected + Tolerance);

    public virtual void Dispose()
    {
        // The host goes first, while its assets and settings still stand, and the folder last,
        // when nothing should be using its files.
        Host.Dispose();
        AudioSystem.Muted = false;
        Resources.AssetsRoot = null!;
        Resources.ClearCache();
        Log.Capture = capture;
        Log.ToStandardOutput = toStandardOutput;
        Directory.Delete(AssetsFolder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
