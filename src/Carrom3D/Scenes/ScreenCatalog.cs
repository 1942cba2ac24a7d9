using Carrom3D.Platform.Core;

namespace Carrom3D.Scenes;

/// <summary>Every screen of the game with its name and build position.</summary>
public static class ScreenCatalog
{
    public const string Play = "Play_screen";

    public static void Register(Runtime runtime, LaunchOptions options)
    {
        runtime.Scenes.Register(Play, 0, () => { });
    }
}
