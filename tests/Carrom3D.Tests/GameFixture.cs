using System.Diagnostics;
using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Carrom3D.Platform.Services.Ads;
using Carrom3D.Platform.Storage;
using Carrom3D.Platform.Widgets;
using Carrom3D.Run;
using Carrom3D.Striker;

namespace Carrom3D.Tests;

/// <summary>
/// A fresh run of the game on the headless host, with its settings in a scratch folder of its own and its log
/// lines kept apart from any other run's: runs of several tests live side by side in one process.
/// </summary>
public sealed class GameFixture : IDisposable
{
    private readonly string scratch = Path.Combine(TestProcess.Scratch, "run-" + Guid.NewGuid().ToString("N"));

    /// <param name="settings">Stored settings present before the run starts (whole numbers or texts).</param>
    /// <param name="online">The run chose "Play Online" before its first screen, so a match screen opens the online panel.</param>
    /// <param name="robot">The run chose "Play vs Computer" before its first screen.</param>
    public GameFixture(string? screen = null, bool score = false, int seed = 7, bool adsLoad = false,
        IReadOnlyDictionary<string, object>? settings = null, bool mute = false, bool online = false, bool robot = false)
    {
        Directory.CreateDirectory(ConfigDir);
        Settings = new SettingsStore(SettingsFile);
        // Most tests want no full-screen advertisement pausing the game; the advertising tests let them load.
        Settings.SetString(HouseAdNetwork.LoadSecondsSetting, "0.5");
        if (!adsLoad) Settings.SetString(HouseAdNetwork.FailSetting, "1");
        foreach (var (key, value) in settings ?? new Dictionary<string, object>())
        {
            if (value is int number) Settings.SetInt(key, number);
            else Settings.SetString(key, (string)value);
        }
        Host = new HeadlessHost(new RuntimeOptions { Seed = seed, Settings = Settings });
        Runtime.Log.Capture = true;
        Options = new LaunchOptions { Screen = screen, Score = score, Mute = mute };
        GameApp.Install(Host.Runtime, Options);
        // Each run keeps its record of matches in its own scratch folder.
        Matches = new Carrom3D.Replay.MatchStore(Path.Combine(scratch, "data", Carrom3D.Replay.MatchStore.FileName), Runtime.Log);
        Runtime.Services.Set(Matches);
        Vars.isPlayWithOnlineMultiplayer = online;
        Vars.isPlayWithRobot = robot;
        GameApp.LoadFirstScreen(Host.Runtime, Options);
    }

    public string ConfigDir => Path.Combine(scratch, "config");

    /// <summary>The run's record of matches.</summary>
    public Carrom3D.Replay.MatchStore Matches { get; }
    /// <summary>
    /// Where the push inbox and token are kept: the data folder is the process's (the push service watches one inbox
    /// for the whole process), so the tests that use it are of the <see cref="ProcessWide"/> collection.
    /// </summary>
    public string DataDir => TestProcess.DataDir;
    public string SettingsFile => Path.Combine(ConfigDir, SettingsStore.FileName);
    /// <summary>The run's stored settings.</summary>
    public SettingsStore Settings { get; }

    /// <summary>The settings as a new run of the game would read them, once this run's writes are on disk.</summary>
    public SettingsStore SettingsOnDisk()
    {
        Settings.Flush();
        return new SettingsStore(SettingsFile);
    }

    public HeadlessHost Host { get; }
    public LaunchOptions Options { get; }
    public Runtime Runtime => Host.Runtime;

    /// <summary>The run state.</summary>
    public TemporaryGameVars Vars => TemporaryGameVars.Of(Runtime);

    /// <summary>The match screen's manager and striker controller, when a match screen is loaded.</summary>
    public GameManager3D? Manager => Runtime.FindObjectOfType<GameManager3D>();
    public StikerControllerFor23D? Controller => Runtime.FindObjectOfType<StikerControllerFor23D>() ?? Manager?.controller;
    /// <summary>The match screen's computer opponent.</summary>
    public Carrom3D.Robot.RobotManager? Robot => Runtime.FindObjectOfType<Carrom3D.Robot.RobotManager>();

    public void Frames(int n) => Host.RunFrames(n);
    public void Seconds(float s) => Host.RunSeconds(s);
    public bool Until(Func<bool> condition, float maxSeconds = 30f) => Host.RunUntil(condition, (int)(maxSeconds * 60));

    /// <summary>Every line this run has written, in order.</summary>
    public string[] Lines => Runtime.Log.Lines;
    public bool Logged(string line) => Lines.Contains(line);
    public int Count(string line) => Lines.Count(l => l == line);

    /// <summary>The active screen's name.</summary>
    public string? ActiveScreen => Runtime.Scenes.Active?.Name;

    /// <summary>A shown object by name; fails the test when there is none.</summary>
    public GameObject Find(string name) =>
        Runtime.Find(name) ?? throw new InvalidOperationException($"No shown object named '{name}'.");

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
        Matches.Dispose();
        // The run's settings finish their writes first, so none lands after the scratch folder is gone.
        Settings.Flush();
        try { Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
