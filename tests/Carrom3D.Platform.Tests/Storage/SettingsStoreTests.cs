/*
 * Checks SettingsStore against real files in a temporary folder made for each test. Most tests
 * write a file by hand or change values in a store, then call Open again, which flushes the
 * earlier stores and builds a new one on the same path, so that what it answers comes from disk.
 * The log is captured throughout, and its exact lines show what was reported and how often.
 * Dispose flushes the stores, restores the log switches and deletes the folder, in that order.
 */
using System.Text.Json;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Storage;
using Xunit;

// Not "Tests.Storage": that namespace would hide Carrom3D.Platform.Storage from tests that write Storage.StoredSettings.
namespace Carrom3D.Platform.Tests.SettingsStorage;

/// <summary>
/// The log's switches and captured lines are static, so these tests must not run beside others that
/// log.
/// </summary>
[Xunit.Collection(ProcessWide.Name)]
public sealed class SettingsStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("carrom3d-settings-").FullName;
    /// <summary>
    /// Field initializers run before the constructor's body, so these hold the switches as they
    /// were before the test changed them.
    /// </summary>
    private readonly bool toStandardOutput = Log.ToStandardOutput, capture = Log.Capture;

    public SettingsStoreTests()
    {
        Log.ToStandardOutput = false;
        Log.Capture = true;
        // Many tests compare the whole log, so lines left by an earlier test would fail them.
        Log.ClearCapture();
    }

    private string FilePath => Path.Combine(folder, "settings.json");

    /// <summary>
    /// Open, OnDisk and Dispose flush only the stores listed here. A test that builds its own store
    /// must add it or flush it itself.
    /// </summary>
    private readonly List<SettingsStore> opened = new();

    /// <summary>A store on the test's file, opened as a new run of the game would: the earlier runs' writes are done.</summary>
    private SettingsStore Open()
    {
        // A set value may not be on disk yet, and the new store would then miss it. A failed flush
        // ends the test here rather than as a puzzling wrong value later.
        foreach (var store in opened) Assert.True(store.Flush());
        var next = new SettingsStore(FilePath);
        opened.Add(next);
        return next;
    }

    /// <summary>The file as it is on disk once every store of the test has written.</summary>
    private string OnDisk()
    {
        foreach (var store in opened) Assert.True(store.Flush());
        return File.ReadAllText(FilePath);
    }

    /// <summary>
    /// Keys that test the JSON escaping: quotes, control characters including NUL, characters
    /// outside ASCII, one that needs a surrogate pair, and the Unicode line separators. The empty
    /// key is valid too.
    /// </summary>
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
        // The text needs a key of its own, because setting it under the same key would replace the
        // number.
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
        // The number is not turned into the text "3"; the caller's default is given instead.
        Assert.Equal("none", store.GetString("level", "none"));

        store.SetString("level", "three");
        var reopened = Open();
        // The text replaced the number in the file as well, so the new store answers with the
        // default 7.
        Assert.Equal(7, reopened.GetInt("level", 7));
        Assert.Equal("three", reopened.GetString("level"));
    }

    [Fact]
    public void DefaultsAnswerForKeysNeverSetOrDeleted()
    {
        var store = Open();
        store.SetInt("coins", 50);
        store.DeleteKey("coins");
        // Deleting a key that was never set must do nothing, not throw.
        store.DeleteKey("never");

        var reopened = Open();
        Assert.False(reopened.HasKey("coins"));
        // With no default passed, a missing number is 0 and a missing text is empty.
        Assert.Equal(0, reopened.GetInt("coins"));
        Assert.Equal(9, reopened.GetInt("coins", 9));
        Assert.Equal("", reopened.GetString("coins"));
    }

    [Fact]
    public void EverySetIsWrittenSoonAfterAndLeavesNoTemporaryFile()
    {
        var store = Open();
        for (int i = 0; i < 20; i++)
        {
            store.SetInt("count", i);
            store.SetString("name", new string('x', i * 100));
            // OnDisk flushes in each round, so each of the 20 writes is checked by itself. The
            // first round also covers an empty text.
            using var doc = JsonDocument.Parse(OnDisk());
            Assert.Equal(i, doc.RootElement.GetProperty("count").GetInt32());
            Assert.Equal(i * 100, doc.RootElement.GetProperty("name").GetString()!.Length);
        }
        store.Save();

        // The lock that keeps two games from writing at once stays (empty); no temporary file does.
        Assert.Equal(new[] { ".settings.json.lock", "settings.json" }, Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// A reader that opens the file while it is being rewritten sees the old or the new file whole, never a part or a
    /// mix. It reads slowly, a little at a time, so that its read spans several writes: a write in place (truncate,
    /// then fill) would hand it the end of another version or nothing.
    /// </summary>
    [Fact]
    public void AReaderDuringAWriteSeesTheOldOrTheNewFileWhole()
    {
        // Much longer than the reader's chunk of 4096 characters, so one read takes at least 25
        // steps and a write can fall between them.
        const int length = 100_000;
        var store = Open();
        // Each version is one letter repeated: 0 gives a, 1 gives b and 26 gives a again.
        // Neighbouring versions differ, so a mix shows as two letters in one text.
        string Version(int n) => new((char)('a' + n % 26), length);
        store.SetString("picture", Version(0));
        // The file must exist with a whole version in it before the reader starts.
        Assert.True(store.Flush());
        var torn = new List<string>();
        int reads = 0;
        using var stop = new CancellationTokenSource();
        var reader = new Thread(() =>
        {
            var chunk = new char[4096];
            while (!stop.IsCancellationRequested)
            {
                var text = new System.Text.StringBuilder();
                // A read that fails with an IOException is tried again and not counted, so reads
                // counts only files read to their end.
                try
                {
                    // Shared every way, as a program that takes no lock opens it (the runtime's own reads lock).
                    using var file = new StreamReader(new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
                    for (int n; (n = file.Read(chunk, 0, chunk.Length)) > 0;)
                    {
                        text.Append(chunk, 0, n);
                        Thread.Yield();
                    }
                }
                catch (IOException) { continue; }
                reads++;
                try
                {
                    // An empty or cut file fails to parse and is noted as torn. One that parses
                    // must still have the full length and a single letter.
                    using var doc = JsonDocument.Parse(text.ToString());
                    var picture = doc.RootElement.GetProperty("picture").GetString()!;
                    if (picture.Length != length || picture.Any(c => c != picture[0])) torn.Add($"a mix of versions, {picture.Length} chars");
                }
                catch (Exception e) when (e is JsonException or KeyNotFoundException) { torn.Add($"{text.Length} chars: {e.Message}"); }
            }
        });
        reader.Start();
        int last = 0;
        // Makes at least 100 writes, and goes on until 20 whole reads are done, so a slow reader
        // still gets its chance. The count goes up before the test, so the loop ends with last one
        // past the version written.
        while (++last <= 100 || reads < 20)
        {
            store.SetString("picture", Version(last));
            // Flushing each version makes it a write of its own; unflushed changes could end up in
            // one write.
            Assert.True(store.Flush());
        }
        stop.Cancel();
        // The list of torn reads is filled on the reader's thread, so it is looked at only after
        // that thread has ended.
        reader.Join();

        Assert.Empty(torn);
        // If the loop ends with last at 101, the version written last is 100.
        Assert.Equal(Version(last - 1), Open().GetString("picture"));
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{ \"sound\": 1, ", "it is not JSON: ")]
    [InlineData("", "it is not JSON: ")]
    [InlineData("\u0000\u0001binary", "it is not JSON: ")]
    [InlineData("[1, 2, 3]", "it holds a JSON array, not an object of settings")]
    [InlineData("\"sound\"", "it holds a JSON string, not an object of settings")]
    public void AnUnreadableFileIsSetAsideWithItsReasonAndTheGameStartsFromDefaults(string content, string reason)
    {
        File.WriteAllText(FilePath, content);
        // Readable by everyone at first (rw-r--r--), so the check below can show that setting the
        // file aside narrows its mode.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(FilePath, (UnixFileMode)0b110_100_100);

        var store = Open();

        // The default passed is 1, not 0, so the answer shows that the caller's default is used.
        Assert.Equal(1, store.GetInt("sound", 1));
        var aside = Assert.Single(Directory.GetFiles(folder, "settings.json.broken-*"));
        Assert.Matches(@"^settings\.json\.broken-\d{14}$", Path.GetFileName(aside));
        Assert.Equal(content, File.ReadAllText(aside));
        // The copy may hold the push token as much as the file did.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(aside));
        var line = Assert.Single(Log.Lines);
        Assert.StartsWith("Settings file unreadable (" + reason, line);
        // The parser's own message may stand between the start and this end, so the two are
        // checked apart.
        Assert.EndsWith($"), set aside as {Path.GetFileName(aside)}; starting from defaults", line);

        store.SetInt("sound", 0);
        // The default is 1, so the 0 can only come from the new file. The log still holds its
        // single line, so the broken file is not reported again.
        Assert.Equal(0, Open().GetInt("sound", 1));
        Assert.Single(Log.Lines);
    }

    /// <summary>
    /// Hand edits and values of another kind cost only themselves: every other setting is kept, and each dropped
    /// value is named once.
    /// </summary>
    [Theory]
    [InlineData("{ \"computer_level\": \"Hard\", \"sound\": true }", "Setting \"sound\" dropped: the switch true is neither a whole number nor a text")]
    [InlineData("{ \"computer_level\": \"Hard\", \"sound\": null }", "Setting \"sound\" dropped: null is neither a whole number nor a text")]
    [InlineData("{ \"computer_level\": \"Hard\", \"sound\": 1.5 }", "Setting \"sound\" dropped: the number 1.5 is neither a whole number nor a text")]
    [InlineData("{ \"computer_level\": \"Hard\", \"sound\": 99999999999 }", "Setting \"sound\" dropped: the number 99999999999 is neither a whole number nor a text")]
    [InlineData("{ \"computer_level\": \"Hard\", \"sound\": [1] }", "Setting \"sound\" dropped: a list is neither a whole number nor a text")]
    [InlineData("{ \"computer_level\": \"Hard\", \"sound\": {} }", "Setting \"sound\" dropped: an object is neither a whole number nor a text")]
    [InlineData("\uFEFF{ \"computer_level\": \"Hard\" }", null)]
    [InlineData("{ \"computer_level\": \"Hard\", }", null)]
    [InlineData("// written by hand\n{ /* the level */ \"computer_level\": \"Hard\" }", null)]
    public void AHandEditedFileKeepsEverySettingItCanRead(string content, string? line)
    {
        File.WriteAllText(FilePath, content);

        var store = Open();

        Assert.Equal("Hard", store.GetString("computer_level"));
        // False in each case: either the value was dropped or the file never had the key. The
        // number 99999999999 is dropped because it is above the int limit of 2147483647.
        Assert.False(store.HasKey("sound"));
        Assert.Equal(line == null ? Array.Empty<string>() : new[] { line }, Log.Lines);
        // One bad value must not cause the whole file to be set aside.
        Assert.Empty(Directory.GetFiles(folder, "settings.json.broken-*"));
    }

    [Fact]
    public void AValueOfTheOtherKindAnswersWithTheDefaultAndSaysSoOnce()
    {
        // Each key holds the kind that the game does not ask for. The text "1" is not read as the
        // number 1.
        File.WriteAllText(FilePath, "{ \"HasPlayed\": \"1\", \"online_name\": 7 }");
        var store = Open();

        Assert.Equal(0, store.GetInt("HasPlayed"));
        // Asked a second time on purpose: the answer stays the default, but the log below has only
        // one line for this key.
        Assert.Equal(0, store.GetInt("HasPlayed"));
        Assert.Equal("Player", store.GetString("online_name", "Player"));

        Assert.Equal(new[]
        {
            "Setting \"HasPlayed\" is a text, not a whole number; its default is used",
            "Setting \"online_name\" is a whole number, not a text; its default is used",
        }, Log.Lines);
    }

    [Fact]
    public void AFileLargerThanTheLimitIsSetAsideUnread()
    {
        // The text alone fills the limit, and the 11 characters around it push the file over. It
        // is valid JSON, so only its size can be the reason it is set aside.
        File.WriteAllText(FilePath, "{ \"x\": \"" + new string('x', SettingsStore.MaxFileBytes) + "\" }");

        var store = Open();

        Assert.False(store.HasKey("x"));
        Assert.Single(Directory.GetFiles(folder, "settings.json.broken-*"));
        Assert.StartsWith("Settings file unreadable (it is larger than 1 MB), set aside as settings.json.broken-", Assert.Single(Log.Lines));
    }

    /// <summary>A link to a file elsewhere is moved aside as a link; the file it points to keeps its place and its mode.</summary>
    [Fact]
    public void SettingAsideALinkNeverChangesWhatItPointsTo()
    {
        if (OperatingSystem.IsWindows()) return;
        // In a folder below the test's own, so the search for set-aside files does not see it and
        // Dispose still removes it.
        var outside = Path.Combine(folder, "outside", "notes.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(outside)!);
        File.WriteAllText(outside, "not settings");
        // Readable by everyone. Changing the mode through a link changes the file it points to, so
        // narrowing the set-aside link's mode would show up here.
        var mode = (UnixFileMode)0b110_100_100;
        File.SetUnixFileMode(outside, mode);
        File.CreateSymbolicLink(FilePath, outside);

        // Opening is enough: the linked text is not JSON, so the store moves the link aside.
        Open();

        var aside = Assert.Single(Directory.GetFiles(folder, "settings.json.broken-*"));
        Assert.Equal(outside, new FileInfo(aside).LinkTarget);
        Assert.Equal("not settings", File.ReadAllText(outside));
        Assert.Equal(mode, File.GetUnixFileMode(outside));
    }

    /// <summary>
    /// Two games at once: each writes only the keys it changed onto what the file holds, so neither loses the
    /// other's changes, whichever writes last.
    /// </summary>
    [Fact]
    public void TwoStoresOnOneFileKeepEachOthersChanges()
    {
        File.WriteAllText(FilePath, "{ \"computer_level\": \"Easy\", \"window_bounds\": \"0,0,540,960\" }");
        // Both stores are made before either writes, so neither starts from the other's changes.
        var first = new SettingsStore(FilePath);
        var second = new SettingsStore(FilePath);
        opened.Add(first);
        opened.Add(second);

        first.SetString("computer_level", "Hard");
        Assert.True(first.Flush());
        // The second store never touched computer_level. Were it to write all it knows, it could
        // put Easy back over Hard.
        second.SetString("window_bounds", "10,20,600,900");
        second.DeleteKey("never_set");
        Assert.True(second.Flush());
        // Gives the first store a change to write. That write must keep the new window bounds, and
        // it also brings them into this store, as the last check shows.
        first.SetInt("HasPlayed", 1);
        Assert.True(first.Flush());

        var final = Open();
        Assert.Equal("Hard", final.GetString("computer_level"));
        Assert.Equal("10,20,600,900", final.GetString("window_bounds"));
        Assert.Equal(1, final.GetInt("HasPlayed"));
        // What the other wrote is this store's too once it has written.
        Assert.Equal("10,20,600,900", first.GetString("window_bounds"));
    }

    [Fact]
    public void ManyChangesInARowEndWithTheLatestValueOfEachKey()
    {
        var store = Open();
        // No flush in between, so 1,000 changes and the delete after them may still be waiting
        // when the store is reopened.
        for (int i = 0; i < 500; i++)
        {
            store.SetInt("volume", i);
            store.SetString("name", "n" + i);
        }
        // The delete comes last, so it must win over the 500 texts set before it.
        store.DeleteKey("name");

        Assert.Equal(499, Open().GetInt("volume"));
        Assert.False(Open().HasKey("name"));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void ANameThatHoldsNoPlainFileIsReportedOnceAndNeverWrittenTo(string kind)
    {
        // Something that is not a plain file takes the settings file's name. Where no pipe can be
        // made, that case ends without a check.
        if (kind == "folder") Directory.CreateDirectory(FilePath);
        else if (!NamedPipe.Make(FilePath)) return;

        var store = Open();                                   // a pipe with no writer must not hold the start up
        store.SetInt("HasPlayed", 1);
        store.SetString("fcm_token", "secret");

        Assert.Equal(1, store.GetInt("HasPlayed"));           // the run goes on with what it set
        // One line although two values were set, so the trouble is not reported again for each
        // change.
        var line = Assert.Single(Log.Lines);
        Assert.StartsWith($"error: Settings cannot be kept in {FilePath}: ", line);
        Assert.EndsWith("the game runs on defaults and saves no settings", line);
        // Lists folders as well as files, since the name may be a folder here. The single entry
        // shows that no lock or temporary file was made.
        Assert.Equal(new[] { "settings.json" }, Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void TemporaryFilesOfWritesCutShortAreRemovedWhenTheStoreOpensButWritesInProgressAreNot()
    {
        Open().SetString("fcm_token", "secret");
        // The shape of the store's own temporary names: a dot, the settings file's name, 32 hex
        // digits and .tmp.
        string Temp() => Path.Combine(folder, $".settings.json.{Guid.NewGuid():N}.tmp");
        var leftovers = new[] { Temp(), Temp(), Temp() };
        string fresh = Temp(), held = Temp();
        foreach (var temp in leftovers.Append(fresh).Append(held)) File.WriteAllText(temp, "{ \"fcm_token\": \"secret\" }");
        // Made a minute old, so that they count as left behind. The fresh one keeps its present
        // time and must survive for that reason, the held one only because it is open elsewhere.
        foreach (var temp in leftovers.Append(held)) File.SetLastWriteTimeUtc(temp, DateTime.UtcNow.AddMinutes(-1));
        // Ends in .tmp but lacks the settings file's name, so the clean-up must leave it.
        File.WriteAllText(Path.Combine(folder, "notes.tmp"), "not ours");

        // Another run of the game is still writing this one (slowly): it holds the file as the store does.
        using (new FileStream(held, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            Assert.Equal("secret", Open().GetString("fcm_token"));

        var left = Directory.GetFiles(folder).Select(Path.GetFileName).Order();
        // Both lists are sorted by the same rule, because the random names have no fixed order.
        Assert.Equal(new[] { Path.GetFileName(fresh), Path.GetFileName(held), ".settings.json.lock", "notes.tmp", "settings.json" }.Order(), left);
    }

    [Fact]
    public void ASecondBrokenFileInTheSameSecondDoesNotReplaceTheFirst()
    {
        File.WriteAllText(FilePath, "first");
        // Moves the first text aside, which frees the name for a second broken file.
        Open();
        File.WriteAllText(FilePath, "second");
        Open();

        // Compares contents, not names: had the second replaced the first, one text would be
        // missing. This holds even if the clock moves on between the two.
        var asides = Directory.GetFiles(folder, "settings.json.broken-*").Select(File.ReadAllText).OrderBy(s => s);
        Assert.Equal(new[] { "first", "second" }, asides);
    }

    [Fact]
    public void TheFolderIsMadeOnTheFirstWrite()
    {
        // Two levels of folders are missing, so making only the last one would not be enough.
        var path = Path.Combine(folder, "new", "deeper", "settings.json");
        // Built directly, because Open works only on the test's usual file. It is therefore
        // flushed here and not in Dispose.
        var store = new SettingsStore(path);
        store.SetInt("x", 1);
        Assert.True(store.Flush());
        Assert.Equal(1, new SettingsStore(path).GetInt("x"));
    }

    [Fact]
    public void BadArgumentsAreNamed()
    {
        var store = Open();
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => store.GetString(null!)).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!)).ParamName);
        // Half of a surrogate pair cannot be written as UTF-8 without loss, so it is refused at
        // the call. Throws wants the exact type, so an ArgumentNullException would not do here.
        Assert.Equal("key", Assert.Throws<ArgumentException>(() => store.SetInt("half \uD800 pair", 1)).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentException>(() => store.SetString("k", "\uDC00")).ParamName);
        // The refused calls must not have left a file behind.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Only_the_owner_may_read_the_file_that_holds_the_push_token()
    {
        if (OperatingSystem.IsWindows()) return;
        Open().SetString("fcm_token", "secret");
        // Called only to flush: the mode can be read once the file has been written.
        OnDisk();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
    }

    public void Dispose()
    {
        // The results are not asserted, unlike in Open, since a test may have put a folder or pipe
        // where the file should be. Flushing first keeps a waiting write from meeting a deleted
        // folder.
        foreach (var store in opened) store.Flush();
        Log.Capture = capture;
        Log.ToStandardOutput = toStandardOutput;
        Directory.Delete(folder, recursive: true);
    }
}
