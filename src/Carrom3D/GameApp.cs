#nullable enable
using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Scenes;
using Carrom3D.Screens;

namespace Carrom3D;

/// <summary>The game's entry point: sets up the run state, registers the screens and creates the survivors.</summary>
public static class GameApp
{
    /// <summary>Prepares a fresh run on the runtime; the host then loads <see cref="FirstScreen"/>.</summary>
    public static void Install(Runtime runtime, LaunchOptions? options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        options ??= new LaunchOptions();
        if (!runtime.Scenes.Exists(ScreenNames.Launch)) ScreenCatalog.Register(runtime);

        Survivors.RegisterTemplates();
        RunState.Reset();
        StoredChoices.Restore();
        TemporaryGameVars.isPlayWithScore = options.Score;
        // The sound switch itself, so the settings screen shows it off and the player can switch it back on;
        // only for this run: what is stored stays as the player left it.
        if (options.Mute) TemporaryGameVars.isSoundPlay = false;
        Layers.Name();

        Survivors.CreateSoundBank();
        Survivors.CreateLeaveDialog();
        Survivors.CreateLinkNotice();
        bool fromLaunch = options.Screen == null || options.Screen == ScreenNames.Launch;
        if (!fromLaunch)
        {
            // Started on a later screen: the launch screen's managers and the fader are made here instead.
            Survivors.CreateAdvertising();
            Survivors.CreateRemoteConfig();
            Survivors.CreateFader();
        }
    }

    /// <summary>Loads the screen the run starts on: the named one, or the launch screen.</summary>
    public static void LoadFirstScreen(Runtime runtime, LaunchOptions? options)
    {
        if (options?.Screen == null || options.Screen == ScreenNames.Launch) runtime.Scenes.LoadNow(ScreenNames.LaunchBuildIndex);
        else runtime.Scenes.LoadNow(options.Screen);
    }
}
