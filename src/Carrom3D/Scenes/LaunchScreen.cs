using System.Drawing;
using System.Numerics;
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Screens;
using Carrom3D.Table;
using static Carrom3D.Scenes.UiKit;
using Color = Carrom3D.Platform.Rendering.Color;

namespace Carrom3D.Scenes;

/// <summary>
/// The first screen: the game's name and art, the advertising and cloud managers, and the fader's caller. The
/// board of the art is laid out whole in both designs, beside the logo in a wide window, and only its wood
/// reaches the window's edges; the tagline stands on a plate of its own, where it reads on any window.
/// </summary>
public static class LaunchScreen
{
    public const string Tagline = "A real board, real physics";

    public static void Build(Runtime runtime)
    {
        var canvas = UiKit.Canvas("LaunchCanvas");
        var root = canvas.Transform;
        var layout = MenuLayout(canvas);
        var art = SceneKit.Texture("Texture/UI/launch_art");
        // The art's wood above the board covers the window; the board itself (its frame 504 pixels square) is laid out.
        var wood = Image(Backdrop("LaunchWood", root), Part(art, new RectangleF(0, 0, art.Width, 260)), Color.White);
        wood.CropToFill = true;
        var board = Image("LaunchBoard", root, 270, 530, 504, 504, null);
        board.Sprite = Part(art, new RectangleF(18, 288, 504, 504));
        layout.Wide(board.GameObject, new Vector2(690, 270), new Vector2(500, 500));
        layout.Wide(Image("Logo", root, 270, 140, 400, 200, "Texture/UI/logo").GameObject, new Vector2(240, 190));
        var plate = Image("TaglinePlate", root, 270, 868, 440, 54, "Texture/UI/panel", PanelColour);
        layout.Wide(plate.GameObject, new Vector2(232, 372), new Vector2(400, 54));
        Text(Fill("Tagline", plate.Transform), Tagline, 22, Gold, bold: true);
        Survivors.CreateAdvertising(runtime);
        Survivors.CreateRemoteConfig(runtime);
        new GameObject("FaderCaller").AddComponent<FaderCaller>();
    }

    private static Sprite Part(Texture2D art, RectangleF rect) => Sprite.Create(art, rect, new Vector2(0.5f, 0.5f));
}
