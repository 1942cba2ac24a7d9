using System.Drawing;
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Table;

namespace Carrom3D.Screens;

/// <summary>
/// Fits the match camera to the match screen's layout whenever the window, the banner strips or the design change, so the board lies exactly where the layout
/// leaves room for it (between the sliders, as large as the window allows) at one fixed scale against the HUD:
/// a reference unit is <see cref="HudSpace.UnitsPerReference"/> world units in every window. It also keeps each
/// tray under its coin icon, wherever the layout puts it.
/// </summary>
public sealed class MatchLayout : Component
{
    public ShapeLayout layout = null!;
    public Canvas canvas = null!;
    public Vector2 uprightBoard, wideBoard;
    public RectTransform whiteIcon = null!, blackIcon = null!;
    public GameObject whiteTray = null!, blackTray = null!;
    public float trayHeight;
    /// <summary>The board seen from the upper side: the camera turned half a turn, its baseline at the bottom.</summary>
    public bool turned;

    // What the last fit was made for: the fit depends on nothing else, so while these stay the same it still holds.
    private (float Width, float Height, RectangleF Area, bool Turned, bool Wide, Camera? Camera)? fittedFor;

    protected override void Start() => Fit();

    protected override void LateUpdate()
    {
        // The layout has arranged itself this frame already (its own late update runs first).
        if (fittedFor != FitInputs()) Fit();
    }

    private (float, float, RectangleF, bool, bool, Camera?) FitInputs() =>
        (Runtime.ScreenWidth, Runtime.ScreenHeight, Screen.LayoutAreaOf(Runtime), turned, layout.IsWide, Camera.MainOf(Runtime));

    /// <summary>Arranges the layout and fits the camera and the trays to it now.</summary>
    public void Fit()
    {
        fittedFor = null;
        layout.Arrange();
        var camera = Camera.MainOf(Runtime);
        if (camera == null) return;
        float scale = canvas.ScaleFactor, width = Runtime.ScreenWidth, height = Runtime.ScreenHeight;
        if (!(scale > 0) || width <= 0 || height <= 0) return;

        camera.Turned = turned;
        float pixelsPerUnit = scale / HudSpace.UnitsPerReference;
        var frame = canvas.PixelRect;
        var board = layout.IsWide ? wideBoard : uprightBoard;
        var boardPixel = new Vector2(frame.X, frame.Y) + board * scale;
        camera.OrthographicSize = height / (2f * pixelsPerUnit);
        var eye = camera.Transform.Position;
        // The camera stands where the board's centre shows at its place in the design; turned, on the other side.
        float facing = turned ? -1f : 1f;
        camera.Transform.Position = new Vector3(
            facing * (width / 2f - boardPixel.X) / pixelsPerUnit, eye.Y, facing * (boardPixel.Y - height / 2f) / pixelsPerUnit);

        whiteTray.Transform.Position = HudSpace.BoardPointUnder(whiteIcon, trayHeight);
        blackTray.Transform.Position = HudSpace.BoardPointUnder(blackIcon, trayHeight);
        fittedFor = FitInputs();
    }
}
