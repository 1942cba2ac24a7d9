using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;

namespace Carrom3D.Platform.Services.Ads;

/// <summary>
/// A full-screen house ad shown between rounds. Load it, wait for <see cref="OnAdLoaded"/>, then
/// <see cref="Show"/>: it covers the window and pauses the game until the player closes it (the close button
/// counts down <see cref="CloseButtonDelaySeconds"/> before it works) or presses the creative, which closes it
/// too and then raises <see cref="OnAdClicked"/>. It shows once; load again for the next one.
/// Use it from the main thread; its events are raised there.
/// </summary>
public sealed class InterstitialAd
{
    private enum State { Empty, Loading, Loaded, Showing, Destroyed }

    private readonly Runtime runtime;
    private State state;
    private int loadNumber;
    private Texture2D? creative;
    private InterstitialOverlay? overlay;
    private bool pausedBefore;
    private float closeDelay = 3f;

    /// <summary>An ad of the runtime whose frame or build runs on this thread.</summary>
    public InterstitialAd(string adUnitId) : this(Runtime.Ambient, adUnitId) { }

    /// <summary>An ad that loads and shows in <paramref name="runtime"/>.</summary>
    public InterstitialAd(Runtime runtime, string adUnitId)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        AdUnitId = adUnitId ?? throw new ArgumentNullException(nameof(adUnitId));
    }

    public string AdUnitId { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    /// <summary>The ad went up over the game (which is now paused).</summary>
    public event EventHandler<EventArgs>? OnAdOpening;
    /// <summary>The player closed the ad (the game runs again).</summary>
    public event EventHandler<EventArgs>? OnAdClosed;
    /// <summary>The player pressed the creative: raised after the ad has closed (and <see cref="OnAdClosed"/>).</summary>
    public event EventHandler<AdClickedEventArgs>? OnAdClicked;

    /// <summary>What the loaded (or showing) creative promotes; null before a load.</summary>
    public string? Promotion { get; private set; }

    /// <summary>Seconds of unscaled time before the close button appears.</summary>
    public float CloseButtonDelaySeconds
    {
        get => closeDelay;
        set
        {
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The close button delay must be zero or more seconds.");
            closeDelay = value;
        }
    }

    /// <summary>The overlay while the ad shows, for the platform's own checks.</summary>
    internal InterstitialOverlay? Overlay => overlay;

    /// <summary>Asks the house network for a creative; <see cref="OnAdLoaded"/> or <see cref="OnAdFailedToLoad"/> follows.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (state is State.Destroyed or State.Showing) return;
        int number = ++loadNumber;
        state = State.Loading;
        creative = null;
        HouseAdNetwork.Load(runtime, AdKind.Interstitial, AdUnitId,
            loaded =>
            {
                if (number != loadNumber || state != State.Loading) return;
                creative = loaded.Texture;
                Promotion = loaded.Promotion;
                state = State.Loaded;
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            },
            problem =>
            {
                if (number != loadNumber || state != State.Loading) return;
                state = State.Empty;
                OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(problem));
            });
    }

    /// <summary>Loaded and not shown yet.</summary>
    public bool IsLoaded() => state == State.Loaded;

    /// <summary>Covers the window with the ad and pauses the game; does nothing unless the ad is loaded.</summary>
    public void Show()
    {
        if (state != State.Loaded) return;
        state = State.Showing;
        pausedBefore = runtime.Paused;
        runtime.Paused = true;
        overlay = InterstitialOverlay.Show(runtime, creative!, closeDelay, Gone);
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Lets the ad go; a showing one is taken down (without <see cref="OnAdClosed"/>) and the game runs again.</summary>
    public void Destroy()
    {
        if (state == State.Destroyed) return;
        bool showing = state == State.Showing;
        state = State.Destroyed;
        creative = null;
        if (showing)
        {
            overlay!.Remove();
            overlay = null;
            runtime.Paused = pausedBefore;
        }
    }

    private void Gone(InterstitialEnd end)
    {
        if (state != State.Showing) return;
        state = State.Empty;
        creative = null;
        overlay = null;
        runtime.Paused = pausedBefore;
        if (end == InterstitialEnd.Removed) return;
        OnAdClosed?.Invoke(this, EventArgs.Empty);
        if (end == InterstitialEnd.Clicked && Promotion != null) OnAdClicked?.Invoke(this, new AdClickedEventArgs(Promotion));
    }
}
