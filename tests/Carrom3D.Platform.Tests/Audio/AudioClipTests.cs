/*
 * Checks that AudioClip.Load gives a clip the right name, path and length, first on the scratch
 * WAV files of AudioTest and then on each MP3 of the game's own assets.
 */
using System.Runtime.CompilerServices;
using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Core;
using Xunit;

namespace Carrom3D.Platform.Tests.Audio;

[Xunit.Collection(ProcessWide.Name)]
public sealed class AudioClipTests : AudioTest
{
    /// <summary>
    /// The third case has a backslash in its path: it must load all the same, and the clip's Path
    /// must come out with forward slashes.
    /// </summary>
    [Theory]
    [InlineData("Audio/half.wav", "half", Half)]
    [InlineData("Audio/quarter.wav", "quarter", Quarter)]
    [InlineData("Audio\\second.wav", "second", Second)]
    public void AClipKnowsItsNamePathAndExactLength(string path, string name, double length)
    {
        var clip = AudioClip.Load(path)!;

        Assert.Equal(name, clip.Name);
        Assert.Equal(path.Replace('\\', '/'), clip.Path);
        Assert.Equal(length, clip.Length, 6);
    }

    [Fact]
    public void EverySoundOfTheGameDecodes()
    {
        // Replaces the scratch folder set by the base constructor; the base Dispose resets the
        // root afterwards.
        Resources.AssetsRoot = Path.Combine(RepositoryRoot(), "assets");
        var files = Directory.GetFiles(Path.Combine(Resources.AssetsRoot, "Audio"), "*.mp3");
        Assert.NotEmpty(files);

        foreach (var file in files)
        {
            var clip = AudioClip.Load("Audio/" + Path.GetFileName(file));
            Assert.True(clip != null && clip.Length > 0.05f && clip.Length < 5f, $"{Path.GetFileName(file)} did not decode to a plausible length");
        }
        Assert.Empty(Log.Lines);
    }

    /// <summary>
    /// The compiler fills in this source file's path at the call, and three folders up from Audio
    /// is the repository root. The test therefore needs the source tree at the place where it was
    /// compiled.
    /// </summary>
    private static string RepositoryRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));
}
