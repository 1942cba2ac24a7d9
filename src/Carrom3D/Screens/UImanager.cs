using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Storage;
using Carrom3D.Robot;
using Carrom3D.Services;
using Carrom3D.Sound;

namespace Carrom3D.Screens;

/// <summary>The buttons of the home screen and of the rules page.</summary>
public sealed class UImanager : Component
{
    public const string HasPlayedKey = "HasPlayed";

    private static ScreenFaderSingleton Fader => ScreenFaderSingleton.Instance;

    public const string PlayAgain = "Play again";

    /// <summary>The last match's way of playing once more, against the computer at the level it had then.</summary>
    public void btnPlayAgain()
    {
        var last = TemporaryGameVars.lastMatch;
        if (last == null) return;
        if (last.Robot && last.Level != ComputerLevels.Stored) ComputerLevels.Store(last.Level);
        if (last.Score) btnPlayWithScore();
        else StartMatch(last.Robot, last.Online);
    }

    public void btnPlayWithRobot() => StartMatch(robot: true, online: false);

    public void btnPlayWithLocalPlayer() => StartMatch(robot: false, online: false);

    public void btnPlayWithOnlineMultiPlayer() => StartMatch(robot: false, online: true);

    private static void StartMatch(bool robot, bool online)
    {
        AdmobManager.instance.ShowInterstitial();
        Fader.NextSceneName = ScreenNames.Play;
        Fader.FadeAndLoadLevelFaster();
        ChooseWayOfPlaying(robot, score: false, online);
        AudioManager.instance.PlayButtonClick();
    }

    /// <summary>
    /// The run state for a way of playing, chosen on the home screen or by a house advertisement leading into one.
    /// Online play opens the online panel on the match screen, so choosing another way of playing ends it.
    /// </summary>
    public static void ChooseWayOfPlaying(bool robot, bool score, bool online)
    {
        TemporaryGameVars.isPlayWithRobot = robot;
        TemporaryGameVars.isPlayWithScore = score;
        TemporaryGameVars.isPlayWithOnlineMultiplayer = online;
    }

    /// <summary>Where the score variant opens: the rules page the first time on this computer (remembered), the match after.</summary>
    public static string ScoreEntryScreen()
    {
        if (StoredSettings.Shared.GetInt(HasPlayedKey, 0) != 0) return ScreenNames.Play;
        StoredSettings.Shared.SetInt(HasPlayedKey, 1);
        return ScreenNames.Info;
    }

    /// <summary>The first score game on this computer opens the rules page; later ones go straight to the match.</summary>
    public void btnPlayWithScore()
    {
        ChooseWayOfPlaying(robot: false, score: true, online: false);
        AudioManager.instance.PlayButtonClick();
        string next = ScoreEntryScreen();
        if (next == ScreenNames.Play) AdmobManager.instance.ShowInterstitial();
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
