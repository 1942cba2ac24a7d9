namespace Carrom3D.Platform.Services.Ads;

/// <summary>
/// A house banner across the window's top or bottom edge. It stays hidden until <see cref="Show"/>, and appears
/// once it is both loaded and shown; <see cref="Hide"/> and <see cref="Show"/> toggle it, <see cref="Destroy"/>
/// removes it. Loading again brings the next creative. Use it from the main thread; its events are raised there.
/// </summary>
public sealed class BannerView
{
    private BannerOverlay? overlay;
    private bool wanted, destroyed;
    private int loadNumber;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId ?? throw new ArgumentNullException(nameof(adUnitId));
        Size = size ?? throw new ArgumentNullException(nameof(size));
        Position = position;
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

    /// <summary>Loaded, shown, and not destroyed: on screen.</summary>
    public bool IsShown => !destroyed && Live != null && Live.GameObject.ActiveSelf;

    internal BannerOverlay? Overlay => Live;

    private BannerOverlay? Live => overlay != null && !overlay.IsDestroyed ? overlay : null;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (destroyed) return;
        int number = ++loadNumber;
        HouseAdNetwork.Load(AdKind.Banner, AdUnitId,
            texture =>
            {
                if (destroyed || number != loadNumber) return;
                if (Live == null) overlay = BannerOverlay.Create(Size, Position, texture);
                else overlay!.SetCreative(texture);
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

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        var live = Live;
        if (live != null)
        {
            live.GameObject.SetActive(false);
            Core.GameObject.Destroy(live.GameObject);
        }
        overlay = null;
    }
}
