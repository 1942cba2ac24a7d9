using Carrom3D.Navigation;
using Carrom3D.Services;

namespace Carrom3D.Tests.Screens;

/// <summary>What a player sees of a screen change: how covered the screen is and whether the banner is up.</summary>
internal static class Fading
{
    /// <summary>One frame at the headless host's frame rate.</summary>
    public const double Frame = 1.0 / 60.0;

    /// <summary>The fader image's drawn opacity: 0 uncovered, 1 covered.</summary>
    public static float Cover(GameFixture game) => FaderReferenceSetup.OurFaderReference(game.Runtime).faderRawImage.DrawnAlpha;

    public static bool BannerShown(GameFixture game) => game.Runtime.Services.Find<AdmobManager>()?.bannerView?.IsShown == true;

    public static ScreenFaderSingleton Fader(GameFixture game) => ScreenFaderSingleton.Of(game.Runtime) ?? throw new InvalidOperationException("The run has no fader.");

    /// <summary>Checks a delay measured in frames against the one expected, allowing the frame it falls in.</summary>
    public static void AssertDelay(double expected, double? measured)
    {
        Xunit.Assert.NotNull(measured);
        Xunit.Assert.InRange(measured.Value, expected - 1e-6, expected + Frame + 1e-6);
    }
}
