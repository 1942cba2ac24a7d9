using System.Diagnostics;
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Xunit;

namespace Carrom3D.Platform.Tests.Services;

/// <summary>A headless 540 × 960 runtime for the ad tests, run frame by frame.</summary>
public abstract class AdTest : ServiceTest
{
    protected const string GoodUnit = "ca-app-pub-3940256099942544/1033173712";

    protected AdTest()
    {
        Host = new HeadlessHost(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960 });
        MainThread = Environment.CurrentManagedThreadId;
    }

    protected HeadlessHost Host { get; }
    protected Runtime Runtime => Host.Runtime;
    protected int MainThread { get; }

    /// <summary>
    /// Runs frames until the condition holds. A load answer may wait for a worker thread too, so frames are paced
    /// at about a millisecond each (a headless frame alone takes microseconds, which would let the game clock race
    /// far ahead of the worker), and the bound is wall time, generous, rather than a frame count.
    /// </summary>
    protected void RunUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < 20, $"Timed out waiting for {what}.");
            Host.Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>Presses and releases the pointer at the centre of a widget.</summary>
    protected void Tap(GameObject widget) => Host.Tap(widget.GetComponent<Carrom3D.Platform.Widgets.RectTransform>()!.ScreenCenter);

    protected void Tap(Vector2 point) => Host.Tap(point);

    public override void Dispose()
    {
        Host.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
