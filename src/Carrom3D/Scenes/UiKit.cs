using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Screens;
using Carrom3D.Table;

namespace Carrom3D.Scenes;

/// <summary>Short-hands for laying out screen widgets in reference units (540 × 960, y down).</summary>
public static class UiKit
{
    public static readonly Color Ink = Color.FromBytes(250, 240, 220);
    /// <summary>Dialog and panel backs are opaque: nothing behind them shows through their text.</summary>
    public static readonly Color PanelColour = Color.FromBytes(58, 36, 24);
    public static readonly Color Dimming = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Gold = Color.FromBytes(255, 205, 90);

    /// <summary>
    /// A screen canvas whose layout of <paramref name="reference"/> units (540 × 960 unless told) fits the window.
    /// Its buttons can be reached with the keys unless <paramref name="keys"/> is false (the match's board keeps them
    /// for the striker).
    /// </summary>
    public static GameObject Canvas(string name, int sortingOrder = 0, Vector2? reference = null, bool keys = true)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sortingOrder;
        canvas.TakesKeyFocus = keys;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = reference ?? new Vector2(HudSpace.ReferenceWidth, HudSpace.ReferenceHeight);
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        return go;
    }

    /// <summary>A widget object whose centre lies at (x, y) of its parent's rectangle, measured from its top-left.</summary>
    public static GameObject Rect(string name, Transform parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return go;
    }

    /// <summary>A widget that fills its parent.</summary>
    public static GameObject Fill(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return go;
    }

    /// <summary>Makes a widget fill its parent but for a margin all round (a label inside its plate or button).</summary>
    public static void StretchInside(RectTransform rt, float margin)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(-2 * margin, -2 * margin);
    }

    /// <summary>A widget that covers the whole window, past the layout and under the banner: backgrounds and dimming.</summary>
    public static GameObject Backdrop(string name, Transform parent)
    {
        var go = Fill(name, parent);
        go.GetComponent<RectTransform>()!.CoversWindow = true;
        return go;
    }

    /// <summary>A picture over the whole window behind a screen, cropped to the window's shape rather than squeezed.</summary>
    public static Image Background(string name, Transform parent, string spritePath)
    {
        var image = Image(Backdrop(name, parent), SceneKit.SpriteOf(spritePath), Color.White);
        image.CropToFill = true;
        return image;
    }

    /// <summary>
    /// Dims the whole window behind a dialog, banner included, and catches every press that misses the dialog:
    /// an image on the canvas object itself, covering the window.
    /// </summary>
    public static Image Dim(GameObject canvas)
    {
        canvas.GetComponent<RectTransform>()!.CoversWindow = true;
        var dim = canvas.AddComponent<Image>();
        dim.Sprite = SceneKit.SpriteOf("Texture/UI/dim");
        dim.Color = Dimming;
        return dim;
    }

    /// <summary>The menu screens' two designs, in reference units: upright and wide.</summary>
    public static readonly Vector2 MenuUprightSize = new(540, 960), MenuWideSize = new(960, 540);

    /// <summary>Gives a menu screen's canvas the menus' two designs.</summary>
    public static ShapeLayout MenuLayout(GameObject canvas) => Layout(canvas, MenuUprightSize, MenuWideSize);

    /// <summary>Gives a canvas its two designs; widgets placed on the layout move between them.</summary>
    public static ShapeLayout Layout(GameObject canvas, Vector2 upright, Vector2 wide)
    {
        var layout = canvas.AddComponent<ShapeLayout>();
        layout.CanvasScaler = canvas.GetComponent<CanvasScaler>()!;
        layout.UprightSize = upright;
        layout.WideSize = wide;
        return layout;
    }

    public static Image Image(GameObject go, Sprite? sprite, Color color)
    {
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        return img;
    }

    public static Image Image(string name, Transform parent, float x, float y, float w, float h, string? spritePath, Color? color = null) =>
        Image(Rect(name, parent, x, y, w, h), spritePath == null ? null : SceneKit.SpriteOf(spritePath), color ?? Color.White);

    public static Text Text(GameObject go, string value, float size, Color color, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var t = go.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
        t.Alignment = align;
        t.RaycastTarget = false;
        return t;
    }

    public static Text Text(string name, Transform parent, float x, float y, float w, float h, string value, float size, Color? color = null, bool bold = false) =>
        Text(Rect(name, parent, x, y, w, h), value, size, color ?? Ink, bold);

    /// <summary>A rounded panel with a centred message; hidden unless <paramref name="shown"/>.</summary>
    public static GameObject Panel(string name, Transform parent, float x, float y, float w, float h, string message, float size, Color? tint = null, bool shown = false)
    {
        var img = Image(name, parent, x, y, w, h, "Texture/UI/panel", tint ?? PanelColour);
        var go = img.GameObject;
        if (message != null)
        {
            var label = Text(Fill(name + "Text", go.Transform), message, size, Ink, bold: true);
            label.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-24, -12);
        }
        go.SetActive(shown);
        return go;
    }

    public static Button Button(string name, Transform parent, float x, float y, float w, float h, string? spritePath, Action onClick, Color? tint = null)
    {
        var img = Image(name, parent, x, y, w, h, spritePath, tint);
        var b = img.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        return b;
    }
}
