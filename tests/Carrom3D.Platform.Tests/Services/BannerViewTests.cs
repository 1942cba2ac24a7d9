/*
 * Drives banner ads through a headless 540 × 960 runtime: the adaptive height, the cycle of load,
 * show, hide and destroy, a failed load, and the strip's place on its edge. A banner appears once
 * it is both loaded and asked to show, in either order, so the tests take the two steps apart and
 * check IsShown between them. HouseAdNetwork.Configure sets the load time in seconds before a
 * load, and RunUntil then runs frames until the awaited answer or state is there.
 */
using System.Drawing;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Services.Ads;
using Carrom3D.Platform.Widgets;
using Xunit;

namespace Carrom3D.Platform.Tests.Services;

[Xunit.Collection(ProcessWide.Name)]
public sealed class BannerViewTests : AdTest
{
    /// <summary>
    /// The heights fit 5/32 of the width, kept between 50 and 90: 360 gives 56.25, so 56; 540 gives
    /// 84.4, so 84; 100 would give 16 and is raised to 50; 1280 would give 200 and is cut to 90.
    /// </summary>
    [Theory]
    [InlineData(100, 50)]
    [InlineData(320, 50)]
    [InlineData(360, 56)]
    [InlineData(540, 84)]
    [InlineData(576, 90)]
    [InlineData(1280, 90)]
    public void AdaptiveBannersAreAFractionOfTheirWidthHighWithinLimits(int width, int height)
    {
        var size = AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(width);
        Assert.Equal((width, height), (size.Width, size.Height));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-320)]
    public void AnAdaptiveBannerNeedsAWidth(int width)
    {
        // Zero and negative widths throw instead of being raised to the smallest height.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(width));
        Assert.Equal("width", e.ParamName);
    }

    [Fact]
    public void ABannerAppearsOnlyOnceLoadedAndShownAndHideShowAndDestroyWork()
    {
        HouseAdNetwork.Configure(0.2f);
        var banner = new BannerView(GoodUnit, AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(540), AdPosition.Bottom);
        int loads = 0;
        banner.OnAdLoaded += (_, _) => loads++;
        var clicks = new List<string>();
        banner.OnAdClicked += (_, e) => clicks.Add(e.Promotion);

        banner.LoadAd(new AdRequest());
        RunUntil(() => loads == 1, "the banner to load");
        // One more frame after the answer, so a banner that showed itself without being asked
        // would be caught.
        Host.Frame();
        Assert.False(banner.IsShown);
        Assert.False(banner.Overlay!.GameObject.ActiveInHierarchy);

        banner.Show();
        Host.Frame();
        Assert.True(banner.IsShown);
        // The strip is 84 high and starts at y = 876, so (5, 955) lies on it. The ray may hit a
        // child, hence the climb to the root.
        Assert.Same(banner.Overlay.GameObject, RootOf(Runtime.Ui.Raycast(new System.Numerics.Vector2(5, 955))!));
        Tap(banner.Overlay.Strip.ScreenCenter);
        Assert.Contains("House ad clicked", Log.Lines);
        // What the packaged list (assets/Config/house_ads.json) says its first banner promotes.
        Assert.Equal(new[] { "play_computer" }, clicks);
        // A click leaves the banner up, unlike an interstitial, which closes.
        Assert.True(banner.IsShown);

        banner.Hide();
        Host.Frame();
        Assert.False(banner.IsShown);
        // A hidden strip must also stop taking presses, or it would block the game beneath it.
        Assert.Null(Runtime.Ui.Raycast(new System.Numerics.Vector2(5, 955)));

        // Loading again brings the next creative into the same strip, still shown as asked.
        banner.Show();
        // The name is kept now because the next load replaces Creative in the same overlay.
        string first = banner.Overlay.Creative!.Name;
        banner.LoadAd(new AdRequest());
        RunUntil(() => loads == 2, "the second banner");
        Assert.NotEqual(first, banner.Overlay.Creative.Name);
        Assert.True(banner.IsShown);

        var overlay = banner.Overlay;
        banner.Destroy();
        Host.Frame();
        Assert.False(banner.IsShown);
        Assert.True(overlay.IsDestroyed);
        // Destroying gives the reserved strip back, so layouts get the whole window again.
        Assert.Equal(new RectangleF(0, 0, 540, 960), Screen.LayoutArea);
        banner.LoadAd(new AdRequest());
        banner.Show();
        // One second is five times the load time, enough for a load wrongly started after Destroy
        // to answer.
        Host.RunSeconds(1f);
        Assert.Equal(2, loads);
        Assert.False(banner.IsShown);
    }

    [Fact]
    public void ABannerShownBeforeItLoadsAppearsWhenItLoads()
    {
        HouseAdNetwork.Configure(0.2f);
        var banner = new BannerView(GoodUnit, AdSize.Banner, AdPosition.Bottom);
        banner.Show();
        Assert.False(banner.IsShown);

        banner.LoadAd(new AdRequest());
        RunUntil(() => banner.IsShown, "the banner to appear");
    }

    [Fact]
    public void ABannerThatFailsToLoadNeverAppears()
    {
        HouseAdNetwork.Configure(0.2f);
        var banner = new BannerView("ca-app-pub-123/abc", AdSize.Banner, AdPosition.Bottom);
        AdFailedToLoadEventArgs? failure = null;
        banner.OnAdFailedToLoad += (_, e) => failure = e;
        // Asked to show first, so that only the failed load can keep the banner away.
        banner.Show();
        banner.LoadAd(new AdRequest());
        RunUntil(() => failure != null, "the failure");
        Host.Frame();

        Assert.Contains("ca-app-pub-123/abc", failure!.ToString());
        Assert.False(banner.IsShown);
        Assert.Null(banner.Overlay);
    }

    /// <summary>
    /// Window size, banner width asked for (dp), edge; the strip spans the window at the adaptive height, and from
    /// the banner's creation on, before it loads, screen layouts keep out of it.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 540, AdPosition.Bottom)]
    [InlineData(720, 1280, 720, AdPosition.Bottom)]
    [InlineData(1280, 720, 1280, AdPosition.Top)]
    [InlineData(360, 640, 360, AdPosition.Top)]
    public void TheStripSpansTheWindowOnItsEdgeAtTheAdaptiveHeightUnderInterstitials(int width, int height, int dpWidth, AdPosition position)
    {
        Runtime.ScreenWidth = width;
        Runtime.ScreenHeight = height;
        HouseAdNetwork.Configure(0f);
        var size = AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(dpWidth);
        var banner = new BannerView(GoodUnit, size, position);
        // For 720 × 1280 at the bottom the height is 90, so the strip starts at 1190 and layouts
        // keep 0 to 1190. For 360 × 640 at the top it is 56, and layouts get the 584 pixels below.
        float top = position == AdPosition.Top ? 0 : height - size.Height;
        var expected = new RectangleF(0f, top, width, size.Height);
        var left = new RectangleF(0f, position == AdPosition.Top ? size.Height : 0f, width, height - size.Height);
        Assert.Equal(expected, banner.ScreenRect);
        Assert.Equal(left, Screen.LayoutArea);

        banner.Show();
        banner.LoadAd(new AdRequest());
        RunUntil(() => banner.IsShown, "the banner to appear");
        Host.Frame();

        Assert.Equal(expected, banner.Overlay!.Strip.ScreenRect);
        Assert.Equal(left, Screen.LayoutArea);
        var canvas = banner.Overlay.GetComponent<Canvas>()!;
        // Keeps banners under interstitials, whose canvas sorts at 1000 or above.
        Assert.InRange(canvas.SortingOrder, 100, 999);
    }

    private static GameObject RootOf(GameObject hit)
    {
        Assert.NotNull(hit);
        var t = hit.Transform;
        while (t.Parent != null) t = t.Parent;
        return t.GameObject;
    }
}
