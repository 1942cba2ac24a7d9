using System.Globalization;
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Platform.Services.Ads;

/// <summary>How a showing interstitial went away.</summary>
internal enum InterstitialEnd { Closed, Clicked, Removed }

/// <summary>
/// The full-screen house interstitial: a dim backdrop, the creative fitted whole inside the window (letterboxed,
/// never cropped), and a close button in the creative's top-right corner. The button shows from the start, counting
/// down the whole seconds of the close delay on the unscaled clock, and closes the ad once the delay has passed.
/// Pressing the creative closes the ad as well, as a click. It keeps running while the game behind it is paused,
/// and survives screen loads until it is gone.
/// </summary>
internal sealed class InterstitialOverlay : Component, IRunsWhilePaused
{
    internal const int SortingOrder = 1000;
    private const float CloseSizeDp = 44f, CloseSmallestDp = 24f, CountdownShare = 0.5f;
    /// <summary>The close button's side and its margin from the creative's corner, as shares of the creative's width.</summary>
    private const float CloseShare = 0.08f, MarginShare = 0.025f;
    private static readonly Color Dim = new(0f, 0f, 0f, 0.8f);
    private static readonly Color CloseBackdrop = new(0f, 0f, 0f, 0.55f);

    private Texture2D creative = null!;
    private RectTransform creativeRect = null!, closeRect = null!;
    private Image closeIcon = null!;
    private Text countdown = null!;
    // The whole seconds the countdown shows now (-1 before the first), so it is written only as it changes.
    private int countdownShown = -1;
    private Button closeButton = null!;
    private double shownAt;
    private float closeDelay;
    private Action<InterstitialEnd> gone = null!;
    private bool finished;

    internal GameObject CloseButton => closeRect.GameObject;
    internal GameObject Creative => creativeRect.GameObject;

    /// <summary>True once the close delay has passed and the close button closes the ad.</summary>
    internal bool CanClose => closeButton.Interactable;

    /// <summary>Puts the overlay up; <paramref name="gone"/> runs once, saying how the ad went away.</summary>
    internal static InterstitialOverlay Show(Runtime runtime, Texture2D creative, float closeDelay, Action<InterstitialEnd> gone)
    {
        using (runtime.BeginBuild())
        {
            var root = AdWidgets.SurvivingCanvas("House interstitial", SortingOrder);
            var overlay = root.AddComponent<InterstitialOverlay>();

            // The backdrop is a raycast target, so nothing behind the overlay can be pressed.
            AdWidgets.Child(root, "Dim").Stretch().GameObject.AddComponent<Image>().Color = Dim;

            var art = AdWidgets.Child(root, "Creative");
            art.GameObject.AddComponent<RawImage>().Texture = creative;
            AdWidgets.MakeClickable(art.GameObject, overlay.Click);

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
            iconImage.Enabled = false;
            var count = AdWidgets.Child(close.GameObject, "Countdown").Stretch();
            var countText = count.GameObject.AddComponent<Text>();
            countText.Alignment = TextAlign.Center;
            countText.Bold = true;
            countText.Color = Color.White;
            countText.RaycastTarget = false;
            var button = close.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(overlay.Close);
            button.Interactable = false;

            overlay.creative = creative;
            overlay.creativeRect = art;
            overlay.closeRect = close;
            overlay.closeIcon = iconImage;
            overlay.countdown = countText;
            overlay.closeButton = button;
            overlay.closeDelay = closeDelay;
            overlay.gone = gone;
            overlay.shownAt = runtime.UnscaledTime;
            overlay.Layout();
            overlay.ShowCountdown();
            return overlay;
        }
    }

    protected internal override void Update()
    {
        if (!CanClose) ShowCountdown();
        else if (Input.Input.BackPressed) Close();
    }

    protected internal override void LateUpdate() => Layout();

    /// <summary>Until the delay is over the button shows the whole seconds left; then the close icon, and it works.</summary>
    private void ShowCountdown()
    {
        double left = closeDelay - (GameObject.runtime.UnscaledTime - shownAt);
        if (left <= 1e-6)
        {
            closeButton.Interactable = true;
            closeIcon.Enabled = true;
            countdown.Enabled = false;
            return;
        }
        int seconds = (int)Math.Ceiling(left - 1e-6);
        if (seconds == countdownShown) return;
        countdownShown = seconds;
        countdown.Value = seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Takes the overlay down as the close button does.</summary>
    internal void Close() => Finish(InterstitialEnd.Closed);

    /// <summary>The creative was pressed: the ad goes away as it does when closed, then counts as a click.</summary>
    internal void Click() => Finish(InterstitialEnd.Clicked);

    /// <summary>Takes the overlay down without counting as a close by the player.</summary>
    internal void Remove()
    {
        if (finished) return;
        finished = true;
        GameObject.Destroy(GameObject);
    }

    private void Finish(InterstitialEnd end)
    {
        if (finished) return;
        finished = true;
        GameObject.Destroy(GameObject);
        gone(end);
    }

    protected internal override void OnDestroy()
    {
        if (finished) return;
        finished = true;
        gone(InterstitialEnd.Removed);
    }

    /// <summary>
    /// The creative as large as it fits, centred; the close button in the creative's own top-right corner, wherever
    /// the window's shape leaves the creative. The button grows with the creative up to its full size, and keeps to
    /// the margin every creative leaves clear of its words there.
    /// </summary>
    private void Layout()
    {
        var size = GetComponent<Canvas>()!.ReferenceSize;
        float fit = MathF.Min(size.X / creative.Width, size.Y / creative.Height);
        var art = new Vector2(creative.Width * fit, creative.Height * fit);
        creativeRect.Set(new Vector2(0.5f, 0.5f), Vector2.Zero, art);

        float dp = MobileAds.DeviceScale;
        float side = Math.Clamp(art.X * CloseShare, CloseSmallestDp * dp, CloseSizeDp * dp);
        float margin = art.X * MarginShare;
        closeRect.Pivot = new Vector2(1f, 0f);
        closeRect.Set(new Vector2(0.5f, 0.5f), new Vector2(art.X / 2 - margin, -art.Y / 2 + margin), new Vector2(side, side));
        countdown.FontSize = side * CountdownShare;
    }
}
