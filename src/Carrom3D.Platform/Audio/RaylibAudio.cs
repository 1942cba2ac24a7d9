using Raylib_cs;

namespace Carrom3D.Platform.Audio;

/// <summary>
/// The backend on the real sound device through raylib. The device is opened once per process, by the first
/// runtime that needs sound, and closed when the last backend using it is released.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend
{
    private enum DeviceState { Untried, Open, Unavailable, Closed }

    // Streams refill two buffers of this many frames (about 93 ms at 44.1 kHz), so a slow frame does not starve a loop.
    private const int StreamBufferFrames = 4096;

    private static readonly object gate = new();
    private static DeviceState device;
    private static int users;

    private readonly Dictionary<AudioClip, RaylibClip> clips = new();
    private readonly List<RaylibVoice> voices = new();
    private bool disposed;

    private RaylibAudio() { }

    /// <summary>A backend on the sound device, or null when there is none (or it was already closed).</summary>
    public static RaylibAudio? TryOpen()
    {
        lock (gate)
        {
            if (device == DeviceState.Untried)
            {
                try
                {
                    Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
                    Raylib.InitAudioDevice();
                    device = Raylib.IsAudioDeviceReady() ? DeviceState.Open : DeviceState.Unavailable;
                }
                catch (DllNotFoundException) { device = DeviceState.Unavailable; }
            }
            if (device != DeviceState.Open) return null;
            users++;
            return new RaylibAudio();
        }
    }

    public string Name => "device";

    public IAudioVoice CreateVoice(AudioClip clip, string label)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!clips.TryGetValue(clip, out var native)) clips[clip] = native = new RaylibClip(clip);
        var voice = new RaylibVoice(native, this);
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        foreach (var v in voices.ToArray()) v.Update();
    }

    internal void Forget(RaylibVoice voice) => voices.Remove(voice);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in voices.ToArray()) v.Dispose();
        voices.Clear();
        foreach (var c in clips.Values) c.Dispose();
        clips.Clear();
        lock (gate)
        {
            if (--users > 0 || device != DeviceState.Open) return;
            Raylib.CloseAudioDevice();
            device = DeviceState.Closed;
        }
    }
}
