using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Platform.Services.Ads;

/// <summary>Builds the widget objects the ad overlays are made of.</summary>
internal static class AdWidgets
{
    /// <summary>A top-level pixel canvas (no scaler: one unit is one window pixel) that survives screen loads.</summary>
    internal static GameObject SurvivingCanvas(string name, int sortingOrder)
    {
        var root = new GameObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sortingOrder;
        root.AddComponent<RectTransform>();
        GameObject.DontDestroyOnLoad(root);
        return root;
    }

    internal static RectTransform Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>A press on a house creative leaves a line in the log and goes to <paramref name="clicked"/>.</summary>
    internal static void MakeClickable(GameObject creative, Action clicked)
    {
        var button = creative.AddComponent<Button>();
        button.PressedTint = Rendering.Color.White;
        button.OnClick.AddListener(() =>
        {
            Log.Write("House ad clicked");
            clicked();
        });
    }
}
