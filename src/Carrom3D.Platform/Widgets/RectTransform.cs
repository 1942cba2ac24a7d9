using System.Drawing;
using System.Numerics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Widgets;

/// <summary>
/// Where a widget lies. On a screen-space canvas: a rectangle in reference units, y down from the top-left,
/// placed by anchors in its parent's rectangle; the object's transform adds only a scale (x, y) and a turn about z
/// around the pivot, which also apply to the children. On a world-space canvas: a quad of
/// <see cref="SizeDelta"/> × the lossy scale in the transform's local x–y plane, centred on its world position.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition, sizeDelta = new(100, 100);

    /// <summary>Lower corner of the anchor area as a fraction of the parent's rectangle (y down).</summary>
    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = Finite(value, nameof(AnchorMin)); }

    /// <summary>Upper corner of the anchor area as a fraction of the parent's rectangle (y down).</summary>
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = Finite(value, nameof(AnchorMax)); }

    /// <summary>The point of the rectangle that <see cref="AnchoredPosition"/> places, as a fraction of its size (y down).</summary>
    public Vector2 Pivot { get => pivot; set => pivot = Finite(value, nameof(Pivot)); }

    /// <summary>Offset of the pivot from the anchor point, in reference units.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = Finite(value, nameof(AnchoredPosition)); }

    /// <summary>Size beyond the anchor area (the whole size when both anchors coincide), in reference units.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = Finite(value, nameof(SizeDelta)); }

    /// <summary>
    /// Covers the whole window whatever the anchors say, banner strips included: for backdrops and dimming. On the
    /// canvas object itself only its own graphics cover the window; its children still lay out in the canvas area.
    /// </summary>
    public bool CoversWindow { get; set; }

    /// <summary>The topmost canvas above (or on) this object; null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? root = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) root = c;
            }
            return root;
        }
    }

    public bool IsWorldSpace => Canvas?.RenderMode == CanvasRenderMode.WorldSpace;

    /// <summary>
    /// The laid-out rectangle in reference units (before any transform scale or turn). For a world-space widget:
    /// its quad in local units, centred on the origin.
    /// </summary>
    public RectangleF Rect
    {
        get
        {
            var canvas = Canvas;
            if (canvas != null && canvas.RenderMode == CanvasRenderMode.WorldSpace)
                return new RectangleF(-sizeDelta.X / 2f, -sizeDelta.Y / 2f, sizeDelta.X, sizeDelta.Y);
            if (CoversWindow && canvas != null) return canvas.WindowRect;
            if (canvas != null && canvas.GameObject == GameObject) return new RectangleF(PointF.Empty, Size(canvas.ReferenceSize));
            var parent = ParentRect(canvas);
            float ax0 = parent.X + anchorMin.X * parent.Width, ax1 = parent.X + anchorMax.X * parent.Width;
            float ay0 = parent.Y + anchorMin.Y * parent.Height, ay1 = parent.Y + anchorMax.Y * parent.Height;
            float w = ax1 - ax0 + sizeDelta.X, h = ay1 - ay0 + sizeDelta.Y;
            float px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X;
            float py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y;
            return new RectangleF(px - pivot.X * w, py - pivot.Y * h, w, h);
        }
    }

    /// <summary>
    /// The rectangle in window pixels, scales applied, turns ignored (as hit tests see it). For a world-space
    /// widget: the bounds of its quad as the main camera sees it (empty without one).
    /// </summary>
    public RectangleF ScreenRect
    {
        get
        {
            var canvas = Canvas;
            if (canvas != null && canvas.RenderMode == CanvasRenderMode.WorldSpace) return WorldScreenRect();
            var frame = canvas?.Frame ?? new CanvasFrame(1f, Vector2.Zero, Vector2.Zero);
            var m = LayoutToReference(false);
            var r = Rect;
            var a = frame.ToScreen(Vector2.Transform(new Vector2(r.Left, r.Top), m));
            var b = frame.ToScreen(Vector2.Transform(new Vector2(r.Right, r.Bottom), m));
            return RectangleF.FromLTRB(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }

    /// <summary>Centre of <see cref="ScreenRect"/> in window pixels.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            var r = ScreenRect;
            return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        }
    }

    /// <summary>
    /// Whether a window point (pixels from the top-left) lies inside <see cref="ScreenRect"/>; for a world-space
    /// widget, inside its quad as the main camera sees it.
    /// </summary>
    public bool Contains(Vector2 screenPoint)
    {
        if (IsWorldSpace) return WorldProjection.Contains(this, screenPoint);
        var r = ScreenRect;
        return screenPoint.X >= r.Left && screenPoint.X < r.Right && screenPoint.Y >= r.Top && screenPoint.Y < r.Bottom;
    }

    /// <summary>Pins the widget to one anchor point: its pivot lies <paramref name="position"/> away from it.</summary>
    public RectTransform Set(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent's rectangle, less <paramref name="inset"/> reference units on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>The rectangle of the nearest ancestor rect, the canvas area, or the window outside any canvas.</summary>
    private RectangleF ParentRect(Canvas? canvas)
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (canvas != null && t.GameObject == canvas.GameObject) return new RectangleF(PointF.Empty, Size(canvas.ReferenceSize));
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt != null) return rt.Rect;
        }
        var runtime = GameObject.runtime;
        return new RectangleF(0, 0, runtime.ScreenWidth, runtime.ScreenHeight);
    }

    private RectTransform? ParentRectTransform()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt != null) return rt;
        }
        return null;
    }

    /// <summary>
    /// Maps layout coordinates (as <see cref="Rect"/> gives them) to reference units with the scales, and the turns
    /// when asked, of this rect and every rect above it applied about each one's pivot.
    /// </summary>
    internal Matrix3x2 LayoutToReference(bool withTurns)
    {
        var canvas = Canvas;
        if (canvas != null && canvas.GameObject == GameObject) return Matrix3x2.Identity;
        var parent = ParentRectTransform();
        var parentMatrix = parent == null ? Matrix3x2.Identity : parent.LayoutToReference(withTurns);
        var r = Rect;
        var p = new Vector2(r.X + pivot.X * r.Width, r.Y + pivot.Y * r.Height);
        var s = Transform.LocalScale;
        var local = Matrix3x2.CreateTranslation(-p) * Matrix3x2.CreateScale(s.X, s.Y);
        // A positive turn about z is counter-clockwise on screen; with y down that is a negative 2D angle.
        if (withTurns) local *= Matrix3x2.CreateRotation(-TurnRadians());
        local *= Matrix3x2.CreateTranslation(p);
        return local * parentMatrix;
    }

    /// <summary>Maps (u, v) in [0, 1]², v down across <see cref="Rect"/>, to window pixels, turns included.</summary>
    internal Matrix3x2 NormalizedToScreen()
    {
        var canvas = Canvas;
        var frame = canvas?.Frame ?? new CanvasFrame(1f, Vector2.Zero, Vector2.Zero);
        var r = Rect;
        return Matrix3x2.CreateScale(r.Width, r.Height) * Matrix3x2.CreateTranslation(r.X, r.Y) * LayoutToReference(true)
            * Matrix3x2.CreateScale(frame.Scale) * Matrix3x2.CreateTranslation(frame.Offset);
    }

    /// <summary>The point of a world-space widget's quad at (u, v) in [0, 1]², v down from its top edge.</summary>
    internal Vector3 WorldPoint(Vector2 uv)
    {
        var s = Transform.LossyScale;
        var local = new Vector3((uv.X - 0.5f) * sizeDelta.X * s.X, (0.5f - uv.Y) * sizeDelta.Y * s.Y, 0f);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    private RectangleF WorldScreenRect() => WorldProjection.ScreenRect(this);

    private float TurnRadians()
    {
        var x = Vector3.Transform(Vector3.UnitX, Transform.LocalRotation);
        return MathF.Atan2(x.Y, x.X);
    }

    private static SizeF Size(Vector2 v) => new(v.X, v.Y);

    private static Vector2 Finite(Vector2 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw new ArgumentOutOfRangeException(name, $"{name} must be finite, not {v}.");
        return v;
    }
}
