using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Scenes;

/// <summary>Short-hands for laying out screen widgets in reference units (540 × 960, y down).</summary>
public static class UiKit
{
    public static readonly Color Ink = Color.FromBytes(250, 240, 220);
    public static readonly Color PanelColour = Color.FromBytes(58, 36, 24, 235);
    public static readonly Color Gold = Color.FromBytes(255, 205, 90);

    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(HudSpace.ReferenceWidth, HudSpace.ReferenceHeight);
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

    public static Image Image(GameObject go, Sprite sprite, Color color)
    {
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        return img;
    }

    public static Image Image(string name, Transform parent, float x, float y, float w, float h, string spritePath, Color? color = null) =>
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
            label.GameObject.GetComponent<RectTransform>().SizeDelta = new Vector2(-24, -12);
        }
        go.SetActive(shown);
        return go;
    }

    public static Button Button(string name, Transform parent, float x, float y, float w, float h, string spritePath, Action onClick, Color? tint = null)
    {
        var img = Image(name, parent, x, y, w, h, spritePath, tint);
        var b = img.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        return b;
    }
}
