namespace Carrom3D.Platform.Core;

/// <summary>Where the game is running.</summary>
public enum RuntimePlatform { LinuxDesktop, WindowsDesktop, MacDesktop, Android, IPhone }

/// <summary>App-wide facts and switches: platform, package identifier, frame rate, quitting.</summary>
public static class Application
{
    public static RuntimePlatform Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsDesktop :
        OperatingSystem.IsMacOS() ? RuntimePlatform.MacDesktop :
        OperatingSystem.IsAndroid() ? RuntimePlatform.Android : RuntimePlatform.LinuxDesktop;

    public static bool IsAndroid => Platform == RuntimePlatform.Android;

    /// <summary>The app's package identifier, used in the store link.</summary>
    public static string Identifier { get; set; } = "com.carrom3d.game";

    public static int TargetFrameRate
    {
        get => Runtime.Ambient.TargetFrameRate;
        set => Runtime.Ambient.TargetFrameRate = value;
    }

    public static void Quit() => Runtime.Ambient.RequestQuit();
}

/// <summary>Screen size in pixels, the safe area, and the sleep timeout.</summary>
public static class Screen
{
    public const int NeverSleep = -1;

    public static int Width => Runtime.Ambient.ScreenWidth;
    public static int Height => Runtime.Ambient.ScreenHeight;

    /// <summary>The part of the screen not covered by notches or bars: the whole window on the desktop.</summary>
    public static System.Drawing.RectangleF SafeArea => SafeAreaOf(Runtime.Ambient);

    /// <summary>The safe area of a given runtime's window (see <see cref="SafeArea"/>).</summary>
    public static System.Drawing.RectangleF SafeAreaOf(Runtime runtime) => new(0, 0, runtime.ScreenWidth, runtime.ScreenHeight);

    /// <summary>
    /// The part of the window screens lay their widgets out in, in pixels: the window less the strips an overlay
    /// keeps for itself (the ad banner's, for as long as a banner exists, shown or not).
    /// </summary>
    public static System.Drawing.RectangleF LayoutArea => LayoutAreaOf(Runtime.Ambient);

    /// <summary>The layout area of a given runtime's window (see <see cref="LayoutArea"/>).</summary>
    public static System.Drawing.RectangleF LayoutAreaOf(Runtime runtime) =>
        Widgets.ScreenStrips.Of(runtime).AreaLeft(runtime.ScreenWidth, runtime.ScreenHeight);

    /// <summary>Set to <see cref="NeverSleep"/> to keep the screen awake; the desktop host inhibits its screensaver.</summary>
    public static int SleepTimeout { get; set; } = -2;
}
