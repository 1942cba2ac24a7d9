using Carrom3D.Match;
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Input;
using Carrom3D.Rules;
using Carrom3D.Run;
using Carrom3D.Sound;
using Carrom3D.Table;

namespace Carrom3D.Hud;

/// <summary>
/// Pause in a match on this computer: P, or the window losing the keyboard's focus, stops the turn's clock, the
/// physics, the computer and the sounds, and shows "Paused" with Resume, Rules and Leave; P, Escape or Resume goes
/// on exactly where it stopped. Online there is no pause: the other player's clock and the server's run on.
/// </summary>
public sealed class MatchPause : Component, IRunsWhilePaused
{
    public const string Title = "Paused";

    /// <summary>The pause canvas (shown while paused), its main panel and the rules page in it; set by the screen's build.</summary>
    public GameObject panel = null!, menu = null!, rules = null!;
    /// <summary>The match and its manager; set by the screen's build.</summary>
    public MatchState match = null!;
    public GameManager3D manager = null!;

    private bool wasUnfocused;

    /// <summary>The match is paused by the player.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Whether a pause may begin now: a match on this computer, still under way, with no dialog or advertisement over it.</summary>
    public bool MayPause =>
        !match.Way.Online && match.Rules.Result == MatchResult.None && manager.outcome == null && !Runtime.Paused &&
        !TemporaryGameVars.Of(Runtime).IsCloseDilogOpen;

    protected override void Update()
    {
        var input = Runtime.InputState;
        bool lostFocus = input.Unfocused && !wasUnfocused;
        wasUnfocused = input.Unfocused;
        if (IsPaused)
        {
            if (input.Pressed(Keys.P) || input.Pressed(PadButtons.Start) || input.BackPressed)
            {
                if (rules.ActiveSelf && !input.Pressed(Keys.P) && !input.Pressed(PadButtons.Start)) CloseRules();
                else Resume();
            }
            return;
        }
        if ((input.Pressed(Keys.P) || input.Pressed(PadButtons.Start) || lostFocus) && MayPause) Pause();
    }

    /// <summary>Everything stops where it is, and the pause panel shows.</summary>
    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        Runtime.Paused = true;
        Runtime.Audio.Held = true;
        panel.SetActive(true);
        menu.SetActive(true);
        rules.SetActive(false);
        Log.Write("Paused");
    }

    /// <summary>Everything goes on from where it stopped.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        panel.SetActive(false);
        Runtime.Audio.Held = false;
        Runtime.Paused = false;
        Log.Write("Resumed");
    }

    public void ResumeBtnClick()
    {
        AudioManager.Of(Runtime).PlayButtonClick();
        Resume();
    }

    public void RulesBtnClick()
    {
        AudioManager.Of(Runtime).PlayButtonClick();
        menu.SetActive(false);
        rules.SetActive(true);
    }

    public void CloseRules()
    {
        AudioManager.Of(Runtime).PlayButtonClick();
        rules.SetActive(false);
        menu.SetActive(true);
    }

    /// <summary>Leaves the match for the home screen, as the leave dialog's Leave does.</summary>
    public void LeaveBtnClick()
    {
        Resume();
        var vars = TemporaryGameVars.Of(Runtime);
        vars.appIsQuit = false;
        if (ScreenFaderSingleton.Of(Runtime) is { } fader) fader.PrevSceneName = ScreenNames.Home;
        closeDilogManager.Of(Runtime).leaveBtnClick();
    }
}
