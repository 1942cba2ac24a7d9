using Carrom3D.Platform.Core;
using Carrom3D.Screens;
using static Carrom3D.Scenes.UiKit;

namespace Carrom3D.Scenes;

/// <summary>The first screen: the game's name and art, the advertising and cloud managers, and the fader's caller.</summary>
public static class LaunchScreen
{
    public static void Build()
    {
        var canvas = UiKit.Canvas("LaunchCanvas");
        Image(Fill("LaunchArt", canvas.Transform), SceneKit.SpriteOf("Texture/UI/launch_art"), Platform.Rendering.Color.White);
        Image("Logo", canvas.Transform, 270, 150, 400, 200, "Texture/UI/logo");
        Text("Tagline", canvas.Transform, 270, 760, 480, 40, "A real board, real physics", 22, Gold);
        Survivors.CreateAdvertising();
        Survivors.CreateRemoteConfig();
        new GameObject("FaderCaller").AddComponent<FaderCaller>();
    }
}
