using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Run;
using Carrom3D.Scenes;
using Carrom3D.Screens;
using Carrom3D.Services;
using Carrom3D.Table;

namespace Carrom3D;

/// <summary>
/// The game's entry point: gives a runtime the run state and the run's services, registers the screens and creates
/// the survivors. Everything a run keeps is its runtime's, so runs in one process never share anything.
/// </summary>
public static class GameApp
{
    /// <summary>Prepares a fresh run on the runtime; the host then loads <see cref="LoadFirstScreen"/>.</summary>
    public static void Install(Runtime runtime, LaunchOptions? options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        options ??= new LaunchOptions();
        using var current = runtime.UseOnThisThread();
        if (!runtime.Scenes.Exists(ScreenNames.Launch)) ScreenCatalog.Register(runtime);

        Survivors.RegisterTemplates();
        var vars = new TemporaryGameVars();
        StoredChoices.Restore(vars, runtime.Settings);
        vars.isPlayWithScore = options.Score;
        // The sound switch itself, so the settings screen shows it off and the player can switch it back on;
        // only for this run: what is stored stays as the player left it.
        if (options.Mute) vars.isSoundPlay = false;
        runtime.Audio.Volume = vars.effectsVolume;
        runtime.Services.Set(vars);
        runtime.Services.Set(new HousePromotions(runtime));
        Layers.Name();

        // The record of matches is opened while the player is on the first screens, so its screen opens at once.
        _ = Replay.MatchStore.Of(runtime)?.WarmUp(Replay.PhysicsFingerprint.For(runtime));
        Survivors.CreateSoundBank(runtime);
        Survivors.CreateLeaveDialog(runtime);
        Survivors.CreateLinkNotice(runtime);
        bool fromLaunch = options.Screen == null || options.Screen == ScreenNames.Launch;
        if (!fromLaunch)
        {
            // Started on a later screen: the launch screen's managers and the fader are made here instead.
            Survivors.CreateAdvertising(runtime);
            Survivors.CreateRemoteConfig(runtime);
            Survivors.CreateFader(runtime);
        }
    }

    /// <summary>Loads the screen the run starts on: the named one, or the launch screen.</summary>
    public static void LoadFirstScreen(Runtime runtime, LaunchOptions? options)
    {
        if (options?.Screen == null || options.Screen == ScreenNames.Launch) runtime.Scenes.LoadNow(ScreenNames.LaunchBuildIndex);
        else runtime.Scenes.LoadNow(options.Screen);
    }
}
