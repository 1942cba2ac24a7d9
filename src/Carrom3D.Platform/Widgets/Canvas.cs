using System.Drawing;
using System.Numerics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Widgets;

/// <summary>
/// The root of a tree of widgets. Screen-space canvases lay their widgets out in reference units (see
/// <see cref="CanvasScaler"/>) and draw them over the 3D scene; world-space canvases draw each widget as a quad.
/// A canvas under another canvas is laid out and drawn as part of its parent's tree.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Higher draws on top and gets the pointer first.</summary>
    public int SortingOrder { get; set; }

    public bool IsScreenSpace => RenderMode != CanvasRenderMode.WorldSpace;

    /// <summary>
    /// Its buttons and sliders can be reached with the keyboard and the gamepad: the arrows, Tab, the pad's cross or
    /// stick move a visible focus, and Enter, Space or the pad's A press what it is on. The topmost such canvas
    /// with anything to reach has the keys; a canvas without it (the match's board) leaves them to the game.
    /// </summary>
    public bool TakesKeyFocus { get; set; }

    /// <summary>No canvas above it in the hierarchy.</summary>
    public bool IsRoot => Transform.Parent == null || Transform.Parent.GameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor => Frame.Scale;

    /// <summary>The canvas area in reference units: the scaler's reference resolution, or the window without one.</summary>
    public Vector2 ReferenceSize => Frame.Size;

    /// <summary>
    /// Where the canvas area lies in the window, in pixels: centred in the part of the window the overlays'
    /// strips leave when its shape differs from that part's.
    /// </summary>
    public RectangleF PixelRect
    {
        get
        {
            var f = Frame;
            return new RectangleF(f.Offset.X, f.Offset.Y, f.Size.X * f.Scale, f.Size.Y * f.Scale);
        }
    }

    internal CanvasFrame Frame
    {
        get
        {
            var rt = GameObject.runtime;
            var screen = new Vector2(rt.ScreenWidth, rt.ScreenHeight);
            var scaler = GetComponent<CanvasScaler>();
            if (scaler == null || !scaler.Enabled) return new CanvasFrame(1f, Vector2.Zero, screen);
            var area = scaler.LayoutArea;
            float s = scaler.Compute(area.Width, area.Height);
            var size = scaler.ReferenceResolution;
            var areaSize = new Vector2(area.Width, area.Height);
            return new CanvasFrame(s, new Vector2(area.X, area.Y) + (areaSize - size * s) / 2f, size);
        }
    }

    /// <summary>The whole window in this canvas's reference units (it reaches past the canvas area where the shapes differ).</summary>
    public RectangleF WindowRect
    {
        get
        {
            var f = Frame;
            var rt = GameObject.runtime;
            if (!(f.Scale > 0)) return RectangleF.Empty;
            return new RectangleF(-f.Offset.X / f.Scale, -f.Offset.Y / f.Scale, rt.ScreenWidth / f.Scale, rt.ScreenHeight / f.Scale);
        }
    }

    internal override void PlatformActivate() => GameObject.runtime.Ui.AddCanvas(this);

    internal override void PlatformDeactivate() => GameObject.runtime.Ui.RemoveCanvas(this);
}
