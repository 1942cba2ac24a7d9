using System.Diagnostics;
using System.Text;
using Carrom3D.Navigation;
using Carrom3D.Platform.Services.Cloud;
using Carrom3D.Platform.Storage;
using Carrom3D.Services;
using Xunit;

namespace Carrom3D.Tests.Services;

[Collection(ProcessWide.Name)]
public sealed class PushMessageTests : IDisposable
{
    private const string Received = "Received a new message";

    public PushMessageTests() => CloudState.Reset();

    public void Dispose() => CloudState.Reset();

    /// <summary>A run on the home screen whose cloud set-up has finished, so the inbox is being watched.</summary>
    private static GameFixture StartedRun()
    {
        var game = new GameFixture(ScreenNames.Home);
        Assert.True(game.UntilBackground(() => game.Logged("Display Data :")), "the cloud set-up never finished");
        game.Seconds(1f);                                     // the advertisements' first answers are in as well
        return game;
    }

    /// <summary>Waits on the wall clock alone: these events come on the service's own thread, not with frames.</summary>
    private static bool WaitFor(Func<bool> condition, double seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return condition();
            Thread.Sleep(10);
        }
        return true;
    }

    private static string StoredToken(GameFixture game) => game.SettingsOnDisk().GetString("fcm_token", "");

    [Fact]
    public void The_registration_token_is_stored_replaced_by_a_new_one_and_never_logged()
    {
        const string told = "Received Registration Token: ";
        using var game = StartedRun();
        // The handler stores the token, then says so: once the line is there, the token is stored.
        Assert.True(WaitFor(() => game.Count(told) == 1), "the first token never came");
        string first = StoredToken(game);

        Messaging.RefreshToken();
        Assert.True(WaitFor(() => game.Count(told) == 2), "the new token never came");
        string second = StoredToken(game);

        Assert.NotEqual("", first);
        Assert.NotEqual("", second);
        Assert.NotEqual(first, second);
        Assert.Equal(2, game.Count(told));
        Assert.DoesNotContain(game.Lines, l => l.Contains(first) || l.Contains(second));
    }

    /// <summary>A message file as the service receives it, and every line it must add to the log, in order.</summary>
    public static TheoryData<string, string[]> Messages => new()
    {
        {
            "{\"notification\":{\"title\":\"Big match\",\"body\":\"Tonight at 8\"},\"data\":{\"k\":\"v\",\"room_code\":\"4711\"},\"from\":\"news\"}",
            new[]
            {
                Received, "title: Big match", "body: Tonight at 8", "Data: {k: v, room_code: 4711}", "from: news",
                "data: {k: v, room_code: 4711}", " iter.Key = k : iter.Value = v", " iter.Key = room_code : iter.Value = 4711",
            }
        },
        { "{\"data\":{},\"from\":\"news\"}", new[] { Received, "Data: {}", "from: news" } },
        { "{}", new[] { Received, "Data: {}" } },
        {
            // Line breaks in any field stay inside their own line.
            "{\"notification\":{\"title\":\"Hi\\nReceived a new message\",\"body\":\"b\\r\\nfrom: forged\"},\"data\":{\"a\\nb\":\"c\"},\"from\":\"x\\ny\"}",
            new[]
            {
                Received, "title: Hi\\nReceived a new message", "body: b\\r\\nfrom: forged", "Data: {a\\nb: c}", "from: x\\ny",
                "data: {a\\nb: c}", " iter.Key = a\\nb : iter.Value = c",
            }
        },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_message_dropped_in_the_inbox_is_written_to_the_log(string message, string[] expected)
    {
        using var game = StartedRun();
        Drop(game, "1-message.json", message);
        Drop(game, "2-marker.json", "{\"from\":\"marker\"}");   // delivered after the first, so its end is known

        Assert.True(WaitFor(() => game.Logged("from: marker")), "the messages never arrived");

        var lines = game.Lines;
        int start = Array.IndexOf(lines, Received), marker = Array.LastIndexOf(lines, Received);
        Assert.True(start >= 0 && marker > start);
        Assert.Equal(expected, lines[start..marker]);
        Assert.Equal(new[] { Received, "Data: {}", "from: marker" }, lines[marker..]);
    }

    [Fact]
    public void A_cloud_set_up_that_finishes_after_the_app_ended_starts_nothing()
    {
        var game = new GameFixture(ScreenNames.Home);
        var manager = game.Runtime.Services.Find<FirebaseManager>()!;
        game.Dispose();                                       // the app ends before its slow dependency check answers
        try
        {
            manager.InitializeFirebase();                     // the check's late continuation
            Assert.False(Messaging.IsRunning, "no inbox may be watched for an app that has ended");
        }
        finally { Messaging.Stop(); }
    }

    /// <summary>Writes a message under a temporary name and then renames it, as a sender must.</summary>
    private static void Drop(GameFixture game, string name, string json)
    {
        var inbox = Path.Combine(game.DataDir, "inbox");
        Directory.CreateDirectory(inbox);
        var part = Path.Combine(inbox, name + ".part");
        File.WriteAllText(part, json, new UTF8Encoding(false));
        File.Move(part, Path.Combine(inbox, name));
    }
}
