using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Services.Ads;

/// <summary>Starts the ad network and tells the game how many pixels a density-independent pixel has.</summary>
public static class MobileAds
{
    public static bool IsInitialized { get; private set; }

    /// <summary>
    /// Checks the packaged creatives on a worker thread, then calls <paramref name="onComplete"/> (may be null) on
    /// the main thread at the start of a later frame.
    /// </summary>
    public static void Initialize(Action<InitializationStatus> onComplete) =>
        Initialize(Runtime.Current ?? throw new InvalidOperationException("Ads start through the running runtime; create a host first."), onComplete);

    /// <summary>Starts the ad network for <paramref name="runtime"/>: <paramref name="onComplete"/> runs at the start of one of its frames.</summary>
    public static void Initialize(Runtime runtime, Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(runtime);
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
    /// <remarks>The window host reads it once a frame (layout asks for it many times a frame).</remarks>
    public static float DeviceScale { get; private set; } = 1f;

    /// <summary>Takes the window's scale as the window reports it; anything but a positive number counts as 1.</summary>
    internal static void SetDeviceScale(float scale) => DeviceScale = float.IsFinite(scale) && scale > 0 ? scale : 1f;
}
