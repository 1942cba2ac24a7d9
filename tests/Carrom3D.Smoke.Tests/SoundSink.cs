using System.Diagnostics;
using System.Globalization;

namespace Carrom3D.Smoke.Tests;

/// <summary>
/// A private PulseAudio server with a null sink, recording what the game plays into a WAV file; measured
/// afterwards with sox. It owns a scratch folder for its home and runtime folders and the recording, so nothing
/// of the user's is touched. The server runs in the foreground as this sink's own child: disposing stops it by
/// its process id and removes the folder, and fails the test when either cannot be done.
/// </summary>
public sealed class SoundSink : IDisposable
{
    private readonly Process server;
    private Process? recorder;
    private readonly Stopwatch clock = new();

    public SoundSink()
    {
        foreach (var tool in new[] { "pulseaudio", "pactl", "parec", "sox" })
            if (!Tool.Exists(tool)) throw new InvalidOperationException($"The sound test needs {tool} (Debian packages pulseaudio pulseaudio-utils sox).");
        // Short: the server's socket lies a few folders down, and a socket's path may not pass 108 characters.
        Scratch = Path.Combine(Path.GetTempPath(), "carrom3d-sound-" + Guid.NewGuid().ToString("N")[..12]);
        var root = Path.Combine(Scratch, "pulse");
        Directory.CreateDirectory(Path.Combine(root, "run"));
        Env = new Dictionary<string, string> { ["HOME"] = root, ["XDG_RUNTIME_DIR"] = Path.Combine(root, "run") };
        var psi = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--daemonize=no", "--exit-idle-time=-1", "-n", "--load=module-null-sink sink_name=capture", "--load=module-native-protocol-unix" })
            psi.ArgumentList.Add(a);
        foreach (var (k, v) in Env) psi.Environment[k] = v;
        server = Process.Start(psi)!;
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        var sw = Stopwatch.StartNew();
        while (!Tool.Run("pactl", new[] { "info" }, Env).Contains("Server Name") && sw.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
            Thread.Sleep(100);
        if (server.HasExited) throw new InvalidOperationException($"The private PulseAudio server stopped at once (exit code {server.ExitCode}).");
        Tool.Run("pactl", new[] { "set-default-sink", "capture" }, Env);
        RecordingPath = Path.Combine(Scratch, "recording.wav");
    }

    /// <summary>The sink's own folder; other runs of the test may put their files here too.</summary>
    public string Scratch { get; }

    /// <summary>The server's process id, for checks that it is gone.</summary>
    public int ServerPid => server.Id;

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
        recorder = Process.Start(psi)!;
        clock.Start();
    }

    public void StopRecording()
    {
        if (recorder == null || recorder.HasExited) return;
        Tool.Run("kill", new[] { "-INT", recorder.Id.ToString(CultureInfo.InvariantCulture) });
        recorder.WaitForExit(5000);
    }

    public void Dispose()
    {
        StopRecording();
        if (!server.HasExited)
        {
            CleanRun.AskToQuit(server.Id);
            if (!server.WaitForExit(30_000)) server.Kill();
            if (!server.WaitForExit(10_000)) throw new InvalidOperationException($"The private PulseAudio server (process {server.Id}) did not stop.");
        }
        server.Dispose();
        // CARROM3D_SMOKE_KEEP keeps the recording for a look afterwards.
        if (Environment.GetEnvironmentVariable("CARROM3D_SMOKE_KEEP") != null) { Console.WriteLine("kept " + Scratch); return; }
        Directory.Delete(Scratch, recursive: true);
    }
}
