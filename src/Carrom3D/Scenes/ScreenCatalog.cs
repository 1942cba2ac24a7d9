/*
 * Tells a runtime which method builds each screen. Only the methods are handed over, so
 * registering builds nothing, and each runtime needs its own call.
 */
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;

namespace Carrom3D.Scenes;

/// <summary>Every screen of the game with its name and build position.</summary>
public static class ScreenCatalog
{
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(ScreenNames.Launch, ScreenNames.LaunchBuildIndex, LaunchScreen.Build);
        runtime.Scenes.Register(ScreenNames.Home, ScreenNames.HomeBuildIndex, HomeScreen.Build);
        // These five have no build index constant and pass -1 instead, so their names are what
        // tells them apart.
        runtime.Scenes.Register(ScreenNames.Play, -1, PlayScreen.Build);
        runtime.Scenes.Register(ScreenNames.Info, -1, InfoScreen.Build);
        runtime.Scenes.Register(ScreenNames.Setting, -1, SettingScreen.Build);
        runtime.Scenes.Register(ScreenNames.Modification, -1, ModificationScreen.Build);
        runtime.Scenes.Register(ScreenNames.Matches, -1, MatchesScreen.Build);
    }
}
