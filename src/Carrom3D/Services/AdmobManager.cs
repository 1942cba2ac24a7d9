/*
 * Keeps one banner and one interstitial on request for the whole run and passes presses on house
 * advertisements to whoever listens. Awake registers the manager, reads the unit identifiers,
 * creates the shared request object and then calls the setters, which store each identifier and,
 * for the interstitial and banner, request the advertisement before attaching its handlers.
 * RequestInterstitial and RequestBanner each put a new object in their field, so code that uses
 * the field works on the latest request. The show methods display what has loaded and then request
 * a successor. OnDestroy releases the current objects and removes the manager from the run's
 * services.
 */
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Services.Ads;

namespace Carrom3D.Services;

/// <summary>
/// The advertising manager: a bottom banner and full-screen interstitials, one interstitial always requested
/// ahead. Created on the launch screen; survives every change of screen.
/// </summary>
public sealed class AdmobManager : Component
{
    /// <summary>
    /// Null until the first RequestBanner, which is why ShowBanner and HideBanner tolerate null.
    /// </summary>
    public BannerView? bannerView;
    public InterstitialAd? interstitial;
    /// <summary>
    /// Shared by the banner and interstitial loads, so it has to exist before either request method
    /// runs.
    /// </summary>
    public AdRequest adRequest = null!;
    public string adUnitIdBanner = null!;
    public string adUnitIdInterstitial = null!;
    public string adUnitIdRewardVideo = null!;
    public string adUnitInterstitialAN = null!;
    public bool isAdWatched, isAdSkipped, isVideoFinished;
    /// <summary>
    /// Works as a one-shot flag: ShowInterstitial clears it when it takes a branch that depends on
    /// it.
    /// </summary>
    public bool isANLoaded;
    public bool isRewardPending;
    /// <summary>
    /// Compared as text: exactly "0" puts the AdMob interstitial first, and any other value lets a
    /// set isANLoaded go ahead of it.
    /// </summary>
    public string adPriority = "0";

    /// <summary>A house advertisement was pressed (after it closed): what it promotes, for whoever leads the player there.</summary>
    public event Action<string>? AdClicked;

    /// <summary>The advertising manager of the run <paramref name="runtime"/> plays.</summary>
    public static AdmobManager Of(Runtime runtime) => runtime.Services.Get<AdmobManager>();

    protected override void Awake()
    {
        Runtime.Services.Set(this);
        var settings = Runtime.Settings;
        adUnitIdBanner = AdUnitIds.Banner(settings);
        adUnitIdInterstitial = AdUnitIds.Interstitial(settings);
        adUnitIdRewardVideo = AdUnitIds.RewardVideo(settings);
        adUnitInterstitialAN = AdUnitIds.SecondNetworkInterstitial(settings);
        DontDestroyOnLoad(GameObject);
        MobileAds.Initialize(Runtime, _ => { });
        // Must come before the setters below, because SetInterstitialAdID and SetBannerAdID load
        // with this object at once.
        adRequest = new AdRequest();
        SetVideoRewardAdID(adUnitIdRewardVideo);
        SetInterstitialAdID(adUnitIdInterstitial);
        SetBannerAdID(adUnitIdBanner);
        SetANInterstitialAdID(adUnitInterstitialAN);
    }

    /// <summary>
    /// The frame rate is set on the runtime, so it governs the game's frames and not just
    /// advertising.
    /// </summary>
    protected override void Start() => Runtime.TargetFrameRate = 60;

    public void SetVideoRewardAdID(string id)
    {
        adUnitIdRewardVideo = id;
        Log.Write("SetVideoRewardAdID live ad id successfully set");
        Log.Write(id);
        VideoRewardAdEventsSubscriber();
    }

    public void SetInterstitialAdID(string id)
    {
        adUnitIdInterstitial = id;
        Log.Write("SetInterstitialAdID live ad id successfully set");
        // The request has to come first: it fills the field that the subscriber dereferences.
        // Swapped, the first call would fail on null, and a later call would attach the handlers
        // to the previous object.
        RequestInterstitial();
        InterstitialAdEventsSubscriber();
    }

    public void SetBannerAdID(string id)
    {
        adUnitIdBanner = id;
        Log.Write("SetBannerAdID live ad id successfully set");
        Log.Write(id);
        RequestBanner();
        BannerAdEventsSubscriber();
    }

    /// <summary>
    /// Only stores and logs the identifier; unlike the interstitial and banner setters, it starts
    /// no request.
    /// </summary>
    public void SetANInterstitialAdID(string id)
    {
        adUnitInterstitialAN = id;
        Log.Write("SetANInterstitialAdID live ad id successfully set");
        Log.Write(id);
    }

    public void VideoRewardAdEventsSubscriber() => Log.Write("VideoRewardAdEventsSubscriber");

    public void InterstitialAdEventsSubscriber()
    {
        Log.Write("InterstitialAdEventsSubscriber");
        AttachInterstitialHandlers();
    }

    public void AdEventsSubscribe() => AttachInterstitialHandlers();

    /// <summary>Hears the interstitial requested last (one is requested before its handlers are attached).</summary>
    private void AttachInterstitialHandlers()
    {
        var ad = interstitial!;
        ad.OnAdLoaded += HandleOnAdLoadedInterstitial;
        ad.OnAdFailedToLoad += HandleOnAdFailedToLoadInterstitial;
        ad.OnAdOpening += HandleOnAdOpeningInterstitial;
        ad.OnAdClosed += HandleOnAdClosedInterstitial;
    }

    public void BannerAdEventsSubscriber()
    {
        Log.Write("BannerAdEventsSubscriber");
        // The banner is requested before its handlers are attached.
        var banner = bannerView!;
        banner.OnAdLoaded += HandleOnAdLoadedBanner;
        banner.OnAdFailedToLoad += HandleOnAdFailedToLoadBanner;
        banner.OnAdOpening += HandleOnAdOpeningBanner;
        banner.OnAdClosed += HandleOnAdClosedBanner;
    }

    public void RequestInterstitial()
    {
        Log.Write("Into RequestInterstitial");
        interstitial = new InterstitialAd(Runtime, adUnitIdInterstitial);
        // The click handler is attached here, before loading, so each interstitial this method
        // creates reports its presses. The load, failure, opening and closing handlers come from
        // AttachInterstitialHandlers instead.
        interstitial.OnAdClicked += HandleOnAdClicked;
        Log.Write("interstitial = " + interstitial);
        interstitial.LoadAd(adRequest);
    }

    public void RequestBanner()
    {
        // The old view is destroyed while the field still refers to it; the assignment below would
        // lose that reference.
        bannerView?.Destroy();
        float safeWidth = Screen.SafeAreaOf(Runtime).Width;
        // A safe area without a positive width falls back to the full screen width.
        float pixels = safeWidth > 0 ? safeWidth : Runtime.ScreenWidth;
        // Turns pixels into scaled units and drops the fraction: 1080 pixels at a scale of 2.75
        // give 392.7, so 392 is requested.
        int width = (int)(pixels / MobileAds.DeviceScale);
        Log.Write("requesting width: " + width);
        var size = AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(width);
        bannerView = new BannerView(Runtime, adUnitIdBanner, size, AdPosition.Bottom);
        bannerView.OnAdClicked += HandleOnAdClicked;
        bannerView.LoadAd(adRequest);
        // A new banner starts hidden, whatever the previous one was doing, and appears only after
        // ShowBanner.
        bannerView.Hide();
    }

    public void ShowInterstitial()
    {
        Log.Write("Into ShowInterstitial = " + adPriority);
        // Both conditions are needed. With priority "1" and the flag set, the call clears the flag
        // and returns, leaving the AdMob interstitial for a later call; with priority "0" a loaded
        // AdMob interstitial is shown and the flag stays set.
        if (adPriority != "0" && isANLoaded)
        {
            Log.Write("AN Ad Showing");
            isANLoaded = false;
            return;
        }
        if (interstitial != null && interstitial.IsLoaded())
        {
            Log.Write("AdMob Ad Showing");
            // Show must precede the request, which replaces the field with an advertisement that
            // has only begun to load.
            interstitial.Show();
            RequestInterstitial();
            return;
        }
        if (isANLoaded)
        {
            Log.Write("AN Ad Showing");
            isANLoaded = false;
        }
        // Reached when no AdMob interstitial was ready: a new request takes the place of whatever
        // the field held, for a later call to show.
        RequestInterstitial();
    }

    /// <summary>
    /// Ignores adPriority and isANLoaded, and requests a new interstitial whether or not one was
    /// shown.
    /// </summary>
    public void ShowInterstitialFromHomeWhenExitPanelOpen()
    {
        Log.Write("Into ShowInterstitialFromHomeWhenExitPanelOpen");
        if (interstitial != null && interstitial.IsLoaded())
        {
            Log.Write("AdMob Ad Showing");
            interstitial.Show();
        }
        RequestInterstitial();
    }

    public void SetTestAdID()
    {
        adUnitInterstitialAN = "";
        Log.Write("Test ad id successfully set");
        Log.Write(adUnitIdInterstitial);
        RequestInterstitial();
        AdEventsSubscribe();
    }

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    public static void RequestRewardBasedVideo() { }
    public static void LoadANInterstitial() { }
    public static bool IsRewardVideoAdLoaded() => false;

    public void HandleOnAdLoadedInterstitial(object? sender, EventArgs args) => Log.Write("OnAdLoaded event received.");

    public void HandleOnAdFailedToLoadInterstitial(object? sender, AdFailedToLoadEventArgs args)
    {
        Log.Write("Interstitial Failed to load: " + args);
        RequestInterstitial();
    }

    public void HandleOnAdOpeningInterstitial(object? sender, EventArgs args) => Log.Write("AdOpening");

    public void HandleOnAdClosedInterstitial(object? sender, EventArgs args)
    {
        RequestInterstitial();
        Log.Write("AdClosed");
    }

    public void HandleOnAdLeavingApplicationInterstitial(object? sender, EventArgs args) => Log.Write("LeavingApplication");

    public void HandleOnAdLoadedBanner(object? sender, EventArgs args) => Log.Write("OnAdLoaded event received.");

    public void HandleOnAdFailedToLoadBanner(object? sender, AdFailedToLoadEventArgs args)
    {
        Log.Write("banner Failed to load: " + args);
        // RequestBanner destroys the failed view before it creates and loads the next.
        RequestBanner();
    }

    public void HandleOnAdOpeningBanner(object? sender, EventArgs args) => Log.Write("AdOpening");

    public void HandleOnAdClosedBanner(object? sender, EventArgs args) => Log.Write("AdClosed");

    /// <summary>Any house advertisement pressed, banner or interstitial (after it has closed): it leads into the game.</summary>
    public void HandleOnAdClicked(object? sender, AdClickedEventArgs args)
    {
        Log.Write("House ad leads to " + args.Promotion);
        // Without a subscriber the press is only logged.
        AdClicked?.Invoke(args.Promotion);
    }

    public void HandleOnAdLeavingApplicationBanner(object? sender, EventArgs args) => Log.Write("LeavingApplication");

    protected override void OnDestroy()
    {
        if (interstitial != null && bannerView != null)
        {
            bannerView.Destroy();
            interstitial.Destroy();
            // Removing a handler that was never attached does nothing in C#, so these lines also
            // suit an interstitial that came from RequestInterstitial alone.
            interstitial.OnAdLoaded -= HandleOnAdLoadedInterstitial;
            interstitial.OnAdFailedToLoad -= HandleOnAdFailedToLoadInterstitial;
            interstitial.OnAdOpening -= HandleOnAdOpeningInterstitial;
            interstitial.OnAdClosed -= HandleOnAdClosedInterstitial;
            bannerView.OnAdLoaded -= HandleOnAdLoadedBanner;
            bannerView.OnAdFailedToLoad -= HandleOnAdFailedToLoadBanner;
            bannerView.OnAdOpening -= HandleOnAdOpeningBanner;
            bannerView.OnAdClosed -= HandleOnAdClosedBanner;
        }
        // Stands outside the condition, so the registration made in Awake is undone even when an
        // advertisement object is missing.
        Runtime.Services.Remove(this);
    }
}
