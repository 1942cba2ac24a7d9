using System.Runtime.CompilerServices;
using System.Text.Json;
using Xunit;

namespace Carrom3D.Tests;

/// <summary>
/// Only the platform may name the engine's types. The platform keeps the compile assets of Raylib-cs and
/// Aether.Physics2D to itself, so a game file that names a Raylib_cs or nkast type is a compile error; these tests
/// pin what makes it so: the compile-time reference set NuGet gives each project here (its project.assets.json),
/// and the game assembly's own references.
/// </summary>
public class EngineBoundaryTests
{
    private static readonly string[] EnginePackages = ["Raylib-cs", "Aether.Physics2D"];

    /// <summary>Projects restored whenever these tests are built, so their reference sets are always there to read.</summary>
    [Theory]
    [InlineData("src/Carrom3D")]
    [InlineData("src/Carrom3D.Rules")]
    [InlineData("src/Carrom3D.Board")]
    [InlineData("src/Carrom3D.Online.Client")]
    [InlineData("src/Carrom3D.Online.Contract")]
    [InlineData("src/Carrom3D.Online.Server")]
    [InlineData("tests/Carrom3D.Tests")]
    public void NoProjectButThePlatformCompilesAgainstTheEngine(string project)
    {
        using var assets = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryRoot(), project, "obj", "project.assets.json")));
        foreach (var target in assets.RootElement.GetProperty("targets").EnumerateObject())
            foreach (var package in target.Value.EnumerateObject())
            {
                string name = package.Name[..package.Name.IndexOf('/', StringComparison.Ordinal)];
                if (!EnginePackages.Contains(name) || !package.Value.TryGetProperty("compile", out var compile)) continue;
                // "_._" is NuGet's placeholder for "nothing to compile against".
                Assert.All(compile.EnumerateObject(), asset => Assert.EndsWith("/_._", asset.Name, StringComparison.Ordinal));
            }
    }

    [Fact]
    public void TheGameAssemblyReferencesNoEngineAssembly()
    {
        var references = typeof(GameApp).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.Contains("Carrom3D.Platform", references);
        Assert.DoesNotContain(references, name => name is "Raylib-cs" or "Aether.Physics2D");
    }

    private static string RepositoryRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", ".."));
}
