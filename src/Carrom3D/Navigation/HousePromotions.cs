using Carrom3D.Platform.Core;
using Carrom3D.Run;
using Carrom3D.Services;

namespace Carrom3D.Navigation;

/// <summary>
/// Where a pressed house advertisement leads, once it has closed as usual: the computer creative into a match
/// against the computer, the score creative into the score variant (through the rules page the first time, as the
/// score button does), the strikers creative to the skins screen. An advertisement shown between a choice and its
/// screen (the player chose a way of playing, or left a match) never changes that choice: the change of screen on
/// its way goes on as chosen. During a match the leave dialog asks first, so a stray press on the banner never
/// throws a match away. One per run, kept by its runtime.
/// </summary>
public sealed class HousePromotions
{
    private readonly Runtime runtime;

    public HousePromotions(Runtime runtime) { this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime)); }

    /// <summary>The house promotions of the run <paramref name="runtime"/> plays.</summary>
    public static HousePromotions Of(Runtime runtime) => runtime.Services.Get<HousePromotions>();

    /// <summary>The promotion waiting for the leave dialog's answer; null when none waits.</summary>
    public string? Pending { get; private set; }

    public void Follow(string promotion)
    {
        if (Destination(promotion, peek: true) == null) return;
        if (ScreenFaderSingleton.Of(runtime) is not { } fader) return;
        if (fader.IsChangingScreen)
        {
            runtime.Log.Write("House ad pressed on the way to another screen: going on as chosen");
            return;
        }
        if (runtime.Scenes.Active?.Name == ScreenNames.Play)
        {
            Pending = promotion;
            fader.PrevSceneName = ScreenNames.Home;
            closeDilogManager.Of(runtime).openDailogue();
            return;
        }
        fader.NextSceneName = Prepare(promotion);
        fader.FadeAndLoadLevelFaster();
    }

    /// <summary>
    /// Called as the leave dialog leaves a match: a waiting promotion becomes where the leave goes (the fader's
    /// previous screen), with the way of playing it needs. Nothing happens when none waits.
    /// </summary>
    public void LeaveFor()
    {
        if (Pending == null) return;
        string promotion = Pending;
        Pending = null;
        if (ScreenFaderSingleton.Of(runtime) is { } fader) fader.PrevSceneName = Prepare(promotion);
    }

    /// <summary>The leave dialog was dismissed: the waiting promotion is dropped.</summary>
    public void Drop() => Pending = null;

    /// <summary>Sets the way of playing the promotion needs and gives the screen it leads to.</summary>
    private string? Prepare(string promotion) => Destination(promotion, peek: false);

    private string? Destination(string promotion, bool peek)
    {
        switch (promotion)
        {
            case HousePromotion.PlayComputer:
                if (!peek) TemporaryGameVars.Of(runtime).ChooseWayOfPlaying(robot: true, score: false, online: false);
                return ScreenNames.Play;
            case HousePromotion.ScoreMode:
                if (peek) return ScreenNames.Play;
                TemporaryGameVars.Of(runtime).ChooseWayOfPlaying(robot: false, score: true, online: false);
                return ScoreEntry.Screen(runtime.Settings);
            case HousePromotion.NewStrikers:
                return ScreenNames.Modification;
            default:
                runtime.Log.Write("House ad promotes nothing known: " + promotion);
                return null;
        }
    }
}
