using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Carrom3D.Platform.Rendering;

namespace Carrom3D.Platform.Tests.Rendering;

/// <summary>One small window shared by the drawing tests; each test draws its own runtime into it.</summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 320, Height = 400;
    private WindowHost? host;

    public WindowHost Host
    {
        get
        {
            if (host != null) return host;
            TestDisplay.UseInThisProcess();
            return host = new WindowHost(new Runtime(), Width, Height, "rendering test");
        }
    }

    /// <summary>A fresh runtime sized like the window, current for the objects the test makes.</summary>
    public Runtime NewRuntime()
    {
        _ = Host;
        var rt = new Runtime(new RuntimeOptions { ScreenWidth = Width, ScreenHeight = Height });
        rt.MakeCurrentOnThisThread();
        return rt;
    }

    public Texture2D Draw(Runtime rt) => Host.ReadFrame(rt);

    public void Dispose() => host?.Dispose();

    /// <summary>The repository's assets/Fonts, found from this source file (test builds may live outside the repository).</summary>
    public static string FontFolder([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(source)!); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "Fonts");
            if (File.Exists(Path.Combine(candidate, "DejaVuSans.ttf"))) return candidate;
        }
        throw new DirectoryNotFoundException("assets/Fonts not found above " + source);
    }
}
