using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Storage;
using Carrom3D.Services;
using Carrom3D.Sound;

namespace Carrom3D.Screens;

/// <summary>The buttons of the home screen and of the rules page.</summary>
public sealed class UImanager : Component
{
    public const string HasPlayedKey = "HasPlayed";

    private ScreenFaderSingleton Fader => ScreenFaderSingleton.Of(Runtime);

    public void btnPlayWithRobot() => StartMatch(robot: true, online: false);

    public void btnPlayWithLocalPlayer() => StartMatch(robot: false, online: false);

    public void btnPlayWithOnlineMultiPlayer() => StartMatch(robot: false, online: true);

    private void StartMatch(bool robot, bool online)
    {
        AdmobManager.Of(Runtime).ShowInterstitial();
        Fader.NextSceneName = ScreenNames.Play;
        Fader.FadeAndLoadLevelFaster();
        ChooseWayOfPlaying(TemporaryGameVars.Of(Runtime), robot, score: false, online);
        AudioManager.Of(Runtime).PlayButtonClick();
    }

    /// <summary>
    /// The run state for a way of playing, chosen on the home screen or by a house advertisement leading into one.
    /// Online play opens the online panel on the match screen, so choosing another way of playing ends it.
    /// </summary>
    public static void ChooseWayOfPlaying(TemporaryGameVars vars, bool robot, bool score, bool online)
    {
        vars.isPlayWithRobot = robot;
        vars.isPlayWithScore = score;
        vars.isPlayWithOnlineMultiplayer = online;
    }

    /// <summary>Where the score variant opens: the rules page the first time on this computer (remembered), the match after.</summary>
    public static string ScoreEntryScreen(SettingsStore settings)
    {
        if (settings.GetInt(HasPlayedKey, 0) != 0) return ScreenNames.Play;
        settings.SetInt(HasPlayedKey, 1);
        return ScreenNames.Info;
    }

    /// <summary>The first score game on this computer opens the rules page; later ones go straight to the match.</summary>
    public void btnPlayWithScore()
    {
        ChooseWayOfPlaying(TemporaryGameVars.Of(Runtime), robot: false, score: true, online: false);
        AudioManager.Of(Runtime).PlayButtonClick();
        string next = ScoreEntryScreen(Runtime.Settings);
        if (next == ScreenNames.Play) AdmobManager.Of(Runtime).ShowInterstitial();
        Fader.NextSceneName = next;
        Fader.FadeAndLoadLevelFaster();
    }

    public void btnSetting() => GoForward(ScreenNames.Setting);

    public void btnInfo() => GoForward(ScreenNames.Info);

    public void btnInfoClose() => GoForward(TemporaryGameVars.Of(Runtime).isPlayWithScore ? ScreenNames.Play : ScreenNames.Home);

    private void GoForward(string screen)
    {
        Fader.NextSceneName = screen;
        Fader.FadeAndLoadLevelFaster();
        AudioManager.Of(Runtime).PlayButtonClick();
    }
}
