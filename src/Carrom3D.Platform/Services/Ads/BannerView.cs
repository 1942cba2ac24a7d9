using System.Drawing;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Platform.Services.Ads;

/// <summary>
/// A house banner across the window's top or bottom edge. It stays hidden until <see cref="Show"/>, and appears
/// once it is both loaded and shown; <see cref="Hide"/> and <see cref="Show"/> toggle it, <see cref="Destroy"/>
/// removes it. Loading again brings the next creative. From creation until it is destroyed it keeps its strip of
/// the window free of screen layouts (<see cref="Screen.LayoutArea"/>), so it never covers the game. Use it from
/// the main thread; its events are raised there.
/// </summary>
public sealed class BannerView
{
    private readonly Runtime? runtime;
    private BannerOverlay? overlay;
    private bool wanted, destroyed;
    private int loadNumber;

    /// <summary>A banner of the runtime whose frame or build runs on this thread (none: a banner that never shows).</summary>
    public BannerView(string adUnitId, AdSize size, AdPosition position) : this(Runtime.Current, adUnitId, size, position) { }

    /// <summary>A banner that loads and shows in <paramref name="runtime"/>.</summary>
    public BannerView(Runtime? runtime, string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId ?? throw new ArgumentNullException(nameof(adUnitId));
        Size = size ?? throw new ArgumentNullException(nameof(size));
        Position = position;
        this.runtime = runtime;
        if (runtime != null) ScreenStrips.Of(runtime).Keep(this, position == AdPosition.Top, () => StripHeight(runtime.ScreenHeight));
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    // A house banner opens nothing when pressed, so these two never fire; they are here so the game can treat
    // banners like the networks' banners that do.
#pragma warning disable CS0067
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
#pragma warning restore CS0067

    /// <summary>A promoted creative was pressed: <see cref="AdClickedEventArgs.Promotion"/> names what it promotes.</summary>
    public event EventHandler<AdClickedEventArgs>? OnAdClicked;

    /// <summary>What the creative now loaded promotes; null before the first load.</summary>
    public string? Promotion { get; private set; }

    /// <summary>Where the banner is drawn (or will be, once loaded and shown), in window pixels; empty once destroyed.</summary>
    public RectangleF ScreenRect
    {
        get
        {
            if (destroyed || runtime == null) return RectangleF.Empty;
            float h = StripHeight(runtime.ScreenHeight);
            return new RectangleF(0, Position == AdPosition.Top ? 0 : runtime.ScreenHeight - h, runtime.ScreenWidth, h);
        }
    }

    /// <summary>The strip's height in pixels: the ad size at the device scale, never more than the window.</summary>
    internal float StripHeight(float windowHeight) => MathF.Min(Size.Height * MobileAds.DeviceScale, windowHeight);

    /// <summary>Loaded, shown, and not destroyed: on screen.</summary>
    public bool IsShown => !destroyed && Live != null && Live.GameObject.ActiveSelf;

    internal BannerOverlay? Overlay => Live;

    private BannerOverlay? Live => overlay != null && !overlay.IsDestroyed ? overlay : null;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (destroyed) return;
        int number = ++loadNumber;
        HouseAdNetwork.Load(runtime ?? Runtime.Ambient, AdKind.Banner, AdUnitId,
            creative =>
            {
                if (destroyed || number != loadNumber) return;
                Promotion = creative.Promotion;
                if (Live == null) overlay = BannerOverlay.Create(runtime ?? Runtime.Ambient, this, creative.Texture);
                else overlay!.SetCreative(creative.Texture);
                overlay.GameObject.SetActive(wanted);
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            },
            problem =>
            {
                if (destroyed || number != loadNumber) return;
                OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(problem));
            });
    }

    /// <summary>Shows the banner now if it is loaded, else as soon as it is.</summary>
    public void Show()
    {
        if (destroyed) return;
        wanted = true;
        Live?.GameObject.SetActive(true);
    }

    public void Hide()
    {
        if (destroyed) return;
        wanted = false;
        Live?.GameObject.SetActive(false);
    }

    /// <summary>The creative was pressed (the overlay's button calls this).</summary>
    internal void Clicked()
    {
        if (destroyed || Promotion == null) return;
        OnAdClicked?.Invoke(this, new AdClickedEventArgs(Promotion));
    }

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        if (runtime != null) ScreenStrips.Of(runtime).Release(this);
        var live = Live;
        if (live != null)
        {
            live.GameObject.SetActive(false);
            Core.GameObject.Destroy(live.GameObject);
        }
        overlay = null;
    }
}
