/*
 * Checks how assets are found by path under a root folder: which spellings name one asset, what a
 * missing, torn or non-regular file gives, and which paths are refused. The constructor builds a
 * scratch folder, points the static Resources.AssetsRoot at it and captures the log, so that a
 * test can count the lines its loads write. Dispose drops the root, empties the cache, restores
 * the log settings and deletes the folder. Root, cache and log are shared by the whole process, so
 * the class sits in the ProcessWide collection, whose tests xunit does not run in parallel with
 * each other.
 */
using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Tests.Audio;
using Raylib_cs;
using Xunit;
using Texture2D = Carrom3D.Platform.Rendering.Texture2D;

// Not "Tests.Resources": a namespace of that name would hide the Resources class from every test.
namespace Carrom3D.Platform.Tests.ResourceLoading;

/// <summary>Loading by path from a scratch assets folder holding Texture/red.png, Audio/beep.wav and a registered template.</summary>
[Xunit.Collection(ProcessWide.Name)]
public sealed class ResourcesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("carrom3d-resources-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so these hold the settings from before
    /// the test changes them, ready for Dispose to restore.
    /// </summary>
    private readonly bool toStandardOutput = Log.ToStandardOutput, capture = Log.Capture;
    private readonly Template template = new("board", () => new GameObject("board"));

    public ResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "Texture"));
        var image = Raylib.GenImageColor(3, 2, new Raylib_cs.Color(255, 0, 0, 255));
        Raylib.ExportImage(image, Path.Combine(folder, "Texture", "red.png"));
        Raylib.UnloadImage(image);
        WavFile.Write(Path.Combine(folder, "Audio", "beep.wav"), 0.1);
        Resources.AssetsRoot = folder;
        Resources.RegisterTemplate("Prefabs/board", template);
        Log.ToStandardOutput = false;
        Log.Capture = true;
        // Starts the count at zero: the assertions on Log.Lines expect only what the test itself
        // causes.
        Log.ClearCapture();
    }

    [Fact]
    public void EachKindLoadsFromItsFile()
    {
        var texture = Resources.Load<Texture2D>("Texture/red")!;
        var clip = Resources.Load<AudioClip>("Audio/beep")!;

        Assert.Equal((3, 2, "red"), (texture.Width, texture.Height, texture.Name));
        Assert.Equal(1f, texture.GetPixel(0, 0).R, 2);
        // The path carries the extension although the load was asked for without it; the name has
        // neither folder nor extension.
        Assert.Equal(("beep", "Audio/beep.wav"), (clip.Name, clip.Path));
        Assert.Same(template, Resources.Load<Template>("Prefabs/board"));
    }

    /// <summary>
    /// Assert.Same compares references, so the extension, a backslash, a leading "./" and a doubled
    /// slash must all reduce to one cache entry.
    /// </summary>
    [Theory]
    [InlineData("Texture/red", "Texture/red")]
    [InlineData("Texture/red", "Texture/red.png")]
    [InlineData("Texture/red", "Texture\\red")]
    [InlineData("Texture/red", "./Texture//red")]
    public void OnePathGivesOneTexture(string first, string second) =>
        Assert.Same(Resources.Load<Texture2D>(first), Resources.Load<Texture2D>(second));

    [Fact]
    public void OnePathGivesOneClipWhicheverWayItIsLoaded()
    {
        var clip = Resources.Load<AudioClip>("Audio/beep");
        Assert.NotNull(clip);
        Assert.Same(clip, Resources.Load<AudioClip>("Audio/beep.wav"));
        Assert.Same(clip, AudioClip.Load("Audio/beep.wav"));
    }

    /// <summary>
    /// Functions, because the type argument differs between cases. They cover absent names, names
    /// that exist as another kind, and string, which is no kind of asset here.
    /// </summary>
    public static TheoryData<Func<object?>> MissingOrOtherKind => new()
    {
        () => Resources.Load<Texture2D>("Texture/blue"),
        () => Resources.Load<AudioClip>("Audio/boop"),
        () => Resources.Load<Template>("Prefabs/striker"),
        () => Resources.Load<Texture2D>("Audio/beep"),
        () => Resources.Load<AudioClip>("Texture/red"),
        () => Resources.Load<Template>("Texture/red"),
        () => Resources.Load<Texture2D>("Prefabs/board"),
        () => Resources.Load<Texture2D>("Audio/beep.wav"),
        () => Resources.Load<string>("Texture/red"),
    };

    [Theory]
    [MemberData(nameof(MissingOrOtherKind))]
    public void AMissingResourceOrOneOfAnotherKindIsNull(Func<object?> load)
    {
        Assert.Null(load());
        // A plain miss stays silent, unlike a refused path or an unreadable file, which log one
        // line each.
        Assert.Empty(Log.Lines);
    }

    /// <summary>
    /// "Texture/../../outside" first climbs back to the root, then out of it. The empty path and
    /// "/" are refused in the same way.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("Texture/../../outside")]
    [InlineData("..\\outside")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\win")]
    [InlineData("C:/Windows/win")]
    [InlineData("")]
    [InlineData("/")]
    public void APathThatLeavesTheAssetsFolderIsRefusedWithOneLogLine(string path)
    {
        // Something loadable sits just outside the assets folder, so a leak would show.
        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.Blue);
        Raylib.ExportImage(image, Path.Combine(Path.GetDirectoryName(folder)!, "outside.png"));
        Raylib.UnloadImage(image);
        // The extra picture lies in the parent of the scratch folder, which Dispose does not
        // delete, so it is removed here even when an assertion throws.
        try
        {
            Assert.Null(Resources.Load<Texture2D>(path));
            Assert.Single(Log.Lines);
            Assert.Null(AudioClip.Load(path));
            Assert.Equal(2, Log.Lines.Length);
        }
        finally { File.Delete(Path.Combine(Path.GetDirectoryName(folder)!, "outside.png")); }
    }

    [Fact]
    public void AnUnreadableFileIsNullWithOneLogLine()
    {
        // The name and extension match, so the file is found and only decoding fails; that is why
        // this null comes with a log line.
        File.WriteAllText(Path.Combine(folder, "Texture", "torn.png"), "not a picture");
        Assert.Null(Resources.Load<Texture2D>("Texture/torn"));
        Assert.Single(Log.Lines);
    }

    /// <summary>A pipe under an asset's name would hold the decoder (and the game's start) until someone writes to it.</summary>
    [Fact]
    public void AnAssetThatIsNoPlainFileIsSkippedWithoutWaiting()
    {
        if (!NamedPipe.Make(Path.Combine(folder, "Audio", "stuck.wav")) || !NamedPipe.Make(Path.Combine(folder, "Texture", "stuck.png"))) return;

        Assert.Null(AudioClip.Load("Audio/stuck.wav"));
        Assert.Null(Resources.Load<Texture2D>("Texture/stuck"));

        Assert.Equal(new[]
        {
            "Sound not loaded: Audio/stuck.wav (it is not a regular file (a pipe, a device or a socket))",
            "Asset not loaded: Texture/stuck.png (it is not a regular file (a pipe, a device or a socket))",
        }, Log.Lines);
    }

    [Fact]
    public void ARegisteredTemplateCanBeReplacedButNotPlacedOutside()
    {
        var other = new Template("board2", () => new GameObject("board2"));
        Resources.RegisterTemplate("Prefabs/board", other);
        Assert.Same(other, Resources.Load<Template>("Prefabs/board"));
        // Registering outside the folder throws, whereas loading from outside returns null.
        Assert.Equal("path", Assert.Throws<ArgumentException>(() => Resources.RegisterTemplate("../board", other)).ParamName);
    }

    public void Dispose()
    {
        Resources.AssetsRoot = null!;
        // The cache is static: left filled, it could hand "Texture/red" from this folder to a
        // later test.
        Resources.ClearCache();
        Log.Capture = capture;
        Log.ToStandardOutput = toStandardOutput;
        Directory.Delete(folder, recursive: true);
    }
}
