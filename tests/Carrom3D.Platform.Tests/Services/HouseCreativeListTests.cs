using Carrom3D.Platform.Core;
using Carrom3D.Platform.Services.Ads;
using Xunit;

namespace Carrom3D.Platform.Tests.Services;

/// <summary>
/// The house network shows the creatives its game lists (Config/house_ads.json) in their order, reporting each
/// one's promotion as listed; a list it cannot use fails the load and says why. Each case runs on an assets folder
/// of its own holding two of the packaged creatives.
/// </summary>
public sealed class HouseCreativeListTests : AdTest
{
    private const string TwoInterstitials =
        """{ "interstitial": [ { "creative": "Texture/Ads/interstitial_1", "promotes": "alpha" }, { "creative": "Texture/Ads/interstitial_3", "promotes": "gamma" } ] }""";

    private readonly string assets;

    public HouseCreativeListTests()
    {
        assets = Path.Combine(Scratch, "assets");
        var ads = Directory.CreateDirectory(Path.Combine(assets, "Texture", "Ads")).FullName;
        foreach (var name in new[] { "interstitial_1.png", "interstitial_3.png" })
            File.Copy(Path.Combine(Resources.AssetsRoot, "Texture", "Ads", name), Path.Combine(ads, name));
        Directory.CreateDirectory(Path.Combine(assets, "Config"));
        Resources.AssetsRoot = assets;
        HouseAdNetwork.Configure(0f);
    }

    private string ListPath => Path.Combine(assets, "Config", "house_ads.json");

    [Fact]
    public void CreativesTakeTurnsInTheListedOrderAndReportWhatTheListSaysTheyPromote()
    {
        File.WriteAllText(ListPath, TwoInterstitials);
        Assert.Equal(["alpha", "gamma", "alpha"], Enumerable.Range(0, 3).Select(_ => Load()).ToArray());
    }

    /// <summary>What stands under the list's name, and the words the load's failure must hold.</summary>
    public static TheoryData<string, string?, string> Unusable => new()
    {
        { "no list", null, "house_ads.json cannot be read" },
        { "not JSON", "{ \"interstitial\": [", "house_ads.json cannot be read" },
        { "a creative without its promotion", """{ "interstitial": [ { "creative": "Texture/Ads/interstitial_1" } ] }""", "without" },
        { "a promotion given as a number", """{ "interstitial": [ { "creative": "Texture/Ads/interstitial_1", "promotes": 7 } ] }""", "without" },
        { "banners only", """{ "banner": [ { "creative": "Texture/Ads/interstitial_1", "promotes": "alpha" } ] }""", "lists no interstitial" },
        { "a creative outside the assets folder", """{ "interstitial": [ { "creative": "../assets/Texture/Ads/interstitial_1", "promotes": "alpha" } ] }""", "could not be read" },
        { "a folder", "FOLDER", "it is a folder" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void AListThatCannotBeUsedFailsTheLoadAndSaysWhy(string name, string? list, string failure)
    {
        if (list == "FOLDER") Directory.CreateDirectory(ListPath);
        else if (list != null) File.WriteAllText(ListPath, list);
        string answer = Load();
        Assert.True(answer.Contains(failure, StringComparison.Ordinal), $"{name}: {answer}");
    }

    [Fact]
    public void InitializingCountsTheListedCreativesThatArePackaged()
    {
        File.WriteAllText(ListPath, TwoInterstitials.Replace("interstitial_3", "interstitial_9", StringComparison.Ordinal));
        InitializationStatus? status = null;
        MobileAds.Initialize(s => status = s);
        RunUntil(() => status != null, "initialization");
        Assert.Equal((1, 0, false), (status!.InterstitialCreatives, status.BannerCreatives, status.IsReady));
    }

    /// <summary>Loads one interstitial: what it promotes, or the failure's text.</summary>
    private string Load()
    {
        var ad = new InterstitialAd(GoodUnit);
        string? answer = null;
        ad.OnAdLoaded += (_, _) => answer = ad.Promotion;
        ad.OnAdFailedToLoad += (_, e) => answer = e.Message;
        ad.LoadAd(new AdRequest());
        RunUntil(() => answer != null, "the load's answer");
        return answer!;
    }
}
