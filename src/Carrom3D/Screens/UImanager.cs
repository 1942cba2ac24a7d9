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

    private static ScreenFaderSingleton Fader => ScreenFaderSingleton.Instance;

    public void btnPlayWithRobot() => StartMatch(robot: true, online: false);

    public void btnPlayWithLocalPlayer() => StartMatch(robot: false, online: false);

    public void btnPlayWithOnlineMultiPlayer() => StartMatch(robot: false, online: true);

    private static void StartMatch(bool robot, bool online)
    {
        AdmobManager.instance.ShowInterstitial();
        Fader.NextSceneName = ScreenNames.Play;
        Fader.FadeAndLoadLevelFaster();
        TemporaryGameVars.isPlayWithRobot = robot;
        TemporaryGameVars.isPlayWithScore = false;
        // Online play opens the online panel on the match screen, so choosing another way of playing ends it.
        TemporaryGameVars.isPlayWithOnlineMultiplayer = online;
        AudioManager.instance.PlayButtonClick();
    }

    /// <summary>The first score game on this computer opens the rules page; later ones go straight to the match.</summary>
    public void btnPlayWithScore()
    {
        TemporaryGameVars.isPlayWithRobot = false;
        TemporaryGameVars.isPlayWithScore = true;
        TemporaryGameVars.isPlayWithOnlineMultiplayer = false;
        AudioManager.instance.PlayButtonClick();
        string next;
        if (StoredSettings.Shared.GetInt(HasPlayedKey, 0) != 0)
        {
            AdmobManager.instance.ShowInterstitial();
            next = ScreenNames.Play;
        }
        else
        {
            StoredSettings.Shared.SetInt(HasPlayedKey, 1);
            next = ScreenNames.Info;
        }
        Fader.NextSceneName = next;
        Fader.FadeAndLoadLevelFaster();
    }

    public void btnSetting() => GoForward(ScreenNames.Setting);

    public void btnInfo() => GoForward(ScreenNames.Info);

    public void btnInfoClose() => GoForward(TemporaryGameVars.isPlayWithScore ? ScreenNames.Play : ScreenNames.Home);

    private static void GoForward(string screen)
    {
        Fader.NextSceneName = screen;
        Fader.FadeAndLoadLevelFaster();
        AudioManager.instance.PlayButtonClick();
    }
}
