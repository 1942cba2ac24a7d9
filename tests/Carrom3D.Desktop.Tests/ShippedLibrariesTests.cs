using System.Text.Json;
using Xunit;

namespace Carrom3D.Desktop.Tests;

/// <summary>
/// What the desktop app carries, read from its dependency file (the one its publish folder is made from): the
/// engine's libraries with the native raylib for every platform we publish, and nothing of the standalone
/// server's scale-out.
/// </summary>
public class ShippedLibrariesTests
{
    private static readonly JsonElement Deps = Read();

    private static JsonElement Read()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Carrom3D.Desktop.deps.json")));
        return doc.RootElement.Clone();
    }

    private static IEnumerable<string> Libraries() =>
        Deps.GetProperty("libraries").EnumerateObject().Select(p => p.Name[..p.Name.IndexOf('/', StringComparison.Ordinal)]);

    [Theory]
    [InlineData("StackExchange.Redis")]
    [InlineData("Microsoft.AspNetCore.SignalR.StackExchangeRedis")]
    [InlineData("Carrom3D.Online.Redis")]
    public void TheGameShipsNoRedisClient(string library) =>
        Assert.DoesNotContain(library, Libraries());

    [Theory]
    [InlineData("linux-x64", "runtimes/linux-x64/native/libraylib.so")]
    [InlineData("win-x64", "runtimes/win-x64/native/raylib.dll")]
    public void TheNativeRaylibStillReachesTheApp(string rid, string native)
    {
        var targets = Deps.GetProperty("targets").EnumerateObject().First().Value;
        var raylib = targets.EnumerateObject().Single(p => p.Name.StartsWith("Raylib-cs/", StringComparison.Ordinal)).Value;
        Assert.Equal(rid, raylib.GetProperty("runtimeTargets").GetProperty(native).GetProperty("rid").GetString());
        Assert.Contains("Aether.Physics2D", Libraries());
    }

    /// <summary>The record of matches needs SQLite itself: its native library comes with the game for each platform it is published for.</summary>
    [Theory]
    [InlineData("linux-x64", "runtimes/linux-x64/native/libe_sqlite3.so")]
    [InlineData("win-x64", "runtimes/win-x64/native/e_sqlite3.dll")]
    public void SqlitesNativeLibraryReachesTheApp(string rid, string native)
    {
        var targets = Deps.GetProperty("targets").EnumerateObject().First().Value;
        var sqlite = targets.EnumerateObject().Single(p => p.Name.StartsWith("SQLitePCLRaw.lib.e_sqlite3/", StringComparison.Ordinal)).Value;
        Assert.Equal(rid, sqlite.GetProperty("runtimeTargets").GetProperty(native).GetProperty("rid").GetString());
        Assert.Contains("Microsoft.Data.Sqlite", Libraries());
    }
}
