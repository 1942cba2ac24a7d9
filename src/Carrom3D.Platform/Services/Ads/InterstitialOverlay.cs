using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Platform.Services.Ads;

/// <summary>
/// The full-screen house interstitial: a dim backdrop, the creative scaled to cover the window, and a close
/// button in the top-right corner that appears once the close delay has passed on the unscaled clock. It keeps
/// running while the game behind it is paused, and survives screen loads until it is closed.
/// </summary>
internal sealed class InterstitialOverlay : Component, IRunsWhilePaused
{
    internal const int SortingOrder = 1000;
    private const float CloseSizeDp = 44f, CloseMarginDp = 16f;
    private static readonly Color Dim = new(0f, 0f, 0f, 0.8f);
    private static readonly Color CloseBackdrop = new(0f, 0f, 0f, 0.55f);

    private Texture2D creative = null!;
    private RectTransform creativeRect = null!, closeRect = null!;
    private double shownAt;
    private float closeDelay;
    private Action<bool> gone = null!;
    private bool finished;

    internal GameObject CloseButton => closeRect.GameObject;
    internal GameObject Creative => creativeRect.GameObject;

    /// <summary>Puts the overlay up; <paramref name="gone"/> runs once, with true when the close button closed it.</summary>
    internal static InterstitialOverlay Show(Texture2D creative, float closeDelay, Action<bool> gone)
    {
        var runtime = Runtime.Current;
        using (runtime.BeginBuild())
        {
            var root = AdWidgets.SurvivingCanvas("House interstitial", SortingOrder);

            // The backdrop is a raycast target, so nothing behind the overlay can be pressed.
            AdWidgets.Child(root, "Dim").Stretch().GameObject.AddComponent<Image>().Color = Dim;

            var art = AdWidgets.Child(root, "Creative");
            art.GameObject.AddComponent<RawImage>().Texture = creative;
            AdWidgets.MakeClickable(art.GameObject);

            var close = AdWidgets.Child(root, "Close");
            var backdrop = close.GameObject.AddComponent<Image>();
            var circle = Resources.Load<Texture2D>("Texture/UI/circle");
            if (circle != null) backdrop.Sprite = Sprite.FromTexture(circle);
            backdrop.Color = CloseBackdrop;
            var icon = AdWidgets.Child(close.GameObject, "Icon").Stretch(6f);
            var iconImage = icon.GameObject.AddComponent<Image>();
            var iconTexture = Resources.Load<Texture2D>("Texture/UI/icon_close");
            if (iconTexture != null) iconImage.Sprite = Sprite.FromTexture(iconTexture);
            iconImage.RaycastTarget = false;
            var overlay = root.AddComponent<InterstitialOverlay>();
            close.GameObject.AddComponent<Button>().OnClick.AddListener(overlay.Close);
            close.GameObject.SetActive(false);

            overlay.creative = creative;
            overlay.creativeRect = art;
            overlay.closeRect = close;
            overlay.closeDelay = closeDelay;
            overlay.gone = gone;
            overlay.shownAt = runtime.UnscaledTime;
            overlay.Layout();
            return overlay;
        }
    }

    protected internal override void Update()
    {
        var close = closeRect.GameObject;
        if (!close.ActiveSelf && GameObject.runtime.UnscaledTime - shownAt >= closeDelay - 1e-6) close.SetActive(true);
        else if (close.ActiveSelf && Input.Input.BackPressed) Close();
    }

    protected internal override void LateUpdate() => Layout();

    /// <summary>Takes the overlay down as the close button does.</summary>
    internal void Close()
    {
        if (finished) return;
        finished = true;
        GameObject.Destroy(GameObject);
        gone(true);
    }

    /// <summary>Takes the overlay down without counting as a close by the player.</summary>
    internal void Remove()
    {
        if (finished) return;
        finished = true;
        GameObject.Destroy(GameObject);
    }

    protected internal override void OnDestroy()
    {
        if (finished) return;
        finished = true;
        gone(false);
    }

    private void Layout()
    {
        var size = GetComponent<Canvas>()!.ReferenceSize;
        float cover = MathF.Max(size.X / creative.Width, size.Y / creative.Height);
        creativeRect.Set(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(creative.Width * cover, creative.Height * cover));

        float dp = MobileAds.DeviceScale;
        closeRect.Pivot = new Vector2(1f, 0f);
        closeRect.Set(new Vector2(1f, 0f), new Vector2(-CloseMarginDp * dp, CloseMarginDp * dp), new Vector2(CloseSizeDp * dp, CloseSizeDp * dp));
    }
}
