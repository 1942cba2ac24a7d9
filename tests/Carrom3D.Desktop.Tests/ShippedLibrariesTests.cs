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

    /// <summary>
    /// Each native library the game needs comes with it for every platform it is published for, beside the managed
    /// library that loads it: raylib under the engine, SQLite under the record of matches.
    /// </summary>
    [Theory]
    [InlineData("Raylib-cs/", "linux-x64", "runtimes/linux-x64/native/libraylib.so", "Aether.Physics2D")]
    [InlineData("Raylib-cs/", "win-x64", "runtimes/win-x64/native/raylib.dll", "Aether.Physics2D")]
    [InlineData("SQLitePCLRaw.lib.e_sqlite3/", "linux-x64", "runtimes/linux-x64/native/libe_sqlite3.so", "Microsoft.Data.Sqlite")]
    [InlineData("SQLitePCLRaw.lib.e_sqlite3/", "win-x64", "runtimes/win-x64/native/e_sqlite3.dll", "Microsoft.Data.Sqlite")]
    public void TheNativeLibrariesReachTheApp(string package, string rid, string native, string beside)
    {
        var targets = Deps.GetProperty("targets").EnumerateObject().First().Value;
        var carrier = targets.EnumerateObject().Single(p => p.Name.StartsWith(package, StringComparison.Ordinal)).Value;
        Assert.Equal(rid, carrier.GetProperty("runtimeTargets").GetProperty(native).GetProperty("rid").GetString());
        Assert.Contains(beside, Libraries());
    }
}
