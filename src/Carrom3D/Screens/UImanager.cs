using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Robot;
using Carrom3D.Run;
using Carrom3D.Services;
using Carrom3D.Sound;

namespace Carrom3D.Screens;

/// <summary>The buttons of the home screen and of the rules page.</summary>
public sealed class UImanager : Component
{
    public const string HasPlayedKey = ScoreEntry.HasPlayedKey;

    /// <summary>Fades into the next screen (nothing once the run is ending: there is none to go to).</summary>
    private void FadeTo(string screen)
    {
        if (ScreenFaderSingleton.Of(Runtime) is not { } fader) return;
        fader.NextSceneName = screen;
        fader.FadeAndLoadLevelFaster();
    }

    public const string PlayAgain = "Play again";

    /// <summary>The last match's way of playing once more, against the computer at the level it had then.</summary>
    public void btnPlayAgain()
    {
        var last = TemporaryGameVars.Of(Runtime).lastMatch;
        if (last == null) return;
        if (last.Robot && last.Level != ComputerLevels.Stored(Runtime.Settings)) ComputerLevels.Store(Runtime.Settings, last.Level);
        if (last.Score) btnPlayWithScore();
        else StartMatch(last.Robot, last.Online);
    }

    public void btnPlayWithRobot() => StartMatch(robot: true, online: false);

    public void btnPlayWithLocalPlayer() => StartMatch(robot: false, online: false);

    public void btnPlayWithOnlineMultiPlayer() => StartMatch(robot: false, online: true);

    private void StartMatch(bool robot, bool online)
    {
        // A match this game stopped in may be waiting for it, its return window running: no advertisement first.
        if (!online || !Online.OnlineMatch.KeepsSeat(Runtime.Settings)) AdmobManager.Of(Runtime).ShowInterstitial();
        FadeTo(ScreenNames.Play);
        TemporaryGameVars.Of(Runtime).ChooseWayOfPlaying(robot, score: false, online);
        AudioManager.Of(Runtime).PlayButtonClick();
    }

    /// <summary>The first score game on this computer opens the rules page; later ones go straight to the match.</summary>
    public void btnPlayWithScore()
    {
        TemporaryGameVars.Of(Runtime).ChooseWayOfPlaying(robot: false, score: true, online: false);
        AudioManager.Of(Runtime).PlayButtonClick();
        string next = ScoreEntry.Screen(Runtime.Settings);
        if (next == ScreenNames.Play) AdmobManager.Of(Runtime).ShowInterstitial();
        FadeTo(next);
    }

    public void btnSetting() => GoForward(ScreenNames.Setting);

    public void btnInfo() => GoForward(ScreenNames.Info);

    /// <summary>The record of the matches played.</summary>
    public void btnMatches() => GoForward(ScreenNames.Matches);

    public void btnInfoClose() => GoForward(TemporaryGameVars.Of(Runtime).isPlayWithScore ? ScreenNames.Play : ScreenNames.Home);

    private void GoForward(string screen)
    {
        FadeTo(screen);
        AudioManager.Of(Runtime).PlayButtonClick();
    }
}
