using Carrom3D.Platform.Core;

namespace Carrom3D;

/// <summary>The game's entry point: registers the screens with a runtime before the first one is loaded.</summary>
public static class GameApp
{
    public static void Install(Runtime runtime, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        options ??= new LaunchOptions();
        Scenes.ScreenCatalog.Register(runtime, options);
    }
}
