using System.Collections.Immutable;
using System.Globalization;
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;
using Carrom3D.Replay;

namespace Carrom3D.Hud;

/// <summary>
/// The controls of a recorded match being watched: pause, slower, faster, on to the next shot, and back; the speed
/// it plays at; and a notice when the recording cannot be played by this build. A replay of one shot has only its
/// way back and the hint that Shift slows it down.
/// </summary>
public sealed class WatchControls : Component, IRunsWhilePaused
{
    public const string ReplayTitle = "Replay", WatchTitle = "Watching";
    public const string SlowHint = "Hold Shift to slow down", Paused = "Paused";
    /// <summary>The speeds a watch steps through with slower and faster.</summary>
    public static readonly ImmutableArray<float> Speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    /// <summary>How fast "next shot" runs the rest of a shot: the most steps the physics takes in a frame.</summary>
    public const float Skipping = 8f;

    public ReplayDriver driver = null!;
    public WatchRequest request = null!;
    public Text speedText = null!, noticeText = null!;
    public GameObject notice = null!;
    /// <summary>The corners' name texts that the recording's names go on (the labels name the sides first).</summary>
    public Text player1Text = null!, player2Text = null!;
    /// <summary>The first turn's hint on how to shoot, which a watch does not need.</summary>
    public GameObject hint = null!;

    private int speed = Speeds.IndexOf(1f);
    private int skipUntil = -1;
    private bool paused;

    protected override void Start()
    {
        hint?.SetActive(false);
        if (request.Player1Name != null) player1Text.Value = request.Player1Name;
        if (request.Player2Name != null) player2Text.Value = request.Player2Name;
        driver.Stopped += ShowNotice;
        // The driver may have found the recording unplayable as it started, before these controls did.
        if (driver.Diverged) ShowNotice(ReplayDriver.CannotReplay);
        Show();
    }

    private void ShowNotice(string message)
    {
        noticeText.Value = message;
        notice.SetActive(true);
    }

    protected override void Update()
    {
        // "Next shot" runs fast until the next recorded turn begins to play.
        if (skipUntil >= 0 && (driver.Played >= skipUntil || driver.Finished || driver.Diverged))
        {
            skipUntil = -1;
            Show();
        }
    }

    public void PauseBtnClick()
    {
        paused = !paused;
        Runtime.Paused = paused;
        Runtime.Audio.Held = paused;
        Show();
    }

    public void SlowerBtnClick() => Step(-1);

    public void FasterBtnClick() => Step(1);

    private void Step(int by)
    {
        speed = Math.Clamp(speed + by, 0, Speeds.Length - 1);
        skipUntil = -1;
        Show();
    }

    /// <summary>The rest of this shot, and the moments before the next, go by at the fastest the physics allows.</summary>
    public void NextBtnClick()
    {
        if (driver.Finished || driver.Diverged) return;
        skipUntil = driver.Played + 1;
        if (paused) PauseBtnClick();
        Show();
    }

    public void BackBtnClick()
    {
        Runtime.Paused = false;
        Runtime.Audio.Held = false;
        Runtime.TimeScale = 1f;
        if (request.Closed != null) { request.Closed(); return; }
        if (ScreenFaderSingleton.Of(Runtime) is not { } fader) return;
        fader.PrevSceneName = request.BackTo ?? ScreenNames.Home;
        fader.FadeAndGoBack();
    }

    /// <summary>The speed as it plays now.</summary>
    public float Speed => skipUntil >= 0 ? Skipping : Speeds[speed];

    private void Show()
    {
        if (request.OneShot) return;
        Runtime.TimeScale = Speed;
        if (speedText != null) speedText.Value = paused ? Paused : skipUntil >= 0 ? "Next shot…" : Speeds[speed].ToString("0.##", CultureInfo.InvariantCulture) + "×";
    }
}
