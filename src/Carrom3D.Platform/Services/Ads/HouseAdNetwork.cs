using System.Globalization;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;

namespace Carrom3D.Platform.Services.Ads;

/// <summary>
/// The ad network behind <see cref="InterstitialAd"/> and <see cref="BannerView"/>: it serves only the game's own
/// promotional creatives, taking turns through them in the order its assets list them (<see cref="HouseCreativeList"/>),
/// each with the name of what it promotes, which the game interprets. A load checks the ad unit id, then reads the
/// list and decodes the creative on a worker thread; its answer reaches the main thread no sooner than the load time after
/// the request, on the runtime's unscaled clock (so a headless test sees the same delay in frames). The load time
/// and forced failures come from the stored settings "ads_load_seconds" and "ads_fail" (= 1), or from
/// <see cref="Configure"/>.
/// </summary>
public static class HouseAdNetwork
{
    public const string LoadSecondsSetting = "ads_load_seconds";
    public const string FailSetting = "ads_fail";
    public const float DefaultInterstitialLoadSeconds = 1.5f;
    public const float DefaultBannerLoadSeconds = 0.8f;

    private static readonly object gate = new();
    private static float? configuredSeconds;
    private static bool? configuredFail;
    private static int nextInterstitial, nextBanner;

    /// <summary>Sets the load time of both formats and whether loads fail, over the stored settings (tests, demos).</summary>
    public static void Configure(float loadSeconds, bool fail = false)
    {
        if (!float.IsFinite(loadSeconds) || loadSeconds < 0)
            throw new ArgumentOutOfRangeException(nameof(loadSeconds), loadSeconds, "A load time must be zero or more seconds.");
        lock (gate)
        {
            configuredSeconds = loadSeconds;
            configuredFail = fail;
        }
    }

    /// <summary>Goes back to the stored settings and the first creative of each format.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            configuredSeconds = null;
            configuredFail = null;
            nextInterstitial = nextBanner = 0;
        }
    }

    internal static float LoadSeconds(AdKind kind, Storage.SettingsStore? settings = null)
    {
        lock (gate)
            if (configuredSeconds is float configured) return configured;
        string? stored = ServiceSettings.GetString(LoadSecondsSetting, settings);
        if (float.TryParse(stored, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds) && seconds >= 0)
            return seconds;
        return kind == AdKind.Interstitial ? DefaultInterstitialLoadSeconds : DefaultBannerLoadSeconds;
    }

    internal static bool FailsLoads(Storage.SettingsStore? settings = null)
    {
        lock (gate)
            if (configuredFail is bool configured) return configured;
        return ServiceSettings.GetString(FailSetting, settings)?.Trim() == "1";
    }

    /// <summary>How many listed creatives of a kind are packaged (checked by initialization).</summary>
    internal static int PackagedCount(AdKind kind) =>
        HouseCreativeList.Read(kind, out _).Count(c => File.Exists(Path.Combine(Resources.AssetsRoot, c.Path + ".png")));

    /// <summary>
    /// Starts a load; exactly one of the callbacks runs later on the main thread. Call on the main thread with a
    /// runtime running.
    /// </summary>
    internal static void Load(Runtime runtime, AdKind kind, string adUnitId, Action<HouseCreative> loaded, Action<string> failed)
    {
        double due = runtime.UnscaledTime + LoadSeconds(kind, runtime.Settings);

        // Refusals are known at once; only decoding a creative needs the worker thread.
        Task<(HouseCreative? Creative, string? Problem)> work;
        if (!AdUnitId.IsValid(adUnitId, out var refusal)) work = Task.FromResult<(HouseCreative?, string?)>((null, refusal));
        else if (FailsLoads(runtime.Settings)) work = Task.FromResult<(HouseCreative?, string?)>((null, "no ad to show: the house network is set to fail loads (ads_fail)"));
        else
        {
            int turn = NextTurn(kind);
            work = Task.Run<(HouseCreative?, string?)>(() =>
            {
                var list = HouseCreativeList.Read(kind, out var unlisted);
                if (list.Count == 0) return (null, "no creative to show: " + unlisted);
                var (path, promotion) = list[turn % list.Count];
                var texture = Resources.Load<Texture2D>(path);
                return texture == null ? (null, $"the creative {path} could not be read") : (new HouseCreative(texture, promotion), null);
            });
        }

        void Answer()
        {
            if (runtime.UnscaledTime + 1e-9 < due || !work.IsCompleted)
            {
                runtime.Post(Answer);
                return;
            }
            var (creative, problem) = work.IsCompletedSuccessfully
                ? work.Result
                : (null, "the creative could not be decoded: " + work.Exception?.GetBaseException().Message);
            if (creative != null) loaded(creative);
            else failed(problem ?? "no creative");
        }
        runtime.Post(Answer);
    }

    /// <summary>Which turn through the list a load of this kind takes: loads take their turns in the order they were asked for.</summary>
    private static int NextTurn(AdKind kind)
    {
        lock (gate)
        {
            ref int next = ref kind == AdKind.Interstitial ? ref nextInterstitial : ref nextBanner;
            int turn = next;
            next = next == int.MaxValue ? 0 : next + 1;
            return turn;
        }
    }
}
