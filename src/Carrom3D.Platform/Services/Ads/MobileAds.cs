using Carrom3D.Platform.Core;
using Raylib_cs;

namespace Carrom3D.Platform.Services.Ads;

/// <summary>Starts the ad network and tells the game how many pixels a density-independent pixel has.</summary>
public static class MobileAds
{
    public static bool IsInitialized { get; private set; }

    /// <summary>
    /// Checks the packaged creatives on a worker thread, then calls <paramref name="onComplete"/> (may be null) on
    /// the main thread at the start of a later frame.
    /// </summary>
    public static void Initialize(Action<InitializationStatus> onComplete)
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("Ads start through the running runtime; create a host first.");
        Task.Run(() =>
        {
            var status = new InitializationStatus(HouseAdNetwork.PackagedCount(AdKind.Interstitial), HouseAdNetwork.PackagedCount(AdKind.Banner));
            runtime.Post(() =>
            {
                IsInitialized = true;
                onComplete?.Invoke(status);
            });
        });
    }

    /// <summary>Window pixels per density-independent pixel: 1 unless the window is on a high-DPI screen, and 1 headless.</summary>
    public static float DeviceScale
    {
        get
        {
            if (!Raylib.IsWindowReady()) return 1f;
            float scale = Raylib.GetWindowScaleDPI().X;
            return float.IsFinite(scale) && scale > 0 ? scale : 1f;
        }
    }
}
