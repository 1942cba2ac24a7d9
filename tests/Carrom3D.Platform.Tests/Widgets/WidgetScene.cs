/*
 * Builds user interface scenes for widget tests without opening a window. An instance owns one
 * headless host of the chosen screen size, and the runtime and event system are reached through
 * it. The static helpers build the tree from the top down: a canvas first, then widgets under a
 * parent transform, with Image and Button layered on Box, which itself goes through Widget.
 * Disposing the scene disposes its host.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Platform.Tests.Widgets;

/// <summary>A headless runtime with a window of a chosen size and short-hands for building widget trees.</summary>
internal sealed class WidgetScene : IDisposable
{
    public WidgetScene(int screenWidth = 540, int screenHeight = 960)
    {
        Host = new HeadlessHost(new RuntimeOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight });
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public UiEventSystem Ui => Runtime.Ui;

    /// <summary>A screen-space canvas with a 540 × 960 scaler (unless told otherwise).</summary>
    public static GameObject Canvas(string name = "Canvas", int sortingOrder = 0, ScreenMatchMode mode = ScreenMatchMode.MatchWidthOrHeight,
        float match = 0f, Vector2? reference = null)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        // A Vector2 such as 540 × 960 cannot be written as a parameter's default, so null stands
        // for it and is replaced here.
        scaler.ReferenceResolution = reference ?? new Vector2(540, 960);
        scaler.ScreenMatchMode = mode;
        scaler.MatchWidthOrHeight = match;
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>
    /// Passes its layout values to the rect unchanged. Box calls it with both anchors at zero and a
    /// middle pivot, so x = 270 and w = 100 span 220 to 320.
    /// </summary>
    public static RectTransform Widget(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A widget centred at (x, y) from its parent's top-left corner.</summary>
    public static RectTransform Box(string name, Transform parent, float x, float y, float w, float h) =>
        Widget(name, parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(w, h));

    public static Image Image(string name, Transform parent, float x, float y, float w, float h) =>
        Box(name, parent, x, y, w, h).GameObject.AddComponent<Image>();

    public static Button Button(string name, Transform parent, float x, float y, float w, float h, Action? onClick = null)
    {
        // The button joins the image on one game object, so both share a single rect.
        var button = Image(name, parent, x, y, w, h).GameObject.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    public void Dispose() => Host.Dispose();
}
