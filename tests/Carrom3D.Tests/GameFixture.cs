using System.Diagnostics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Carrom3D.Platform.Storage;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Tests;

/// <summary>A fresh run of the game on the headless host, with its settings and data in a scratch folder.</summary>
public sealed class GameFixture : IDisposable
{
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "carrom3d-tests-" + Guid.NewGuid().ToString("N"));

    /// <param name="settings">Stored settings present before the run starts (whole numbers or texts).</param>
    /// <param name="online">The run chose "Play Online" before its first screen, so a match screen opens the online panel.</param>
    /// <param name="robot">The run chose "Play vs Computer" before its first screen.</param>
    public GameFixture(string screen = null, bool score = false, int seed = 7, bool adsLoad = false,
        IReadOnlyDictionary<string, object> settings = null, bool mute = false, bool online = false, bool robot = false)
    {
        Directory.CreateDirectory(scratch);
        Environment.SetEnvironmentVariable("CARROM3D_CONFIG_DIR", ConfigDir);
        Environment.SetEnvironmentVariable("CARROM3D_DATA_DIR", DataDir);
        // Each run opens its own settings file in its scratch folder.
        StoredSettings.Shared = null;
        foreach (var (key, value) in settings ?? new Dictionary<string, object>())
        {
            if (value is int number) StoredSettings.SetInt(key, number);
            else StoredSettings.SetString(key, (string)value);
        }
        Log.ToStandardOutput = false;
        Log.Capture = true;
        Log.ClearCapture();
        // Most tests want no full-screen advertisement pausing the game; the advertising tests let them load.
        Platform.Services.Ads.HouseAdNetwork.Configure(0.5f, fail: !adsLoad);
        Host = new HeadlessHost(new RuntimeOptions { Seed = seed });
        Options = new LaunchOptions { Screen = screen, Score = score, Mute = mute };
        GameApp.Install(Host.Runtime, Options);
        Carrom3D.Match.TemporaryGameVars.isPlayWithOnlineMultiplayer = online;
        Carrom3D.Match.TemporaryGameVars.isPlayWithRobot = robot;
        GameApp.LoadFirstScreen(Host.Runtime, Options);
    }

    public string ConfigDir => Path.Combine(scratch, "config");
    public string DataDir => Path.Combine(scratch, "data");
    public string SettingsFile => Path.Combine(ConfigDir, SettingsStore.FileName);

    /// <summary>The settings as a new run of the game would read them, once this run's writes are on disk.</summary>
    public SettingsStore SettingsOnDisk()
    {
        StoredSettings.Flush();
        return new SettingsStore(SettingsFile);
    }

    public HeadlessHost Host { get; }
    public LaunchOptions Options { get; }
    public Runtime Runtime => Host.Runtime;

    public void Frames(int n) => Host.RunFrames(n);
    public void Seconds(float s) => Host.RunSeconds(s);
    public bool Until(Func<bool> condition, float maxSeconds = 30f) => Host.RunUntil(condition, (int)(maxSeconds * 60));

    public bool Logged(string line) => Log.Lines.Contains(line);
    public int Count(string line) => Log.Lines.Count(l => l == line);

    /// <summary>The active screen's name.</summary>
    public string ActiveScreen => Runtime.Scenes.Active?.Name;

    /// <summary>A shown object by name; fails the test when there is none.</summary>
    public GameObject Find(string name) =>
        GameObject.Find(name) ?? throw new InvalidOperationException($"No shown object named '{name}'.");

    /// <summary>Taps the middle of a widget, as a player's finger would (press and release over two frames).</summary>
    public void Tap(GameObject widget)
    {
        var rect = widget.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{widget.Name}' is not a widget.");
        Host.Tap(rect.ScreenCenter);
    }

    public void Tap(string name) => Tap(Find(name));

    /// <summary>Presses the back key for one frame.</summary>
    public void Back() => Host.PressBack();

    /// <summary>
    /// Runs frames until a condition set by work on other threads holds, giving up after a bound of wall-clock
    /// time; frames keep running so work posted back to the main thread gets done.
    /// </summary>
    public bool UntilBackground(Func<bool> condition, double wallSeconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > wallSeconds) return condition();
            Host.Frame();
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>Game seconds from now until the condition holds (checked after each frame); null if it never did.</summary>
    public double? SecondsUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        double start = Runtime.Time;
        return Until(condition, maxSeconds) ? Runtime.Time - start : null;
    }

    public void Dispose()
    {
        Host.Dispose();
        StoredSettings.Shared = null;
        Platform.Services.Ads.HouseAdNetwork.Reset();
        Log.Capture = false;
        try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
    }
}
