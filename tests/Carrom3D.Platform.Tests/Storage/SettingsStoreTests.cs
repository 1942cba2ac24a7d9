using System.Text.Json;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Storage;
using Xunit;

// Not "Tests.Storage": that namespace would hide Carrom3D.Platform.Storage from tests that write Storage.StoredSettings.
namespace Carrom3D.Platform.Tests.SettingsStorage;

[Xunit.Collection(ProcessWide.Name)]
public sealed class SettingsStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("carrom3d-settings-").FullName;
    private readonly bool toStandardOutput = Log.ToStandardOutput, capture = Log.Capture;

    public SettingsStoreTests()
    {
        Log.ToStandardOutput = false;
        Log.Capture = true;
        Log.ClearCapture();
    }

    private string FilePath => Path.Combine(folder, "settings.json");

    private SettingsStore Open() => new(FilePath);

    public static TheoryData<string> OddKeys => new()
    {
        "sound",
        "",
        "with space",
        "quote\"and\\backslash",
        "line\nbreak\ttab\0nul",
        "ünïcødé ✓ 🎯",
        "{\"json\":1}",
        "dots.and/slashes",
        "\u2028\u2029",
    };

    [Theory]
    [MemberData(nameof(OddKeys))]
    public void IntsAndTextsComeBackInANewStore(string key)
    {
        var store = Open();
        store.SetInt(key, -123456789);
        store.SetString(key + "#text", "a \"text\"\nwith ünïcødé 🎯");

        var reopened = Open();

        Assert.Equal(-123456789, reopened.GetInt(key));
        Assert.Equal("a \"text\"\nwith ünïcødé 🎯", reopened.GetString(key + "#text"));
        Assert.True(reopened.HasKey(key));
    }

    [Fact]
    public void AKeyHoldsOneValueOfOneKind()
    {
        var store = Open();
        store.SetInt("level", 3);
        Assert.Equal("none", store.GetString("level", "none"));

        store.SetString("level", "three");
        var reopened = Open();
        Assert.Equal(7, reopened.GetInt("level", 7));
        Assert.Equal("three", reopened.GetString("level"));
    }

    [Fact]
    public void DefaultsAnswerForKeysNeverSetOrDeleted()
    {
        var store = Open();
        store.SetInt("coins", 50);
        store.DeleteKey("coins");
        store.DeleteKey("never");

        var reopened = Open();
        Assert.False(reopened.HasKey("coins"));
        Assert.Equal(0, reopened.GetInt("coins"));
        Assert.Equal(9, reopened.GetInt("coins", 9));
        Assert.Equal("", reopened.GetString("coins"));
    }

    [Fact]
    public void EverySetIsWrittenAtOnceAndLeavesNoTemporaryFile()
    {
        var store = Open();
        for (int i = 0; i < 20; i++)
        {
            store.SetInt("count", i);
            store.SetString("name", new string('x', i * 100));
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            Assert.Equal(i, doc.RootElement.GetProperty("count").GetInt32());
            Assert.Equal(i * 100, doc.RootElement.GetProperty("name").GetString().Length);
        }
        store.Save();

        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{ \"sound\": 1, ")]
    [InlineData("")]
    [InlineData("\u0000\u0001binary")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"sound\": true }")]
    [InlineData("{ \"volume\": 0.5 }")]
    [InlineData("{ \"big\": 99999999999 }")]
    public void AnUnreadableFileIsSetAsideAndTheGameStartsFromDefaults(string content)
    {
        File.WriteAllText(FilePath, content);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(FilePath, (UnixFileMode)0b110_100_100);

        var store = Open();

        Assert.Equal(1, store.GetInt("sound", 1));
        var aside = Assert.Single(Directory.GetFiles(folder, "settings.json.broken-*"));
        Assert.Matches(@"^settings\.json\.broken-\d{14}$", Path.GetFileName(aside));
        Assert.Equal(content, File.ReadAllText(aside));
        // The copy may hold the push token as much as the file did.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(aside));
        Assert.Equal($"Settings file unreadable, set aside as {Path.GetFileName(aside)}; starting from defaults", Assert.Single(Log.Lines));

        store.SetInt("sound", 0);
        Assert.Equal(0, Open().GetInt("sound", 1));
        Assert.Single(Log.Lines);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void ANameThatHoldsNoPlainFileIsReportedOnceAndNeverWrittenTo(string kind)
    {
        if (kind == "folder") Directory.CreateDirectory(FilePath);
        else if (!NamedPipe.Make(FilePath)) return;

        var store = Open();                                   // a pipe with no writer must not hold the start up
        store.SetInt("HasPlayed", 1);
        store.SetString("fcm_token", "secret");

        Assert.Equal(1, store.GetInt("HasPlayed"));           // the run goes on with what it set
        var line = Assert.Single(Log.Lines);
        Assert.StartsWith($"error: Settings cannot be kept in {FilePath}: ", line);
        Assert.EndsWith("the game runs on defaults and saves no settings", line);
        Assert.Equal(new[] { "settings.json" }, Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void TemporaryFilesOfWritesCutShortAreRemovedWhenTheStoreOpensButWritesInProgressAreNot()
    {
        Open().SetString("fcm_token", "secret");
        string Temp() => Path.Combine(folder, $".settings.json.{Guid.NewGuid():N}.tmp");
        var leftovers = new[] { Temp(), Temp(), Temp() };
        string fresh = Temp(), held = Temp();
        foreach (var temp in leftovers.Append(fresh).Append(held)) File.WriteAllText(temp, "{ \"fcm_token\": \"secret\" }");
        foreach (var temp in leftovers.Append(held)) File.SetLastWriteTimeUtc(temp, DateTime.UtcNow.AddMinutes(-1));
        File.WriteAllText(Path.Combine(folder, "notes.tmp"), "not ours");

        // Another run of the game is still writing this one (slowly): it holds the file as the store does.
        using (new FileStream(held, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            Assert.Equal("secret", Open().GetString("fcm_token"));

        var left = Directory.GetFiles(folder).Select(Path.GetFileName).Order();
        Assert.Equal(new[] { Path.GetFileName(fresh), Path.GetFileName(held), "notes.tmp", "settings.json" }.Order(), left);
    }

    [Fact]
    public void ASecondBrokenFileInTheSameSecondDoesNotReplaceTheFirst()
    {
        File.WriteAllText(FilePath, "first");
        Open();
        File.WriteAllText(FilePath, "second");
        Open();

        var asides = Directory.GetFiles(folder, "settings.json.broken-*").Select(File.ReadAllText).OrderBy(s => s);
        Assert.Equal(new[] { "first", "second" }, asides);
    }

    [Fact]
    public void TheFolderIsMadeOnTheFirstWrite()
    {
        var path = Path.Combine(folder, "new", "deeper", "settings.json");
        new SettingsStore(path).SetInt("x", 1);
        Assert.Equal(1, new SettingsStore(path).GetInt("x"));
    }

    [Fact]
    public void BadArgumentsAreNamed()
    {
        var store = Open();
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => store.SetInt(null, 1)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => store.GetString(null)).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => store.SetString("k", null)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentException>(() => store.SetInt("half \uD800 pair", 1)).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentException>(() => store.SetString("k", "\uDC00")).ParamName);
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Only_the_owner_may_read_the_file_that_holds_the_push_token()
    {
        if (OperatingSystem.IsWindows()) return;
        Open().SetString("fcm_token", "secret");
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
    }

    public void Dispose()
    {
        Log.Capture = capture;
        Log.ToStandardOutput = toStandardOutput;
        Directory.Delete(folder, recursive: true);
    }
}
