using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;

namespace Carrom3D.Tests;

/// <summary>A fresh run of the game on the headless host, with its settings and data in a scratch folder.</summary>
public sealed class GameFixture : IDisposable
{
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "carrom3d-tests-" + Guid.NewGuid().ToString("N"));

    public GameFixture(string screen = null, bool score = false, int seed = 7, bool adsLoad = false)
    {
        Directory.CreateDirectory(scratch);
        Environment.SetEnvironmentVariable("CARROM3D_CONFIG_DIR", Path.Combine(scratch, "config"));
        Environment.SetEnvironmentVariable("CARROM3D_DATA_DIR", Path.Combine(scratch, "data"));
        Log.ToStandardOutput = false;
        Log.Capture = true;
        Log.ClearCapture();
        // Most tests want no full-screen advertisement pausing the game; the advertising tests let them load.
        Platform.Services.Ads.HouseAdNetwork.Configure(0.5f, fail: !adsLoad);
        Host = new HeadlessHost(new RuntimeOptions { Seed = seed });
        Options = new LaunchOptions { Screen = screen, Score = score };
        GameApp.Install(Host.Runtime, Options);
        GameApp.LoadFirstScreen(Host.Runtime, Options);
    }

    public HeadlessHost Host { get; }
    public LaunchOptions Options { get; }
    public Runtime Runtime => Host.Runtime;

    public void Frames(int n) => Host.RunFrames(n);
    public void Seconds(float s) => Host.RunSeconds(s);
    public bool Until(Func<bool> condition, float maxSeconds = 30f) => Host.RunUntil(condition, (int)(maxSeconds * 60));

    public bool Logged(string line) => Log.Lines.Contains(line);
    public int Count(string line) => Log.Lines.Count(l => l == line);

    public void Dispose()
    {
        Host.Dispose();
        Platform.Services.Ads.HouseAdNetwork.Reset();
        Log.Capture = false;
        try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
    }
}
