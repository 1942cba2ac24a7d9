using Carrom3D.Platform.Core;
using Carrom3D.Screens;

namespace Carrom3D.Services;

/// <summary>
/// Where a pressed house advertisement leads, once it has closed as usual: the computer creative into a match
/// against the computer, the score creative into the score variant (through the rules page the first time, as the
/// score button does), the strikers creative to the skins screen. An advertisement shown between a choice and its
/// screen (the player chose a way of playing, or left a match) never changes that choice: the change of screen on
/// its way goes on as chosen. During a match the leave dialog asks first, so a stray press on the banner never
/// throws a match away.
/// </summary>
public static class HousePromotions
{
    /// <summary>The promotion waiting for the leave dialog's answer; null when none waits.</summary>
    public static string Pending { get; private set; }

    public static void Follow(string promotion)
    {
        if (Destination(promotion, peek: true) == null) return;
        var fader = ScreenFaderSingleton.Instance;
        if (fader.IsChangingScreen)
        {
            Log.Write("House ad pressed on the way to another screen: going on as chosen");
            return;
        }
        if (SceneManager.GetActiveScene()?.Name == ScreenNames.Play)
        {
            Pending = promotion;
            fader.PrevSceneName = ScreenNames.Home;
            closeDilogManager.Instance.openDailogue();
            return;
        }
        fader.NextSceneName = Prepare(promotion);
        fader.FadeAndLoadLevelFaster();
    }

    /// <summary>
    /// Called as the leave dialog leaves a match: a waiting promotion becomes where the leave goes (the fader's
    /// previous screen), with the way of playing it needs. Nothing happens when none waits.
    /// </summary>
    public static void LeaveFor()
    {
        if (Pending == null) return;
        string promotion = Pending;
        Pending = null;
        ScreenFaderSingleton.Instance.PrevSceneName = Prepare(promotion);
    }

    /// <summary>The leave dialog was dismissed: the waiting promotion is dropped.</summary>
    public static void Drop() => Pending = null;

    /// <summary>Sets the way of playing the promotion needs and gives the screen it leads to.</summary>
    private static string Prepare(string promotion) => Destination(promotion, peek: false);

    private static string Destination(string promotion, bool peek)
    {
        switch (promotion)
        {
            case HousePromotion.PlayComputer:
                if (!peek) UImanager.ChooseWayOfPlaying(robot: true, score: false, online: false);
                return ScreenNames.Play;
            case HousePromotion.ScoreMode:
                if (peek) return ScreenNames.Play;
                UImanager.ChooseWayOfPlaying(robot: false, score: true, online: false);
                return UImanager.ScoreEntryScreen();
            case HousePromotion.NewStrikers:
                return ScreenNames.Modification;
            default:
                Log.Write("House ad promotes nothing known: " + promotion);
                return null;
        }
    }
}
