using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Input;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Carrom3D.Table;

namespace Carrom3D.Replay;

/// <summary>
/// "Replay" of the last shot: once a shot has come to rest, the button beside the board (or R) plays it again from
/// the board it began from, at its own speed or slowed while Shift is held, with its sounds. The replay is a match
/// of its own in a runtime of its own, shown in front of this one and fed the shot as recorded: this match is never
/// touched (on this computer it is paused meanwhile; online it goes on, since the other side's clock runs). The
/// replay ends where the shot ended; the button (or R, Escape) goes back to the match.
/// </summary>
public sealed class ShotReplay : Component, IRunsWhilePaused
{
    /// <summary>How fast a replay runs while Shift is held.</summary>
    public const float SlowMotion = 0.25f;

    /// <summary>The match, its striker and manager, the button that offers a replay; set by the screen's build.</summary>
    public MatchState match = null!;
    public StikerControllerFor23D controller = null!;
    public GameManager3D manager = null!;
    public GameObject button = null!;
    /// <summary>Makes the runtime a replay plays in, installed as a replay's run (the screens' own business); set by the build.</summary>
    public Func<Runtime, Runtime> makeRun = null!;
    /// <summary>Says whether a pause or a dialog holds the match now, when no replay may begin.</summary>
    public Func<bool> held = () => false;

    private ShotStart last = null!;
    private RecordedTurn lastTurn;
    private Runtime run = null!;
    private ReplayDriver driver = null!;
    private bool pausedMatch;

    /// <summary>A replay is shown now, in front of the match.</summary>
    public bool Showing => Runtime.Front != null && Runtime.Front == run;

    /// <summary>The replay's runtime while one is shown or was shown (kept for the next).</summary>
    public Runtime Run => run;

    /// <summary>The replay's driver while one is shown.</summary>
    public ReplayDriver? Driver => Showing ? driver : null;

    /// <summary>The last shot has come to rest, so it can be watched again.</summary>
    public bool Offered => last != null && (controller.isStrikerSet || controller.isAllKukriStop) && manager.outcome == null;

    protected override void Start() => controller.Releasing += Captured;

    /// <summary>The board at the release, as the shot found it (before the physics moved anything).</summary>
    private void Captured(Direction side, Vector3 strikerAt, Vector3 shot)
    {
        last = new ShotStart(LiveBoard.Capture(manager, controller), match.Rules, side, strikerAt);
        lastTurn = RecordedTurn.Fired(side, strikerAt.X, shot, BoardPrint.Of(match.AllCarrommen, strikerAt));
    }

    protected override void Update()
    {
        var input = Runtime.HostInput;
        if (Showing)
        {
            if (input.BackPressed || input.Pressed(Keys.R) || input.Pressed(PadButtons.Y)) { End(); return; }
            run.TimeScale = input.ShiftHeld ? SlowMotion : 1f;
            run.ScreenWidth = Runtime.ScreenWidth;
            run.ScreenHeight = Runtime.ScreenHeight;
            run.RunFrame(Runtime.UnscaledDeltaTime, input);
            return;
        }
        bool offered = Offered && !held() && !Runtime.Paused;
        if (button != null && button.ActiveSelf != offered) button.SetActive(offered);
        if (offered && (input.Pressed(Keys.R) || input.Pressed(PadButtons.Y)) && !Runtime.Ui.KeysTaken) Begin();
    }

    /// <summary>The replay button.</summary>
    public void ReplayBtnClick()
    {
        if (Offered && !Showing) Begin();
    }

    /// <summary>Plays the last shot again in front of the match.</summary>
    public void Begin()
    {
        if (last == null || Showing) return;
        run ??= makeRun(Runtime);
        var recording = new MatchRecording(match.Way, 0, new[] { lastTurn });
        run.Services.Set(new WatchRequest(recording, last) { Closed = End });
        run.ScreenWidth = Runtime.ScreenWidth;
        run.ScreenHeight = Runtime.ScreenHeight;
        run.TimeScale = 1f;
        run.Audio.Volume = Runtime.Audio.Volume;
        run.Audio.Held = false;
        using (run.UseOnThisThread()) run.Scenes.LoadNow(Navigation.ScreenNames.Play);
        driver = run.FindObjectOfType<ReplayDriver>() ?? throw new InvalidOperationException("The replay's match screen has no replay driver.");
        Runtime.Front = run;
        // On this computer the match waits while its last shot is watched; online the other side's clock runs on.
        pausedMatch = !match.Way.Online && !Runtime.Paused;
        if (pausedMatch)
        {
            Runtime.Paused = true;
            Runtime.Audio.Held = true;
        }
        if (button != null) button.SetActive(false);
        Log.Write("Replay of the last shot");
    }

    /// <summary>Back to the match, exactly as it was.</summary>
    public void End()
    {
        if (!Showing) return;
        Runtime.Front = null;
        run.Audio.Held = true;
        if (pausedMatch)
        {
            Runtime.Audio.Held = false;
            Runtime.Paused = false;
            pausedMatch = false;
        }
    }

    protected override void OnDestroy()
    {
        if (Runtime.Front == run) Runtime.Front = null;
        if (pausedMatch)
        {
            Runtime.Paused = false;
            Runtime.Audio.Held = false;
        }
        run?.Shutdown();
    }
}
