using System.Diagnostics;

namespace Carrom3D.Smoke.Tests;

/// <summary>
/// A private PulseAudio server with a null sink, recording what the game plays into a WAV file; measured
/// afterwards with sox. Its home and runtime folders live in a scratch folder, so nothing of the user's is touched.
/// </summary>
public sealed class SoundSink : IDisposable
{
    private readonly string root;
    private Process recorder;
    private readonly Stopwatch clock = new();

    public SoundSink(string scratch)
    {
        foreach (var tool in new[] { "pulseaudio", "pactl", "parec", "sox" })
            if (!Tool.Exists(tool)) throw new InvalidOperationException($"The sound test needs {tool} (Debian packages pulseaudio pulseaudio-utils sox).");
        root = Path.Combine(scratch, "pulse");
        Directory.CreateDirectory(Path.Combine(root, "run"));
        Env = new Dictionary<string, string> { ["HOME"] = root, ["XDG_RUNTIME_DIR"] = Path.Combine(root, "run") };
        Tool.Run("pulseaudio", new[] { "-D", "--exit-idle-time=-1", "-n", "--load=module-null-sink sink_name=capture", "--load=module-native-protocol-unix" }, Env);
        var sw = Stopwatch.StartNew();
        while (!Tool.Run("pactl", new[] { "info" }, Env).Contains("Server Name") && sw.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(100);
        Tool.Run("pactl", new[] { "set-default-sink", "capture" }, Env);
        RecordingPath = Path.Combine(scratch, "recording.wav");
    }

    /// <summary>Environment that sends a program's sound to this server.</summary>
    public Dictionary<string, string> Env { get; }
    public string RecordingPath { get; }

    /// <summary>Seconds since the recording started.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    public void StartRecording()
    {
        var psi = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "-d", "capture.monitor", "--file-format=wav", RecordingPath }) psi.ArgumentList.Add(a);
        foreach (var (k, v) in Env) psi.Environment[k] = v;
        recorder = Process.Start(psi);
        clock.Start();
    }

    public void StopRecording()
    {
        if (recorder == null || recorder.HasExited) return;
        Tool.Run("kill", new[] { "-INT", recorder.Id.ToString() });
        recorder.WaitForExit(5000);
    }

    public void Dispose()
    {
        StopRecording();
        try { Tool.Run("pulseaudio", new[] { "--kill" }, Env); } catch (Exception) { }
    }
}
