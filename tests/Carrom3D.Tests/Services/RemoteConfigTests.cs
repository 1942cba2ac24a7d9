/*
 * Checks the configuration fetch made when the game starts: what it logs, which ad priority
 * results, and that a failed fetch leaves the rest of the cloud set-up working. Each case stores
 * an endpoint address, or none, in the game's settings, starts the home screen and waits for
 * "Display Data :", the line that ends the sequence. ConfigLines then picks the relevant log lines
 * for comparison. RemoteConfig is one object for the process, so CloudState.Reset runs before and
 * after each case.
 */
using System.Globalization;
using Carrom3D.Navigation;
using Carrom3D.Platform.Services.Cloud;
using Carrom3D.Platform.Tests.Services;
using Carrom3D.Services;
using Xunit;

namespace Carrom3D.Tests.Services;

[Collection(ProcessWide.Name)]
public sealed class RemoteConfigTests : IDisposable
{
    private const string PriorityKey = "android_new_ads_priority";
    /// <summary>
    /// Just the start of the line; the time that follows it is parsed in the test. It also serves
    /// as the marker for the row that needs that parsing.
    /// </summary>
    private const string Throttled = "Firebase Fetch throttled until ";

    public RemoteConfigTests() => CloudState.Reset();

    public void Dispose() => CloudState.Reset();

    /// <summary>The remote-configuration lines of the log, in order.</summary>
    private static string[] ConfigLines(GameFixture game) => game.Lines
        .Where(l => l.StartsWith("Firebase", StringComparison.Ordinal) || l is "Fetching data..." or "Display Data :" or "RemoteConfig configured and ready!")
        .ToArray();

    /// <summary>
    /// Joined with the expected cause. Where the cause ends in variable text, as for an answer that
    /// is not JSON, the row gives its beginning only.
    /// </summary>
    private const string Reason = "Firebase Fetch failure: ";

    /// <summary>
    /// The endpoint's answer (null: no endpoint is set; "closed port": nothing listens), the lines between "Firebase
    /// FetchComplete Call" and "Display Data :" (a line is matched by its beginning), and the ad priority afterwards.
    /// </summary>
    public static TheoryData<string, string[], string> Fetches => new()
    {
        { null!, new[] { "Firebase Fetch failed for unknown reason", Reason + "no configuration endpoint is set", "Firebase Fetch encountered an error." }, "0" },
        { "closed port", new[] { "Firebase Fetch failed for unknown reason", Reason + "the endpoint could not be reached: Connection refused", "Firebase Fetch encountered an error." }, "0" },
        {
            LocalHttpServer.Answer(200, "OK", "{\"" + PriorityKey + "\":\"2\",\"other\":\"x\"}"),
            new[] { "Firebase Fetch completed successfully!" }, "2"
        },
        {
            LocalHttpServer.Answer(429, "Too Many Requests", "{}", "Retry-After: 120\r\n"),
            new[] { Throttled, "Firebase Fetch encountered an error." }, "0"
        },
        {
            LocalHttpServer.Answer(500, "Internal Server Error", "{}"),
            new[] { "Firebase Fetch failed for unknown reason", Reason + "the endpoint answered HTTP 500 Internal Server Error", "Firebase Fetch encountered an error." }, "0"
        },
        { LocalHttpServer.Answer(200, "OK", "not a configuration"), new[] { Reason + "the answer is not JSON: ", "Firebase Fetch encountered an error." }, "0" },
    };

    [Theory]
    [MemberData(nameof(Fetches))]
    public void The_start_up_fetch_logs_how_it_went_and_keeps_the_default_unless_it_succeeds(string answer, string[] outcome, string priority)
    {
        bool refused = answer == "closed port";
        // Stays null when no endpoint is wanted or the connection must be refused; using accepts
        // null and then disposes nothing.
        using var server = answer == null || refused ? null : new LocalHttpServer(answer);
        string? url = refused ? LocalHttpServer.ClosedPortUrl() : server?.Url;
        // Without an address no settings are passed, so the fetch finds no endpoint set.
        var settings = url == null ? null : new Dictionary<string, object> { [RemoteConfig.EndpointSetting] = url };
        using var game = new GameFixture(ScreenNames.Home, settings: settings);
        var started = DateTime.UtcNow;

        Assert.True(game.UntilBackground(() => game.Logged("Display Data :")), "the fetch never completed");

        // Three opening lines, the row's outcome and the closing line: a successful fetch gives 3
        // + 1 + 1 = 5 lines, a throttled one 3 + 2 + 1 = 6.
        var expected = new[] { "RemoteConfig configured and ready!", "Fetching data...", "Firebase FetchComplete Call" }
            .Concat(outcome).Append("Display Data :").ToArray();
        var lines = ConfigLines(game);
        // Checked before the loop so that lines[i] stays in range and extra lines are caught.
        Assert.Equal(expected.Length, lines.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            if (expected[i] != Throttled)
            {
                Assert.StartsWith(expected[i], lines[i]);
                continue;
            }
            // The endpoint asked for two minutes' rest.
            Assert.StartsWith(Throttled, lines[i]);
            // Parsed in the current culture, so the log must use that format too. Comparing
            // DateTime values ignores their Kind, so the logged time has to be UTC to match
            // started.
            var until = DateTime.Parse(lines[i][Throttled.Length..], CultureInfo.CurrentCulture);
            // Retry-After is 120 seconds; the range allows 10 seconds less and 20 more for the
            // time between the fetch, its answer and the reading of started.
            Assert.InRange(until, started.AddSeconds(110), started.AddSeconds(140));
        }
        // Holds for the failing rows as well: a fetch that fails does not make the dependencies
        // unavailable.
        Assert.Equal(DependencyStatus.Available, game.Runtime.Services.Find<FirebaseManager>()!.dependencyStatus);
        Assert.Equal(priority, RemoteConfig.DefaultInstance.GetValue(PriorityKey).StringValue);
        Assert.Equal("0", AdmobManager.Of(game.Runtime).adPriority);          // the fetched value is not applied to the ads
        // Shows that the answer came from the server, so a row expecting the default "0" cannot
        // pass without a request.
        if (server != null) Assert.True(server.Requests >= 1);
    }

    [Fact]
    public void An_address_the_fetch_cannot_use_stops_the_fetch_but_not_the_push_messages()
    {
        const string bad = "ftp://config.example.org/carrom.json";
        using var game = new GameFixture(ScreenNames.Home, settings: new Dictionary<string, object> { [RemoteConfig.EndpointSetting] = bad });

        Assert.True(game.UntilBackground(() => game.Logged("Display Data :")), "the fetch never completed");
        // The token is read from the settings on disk, which shows that messaging started and
        // stored it despite the unusable address.
        Assert.True(game.UntilBackground(() => game.SettingsOnDisk().GetString(FirebaseManager.TokenKey, "") != ""),
            "no push token was stored");

        Assert.Equal(DependencyStatus.Available, game.Runtime.Services.Find<FirebaseManager>()!.dependencyStatus);
        Assert.DoesNotContain(game.Lines, l => l.StartsWith("error: Could not resolve all Firebase dependencies", StringComparison.Ordinal));
        Assert.Contains("Firebase Fetch encountered an error.", ConfigLines(game));
        // Exactly one line may report the address as not fetched; none or a repeat fails.
        Assert.Single(game.Lines, l => l.Contains(bad, StringComparison.Ordinal) && l.Contains("not fetched", StringComparison.Ordinal));
    }
}
