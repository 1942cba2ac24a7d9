using System.Numerics;
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using static Carrom3D.Scenes.UiKit;

namespace Carrom3D.Scenes;

/// <summary>The first screen: the game's name and art, the advertising and cloud managers, and the fader's caller.</summary>
public static class LaunchScreen
{
    public static void Build(Runtime runtime)
    {
        var canvas = UiKit.Canvas("LaunchCanvas");
        var layout = MenuLayout(canvas);
        Background("LaunchArt", canvas.Transform, "Texture/UI/launch_art");
        layout.Wide(Image("Logo", canvas.Transform, 270, 150, 400, 200, "Texture/UI/logo").GameObject, new Vector2(480, 190));
        layout.Wide(Text("Tagline", canvas.Transform, 270, 760, 480, 40, "A real board, real physics", 22, Gold).GameObject, new Vector2(480, 420));
        Survivors.CreateAdvertising(runtime);
        Survivors.CreateRemoteConfig(runtime);
        new GameObject("FaderCaller").AddComponent<FaderCaller>();
    }
}
