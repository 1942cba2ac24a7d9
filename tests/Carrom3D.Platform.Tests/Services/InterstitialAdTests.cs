/*
 * Drives full-screen ads through a headless runtime: the load answer and its timing, unit ids, the
 * pause and countdown while an ad shows, the layout of creative and close button, clicks,
 * destruction and initialization. Tests of a showing ad start from LoadedAd, which runs frames
 * until the ad is ready, then call Show and inspect ad.Overlay. Showing pauses the game, so waits
 * are measured on Runtime.UnscaledTime, and Runtime.Paused is checked again once the ad is gone.
 * Network settings, stored settings and the log are static, hence the ProcessWide collection.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Services.Ads;
using Carrom3D.Platform.Widgets;
using Xunit;

namespace Carrom3D.Platform.Tests.Services;

[Xunit.Collection(ProcessWide.Name)]
public sealed class InterstitialAdTests : AdTest
{
    /// <summary>Unit id, forced failure, and the words the failure text must hold (null: the load succeeds).</summary>
    public static TheoryData<string, bool, string> Loads => new()
    {
        { GoodUnit, false, null! },
        { GoodUnit, true, "fail loads" },
        { "ca-app-pub-3940256099942544/12345", false, "ca-app-pub-3940256099942544/12345" },
        { "", false, "not set up" },
    };

    /// <summary>
    /// A null failure text marks the case that must load. The others fail through the forced
    /// switch, a last part of five digits instead of ten, and an empty unit.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loads))]
    public void TheLoadAnswerArrivesOnTheMainThreadAfterTheLoadTime(string unit, bool fail, string failureText)
    {
        HouseAdNetwork.Configure(0.5f, fail);
        var ad = new InterstitialAd(unit);
        var answers = new List<string>();
        double answeredAt = -1;
        ad.OnAdLoaded += (_, _) => Record("loaded");
        ad.OnAdFailedToLoad += (_, e) => Record("failed: " + e);
        void Record(string answer)
        {
            // Checked inside the handler, because the thread can be seen only while the event is
            // being raised.
            Assert.Equal(MainThread, Environment.CurrentManagedThreadId);
            answers.Add(answer);
            answeredAt = Runtime.UnscaledTime;
        }

        // Moves the clock off zero, so a load time counted from the runtime's start instead of
        // from LoadAd would show.
        Host.RunFrames(3);
        double askedAt = Runtime.UnscaledTime;
        ad.LoadAd(new AdRequest());
        RunUntil(() => answers.Count > 0, "the load answer");
        // Runs on well past the load time, so that a second answer would reach the list and fail
        // Assert.Single.
        Host.RunFrames(120);

        Assert.Single(answers);
        if (failureText == null)
        {
            // Decoding the creative on the worker may take a few frames longer than the load time.
            Assert.InRange(answeredAt - askedAt, 0.5 - 1e-6, 10);
            Assert.Equal("loaded", answers[0]);
            Assert.True(ad.IsLoaded());
        }
        else
        {
            // A refusal needs no worker, so it comes in the first frame after the load time is over.
            Assert.InRange(answeredAt - askedAt, 0.5 - 1e-6, 0.5 + 1.5 / 60);
            Assert.StartsWith("failed: Ad failed to load: ", answers[0]);
            Assert.Contains(failureText, answers[0]);
            Assert.False(ad.IsLoaded());
        }
    }

    [Fact]
    public void StoredSettingsSetTheLoadTimeAndForceFailures()
    {
        // Configure is not called in this test, so the stored values alone must decide the load
        // time and the failure.
        Storage.StoredSettings.SetString(HouseAdNetwork.LoadSecondsSetting, "0.25");
        Storage.StoredSettings.SetInt(HouseAdNetwork.FailSetting, 1);
        var ad = new InterstitialAd(GoodUnit);
        string? failure = null;
        ad.OnAdFailedToLoad += (_, e) => failure = e.Message;

        double askedAt = Runtime.UnscaledTime;
        ad.LoadAd(AdRequest.Builder().Build());
        RunUntil(() => failure != null, "the failure");

        Assert.Contains("ads_fail", failure);
        // The upper bound is 0.275 seconds: the load time, one frame of 1/60 in which the answer
        // arrives, and half a frame of slack. The tiny amount below 0.25 allows for rounding.
        Assert.InRange(Runtime.UnscaledTime - askedAt, 0.25 - 1e-6, 0.25 + 1.5 / 60);
    }

    /// <summary>
    /// A valid id is the prefix, one or more ASCII digits, a slash and exactly ten digits, with
    /// nothing before or after. The trailing newline and the Arabic digit matter because a .NET
    /// regex lets $ match before a final newline and \d match digits of other scripts.
    /// </summary>
    [Theory]
    [InlineData("ca-app-pub-3940256099942544/1033173712", true)]
    [InlineData("ca-app-pub-1/0000000000", true)]
    [InlineData("ca-app-pub-3940256099942544/103317371", false)]
    [InlineData("ca-app-pub-3940256099942544/10331737120", false)]
    [InlineData("ca-app-pub-3940256099942544~1033173712", false)]
    [InlineData("ca-app-pub-/1033173712", false)]
    [InlineData("ca-app-pub-39402560x9942544/1033173712", false)]
    [InlineData("ca-app-pub-3940256099942544/1033173712\n", false)]
    [InlineData(" ca-app-pub-3940256099942544/1033173712", false)]
    [InlineData("ca-app-pub-٣/1033173712", false)]
    [InlineData("YOUR_AD_UNIT_ID", false)]
    public void OnlyWellFormedAdUnitIdsLoad(string unit, bool valid)
    {
        Assert.Equal(valid, AdUnitId.IsValid(unit, out var problem));
        // A problem text is given exactly when the id is refused.
        Assert.Equal(valid, problem == null);
    }

    /// <summary>
    /// The cases cover both ways of closing, and a game that was already paused and must stay so
    /// afterwards.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ShowingPausesTheGameUntilTheCloseButtonHasCountedDownAndIsPressed(bool closeWithBackKey, bool pausedBefore)
    {
        var ad = LoadedAd();
        var events = new List<string>();
        ad.OnAdOpening += (_, _) => events.Add("opening");
        ad.OnAdClosed += (_, _) => events.Add("closed");
        ad.OnAdClicked += (_, _) => events.Add("clicked");
        int gameClicks = 0;
        GameButtonUnderneath(() => gameClicks++);
        Runtime.Paused = pausedBefore;

        ad.Show();
        // Both clocks are read right after Show: the unscaled one must run on through the
        // countdown, while the game's must still equal this value at the end.
        double shownAt = Runtime.UnscaledTime, gameTime = Runtime.Time;
        var overlay = ad.Overlay!;

        Assert.True(Runtime.Paused);
        // The event is raised within Show itself, before another frame runs.
        Assert.Equal(new[] { "opening" }, events);
        // Showing uses up the load, so the ad stops counting as loaded while it is still on
        // screen.
        Assert.False(ad.IsLoaded());

        // The button is there from the start, counting the whole seconds down on unscaled time; until it is done
        // neither it nor the back key closes the ad, and nothing underneath clicks.
        Host.Frame();
        Assert.True(overlay.CloseButton.ActiveInHierarchy);
        // The seconds left are shown rounded up: about 2.98 after one frame reads 3, about 1.78
        // after a further 1.2 seconds reads 2, and about 0.18 after 1.6 more reads 1. The last 0.2
        // seconds then pass the three-second mark.
        Assert.Equal("3", Countdown(overlay));
        Host.RunSeconds(1.2f);
        Assert.Equal("2", Countdown(overlay));
        Host.RunSeconds(1.6f);
        Assert.Equal("1", Countdown(overlay));
        Tap(new Vector2(540 - 38, 38));
        Host.PressBack();
        // The game button fills the window, so a count of zero proves that the overlay took the
        // press.
        Assert.Equal(0, gameClicks);
        Assert.False(overlay.IsDestroyed);
        Assert.False(overlay.CanClose);
        Host.RunSeconds(0.2f);
        Assert.True(overlay.CanClose);
        Assert.InRange(Runtime.UnscaledTime - shownAt, 3.0, 3.2);
        Assert.Equal(gameTime, Runtime.Time);

        if (closeWithBackKey) Host.PressBack();
        else Tap(overlay.CloseButton);
        Host.Frame();

        Assert.Equal(new[] { "opening", "closed" }, events);
        // Closing restores the earlier pause state and does not simply resume.
        Assert.Equal(pausedBefore, Runtime.Paused);
        Assert.True(overlay.IsDestroyed);
        Assert.False(ad.IsLoaded());
        Assert.Equal(0, gameClicks);

        // An interstitial shows once.
        ad.Show();
        // A spent ad ignores Show: no second "opening" is added and the pause state is untouched.
        Assert.Equal(2, events.Count);
        Assert.Equal(pausedBefore, Runtime.Paused);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(900, 500)]
    [InlineData(720, 1400)]
    public void TheCreativeFitsWholeInsideTheWindowAboveEverythingAndOutlivesAScreenLoad(int width, int height)
    {
        Runtime.ScreenWidth = width;
        Runtime.ScreenHeight = height;
        Runtime.Scenes.Register("Next", -1, () => _ = new GameObject("Next screen"));
        var ad = LoadedAd();
        ad.Show();
        Host.Frame();

        var overlay = ad.Overlay!;
        var creative = overlay.Creative.GetComponent<RectTransform>()!.ScreenRect;
        var texture = overlay.Creative.GetComponent<RawImage>()!.Texture!;
        const float e = 0.01f;
        Assert.True(creative.Left >= -e && creative.Top >= -e && creative.Right <= width + e && creative.Bottom <= height + e,
            $"creative {creative} is cropped by the {width}×{height} window");
        // At least one side must match the window. With the check above that nothing is cropped,
        // this makes the creative the largest that fits whole.
        Assert.True(MathF.Abs(creative.Width - width) < e || MathF.Abs(creative.Height - height) < e, "letterboxed, not smaller");
        Assert.Equal(width / 2f, creative.X + creative.Width / 2, 2);
        // The shape on screen must equal the texture's, so the creative is scaled but not
        // stretched.
        Assert.Equal(texture.Width / (float)texture.Height, creative.Width / creative.Height, 3);
        var close = overlay.CloseButton.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(close.Left >= 0 && close.Top >= 0 && close.Right <= width && close.Bottom <= height, $"close button {close} off the window");
        Assert.Equal(overlay.Creative, Runtime.Ui.Raycast(new Vector2(width / 2f, height / 2f)));
        // Above the range of 100 to 999 that the banner tests allow.
        Assert.True(overlay.GetComponent<Canvas>()!.SortingOrder >= 1000);

        // The overlay must outlive the change of screen: with it would go the close button, whose
        // press ends the pause.
        Runtime.Scenes.LoadNow("Next");
        Host.Frame();
        Assert.False(overlay.IsDestroyed);
    }

    /// <summary>
    /// The close button sits in the creative's own top-right corner whatever the window's shape (not in the
    /// window's corner, away from a letterboxed creative), never over the creative's words, and large enough to press.
    /// </summary>
    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(900, 500)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheCloseButtonSitsInTheCreativesOwnCornerClearOfItsWords(int width, int height)
    {
        Runtime.ScreenWidth = width;
        Runtime.ScreenHeight = height;
        // Each load takes the next creative: all three in turn.
        for (int i = 0; i < 3; i++)
        {
            var ad = LoadedAd();
            ad.Show();
            Host.Frame();
            var overlay = ad.Overlay!;
            var art = overlay.Creative.GetComponent<RectTransform>()!.ScreenRect;
            var close = overlay.CloseButton.GetComponent<RectTransform>()!.ScreenRect;
            var texture = overlay.Creative.GetComponent<RawImage>()!.Texture!;
            string which = $"{texture.Name} in {width}×{height}";

            Assert.True(close.Left >= art.Left && close.Top >= art.Top && close.Right <= art.Right && close.Bottom <= art.Bottom,
                $"{which}: close button {close} outside the creative {art}");
            // Both gaps are measured against the creative's width, so one limit holds for the side
            // and the top: at most 20 pixels for a creative 400 wide.
            Assert.InRange(art.Right - close.Right, 0, 0.05f * art.Width);
            Assert.InRange(close.Top - art.Top, 0, 0.05f * art.Width);
            // The size limits are in window pixels and stay the same from 360 × 640 up to 1920 ×
            // 1080.
            Assert.InRange(close.Width, 24f, 44f);

            // Under the button the creative is plain background: no letter's bright face or dark outline.
            float lightest = 0, darkest = 1;
            for (float y = close.Top; y < close.Bottom; y += 1)
                for (float x = close.Left; x < close.Right; x += 1)
                {
                    // Turns a window pixel into a texture pixel by its fraction across the
                    // creative. With the creative at 100 and 400 wide, x = 480 is 0.95 across,
                    // which is column 760 of an 800-wide texture. The check that the button lies
                    // inside the creative keeps the index within the texture.
                    var c = texture.GetPixel((int)((x - art.Left) / art.Width * texture.Width), (int)((y - art.Top) / art.Height * texture.Height));
                    // The usual luminance weights add up to 1, so the result runs from 0 to 1 like
                    // the channels.
                    float luminance = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
                    (lightest, darkest) = (MathF.Max(lightest, luminance), MathF.Min(darkest, luminance));
                }
            // The spread is tested, not the level, so a plain dark or a plain light background
            // passes, while a bright letter on a dark ground does not.
            Assert.True(lightest - darkest < 0.15f, $"{which}: the close button covers the creative's words ({darkest:0.00} to {lightest:0.00})");
            // Taken down directly to skip the three-second countdown; the frame after it lets the
            // removal finish before the next ad is loaded.
            overlay.Remove();
            Host.Frame();
        }
    }

    [Fact]
    public void PressingTheCreativeClosesTheAdAsUsualThenReportsWhatItPromotes()
    {
        var ad = LoadedAd();
        var events = new List<string>();
        ad.OnAdClosed += (_, _) => events.Add("closed");
        // The pause state is noted inside the handler, to prove that the game is already running
        // when the click is reported.
        ad.OnAdClicked += (_, e) => events.Add("clicked " + e.Promotion + (Runtime.Paused ? " paused" : " running"));
        ad.Show();
        var overlay = ad.Overlay!;

        // The middle of the 540 × 960 window, on the creative. It is pressed at once, since the
        // countdown holds back only the close button and the back key.
        Tap(new Vector2(270, 480));
        Host.Frame();

        Assert.Contains("House ad clicked", Log.Lines);
        // "play_computer": what the packaged list (assets/Config/house_ads.json) says its first interstitial promotes.
        Assert.Equal(new[] { "closed", "clicked play_computer running" }, events);
        Assert.True(overlay.IsDestroyed);
        Assert.False(Runtime.Paused);
    }

    [Fact]
    public void NothingHappensOutOfTurn()
    {
        HouseAdNetwork.Configure(0.1f);
        var ad = new InterstitialAd(GoodUnit);
        var events = new List<string>();
        ad.OnAdLoaded += (_, _) => events.Add("loaded");
        ad.OnAdOpening += (_, _) => events.Add("opening");

        // With nothing loaded, Show must not pause the game, as there would be no overlay to
        // resume it.
        ad.Show();
        Assert.False(Runtime.Paused);

        ad.LoadAd(new AdRequest());
        // Destroyed while its load is under way, the ad must drop the answer, and it must ignore
        // the load and show that follow.
        ad.Destroy();
        ad.LoadAd(new AdRequest());
        ad.Show();
        // Ten times the load time, so a late answer would have been recorded by now.
        Host.RunSeconds(1f);

        Assert.Empty(events);
        Assert.False(ad.IsLoaded());
        Assert.False(Runtime.Paused);
    }

    [Fact]
    public void DestroyingAShowingAdTakesItDownAndResumesTheGame()
    {
        var ad = LoadedAd();
        bool closed = false;
        ad.OnAdClosed += (_, _) => closed = true;
        ad.Show();
        var overlay = ad.Overlay!;

        ad.Destroy();
        Host.Frame();

        Assert.False(Runtime.Paused);
        Assert.True(overlay.IsDestroyed);
        // Destroy ends the pause but does not raise OnAdClosed, so code that waits for that event
        // gets no call on this path.
        Assert.False(closed);
    }

    [Fact]
    public void InitializingFindsThePackagedCreativesAndAnswersOnTheMainThread()
    {
        InitializationStatus? status = null;
        int thread = -1;
        MobileAds.Initialize(s => { status = s; thread = Environment.CurrentManagedThreadId; });
        RunUntil(() => status != null, "initialization");

        Assert.True(MobileAds.IsInitialized);
        Assert.Equal(MainThread, thread);
        // Counts the packaged creatives as interstitials, then banners; adding or removing one
        // means changing these numbers.
        Assert.Equal((3, 2), (status!.InterstitialCreatives, status.BannerCreatives));
        Assert.True(status.IsReady);
        Assert.Equal(1f, MobileAds.DeviceScale);
    }

    /// <summary>
    /// Finds the label by its child name, so renaming "Countdown" in the overlay breaks the
    /// countdown checks.
    /// </summary>
    private static string Countdown(InterstitialOverlay overlay) =>
        overlay.CloseButton.Transform.Find("Countdown")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Sets the network to a zero load time, replacing any earlier Configure. Frames are still
    /// needed, because the creative is decoded on a worker; RunUntil fails the test after 20
    /// seconds.
    /// </summary>
    private InterstitialAd LoadedAd()
    {
        HouseAdNetwork.Configure(0f);
        var ad = new InterstitialAd(GoodUnit);
        ad.LoadAd(new AdRequest());
        RunUntil(ad.IsLoaded, "the interstitial to load");
        return ad;
    }

    /// <summary>A game button covering the whole window on an ordinary canvas.</summary>
    private static void GameButtonUnderneath(Action onClick)
    {
        // Order 10 lies below an interstitial's 1000, so a click counted on this button means the
        // overlay let the press through.
        var canvas = new GameObject("Game canvas");
        canvas.AddComponent<Canvas>().SortingOrder = 10;
        canvas.AddComponent<RectTransform>();
        var button = new GameObject("Game button");
        button.Transform.SetParent(canvas.Transform, false);
        button.AddComponent<RectTransform>().Stretch();
        button.AddComponent<Image>();
        button.AddComponent<Button>().OnClick.AddListener(onClick);
    }
}
