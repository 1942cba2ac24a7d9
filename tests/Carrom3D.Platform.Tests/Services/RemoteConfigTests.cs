/*
 * Checks remote configuration against a real HTTP exchange on the loopback address: what each kind
 * of answer does to the fetch, and which value a key then reads as. A fetch only stores its
 * result; activation makes it visible, so tests read keys before and after that step. Values come
 * from three layers, with the remote one over the defaults and an empty static value where neither
 * has the key. The endpoint override and the stored settings are static and are reset by the base
 * class, while the config object is new for each test.
 */
using Carrom3D.Platform.Services.Cloud;
using Carrom3D.Platform.Storage;
using Xunit;

namespace Carrom3D.Platform.Tests.Services;

/// <summary>
/// The endpoint override is static, so a class running in parallel could redirect these fetches;
/// sharing the collection prevents that.
/// </summary>
[Xunit.Collection(ProcessWide.Name)]
public sealed class RemoteConfigTests : ServiceTest
{
    /// <summary>
    /// Holds a text with an escaped line break, a whole number, a fraction and a switch, one for
    /// each kind of value to be turned into text. It leaves out only_default, which therefore must
    /// keep its default.
    /// </summary>
    private const string GoodBody = "{\"greeting\":\"hello\\nthere\",\"level\":3,\"ratio\":0.25,\"sound\":false}";

    private readonly RemoteConfig config = new();

    /// <summary>
    /// A constructor can't await, hence the Wait. The defaults for greeting and level differ from
    /// those in GoodBody, so a read shows which layer answered.
    /// </summary>
    public RemoteConfigTests()
    {
        config.SetDefaultsAsync(new Dictionary<string, object> { ["greeting"] = "hi", ["level"] = 1, ["only_default"] = true }).Wait();
    }

    /// <summary>What the endpoint does, how the fetch must end (faulted unless it is a success), and how its reason begins.</summary>
    public static TheoryData<string, string, LastFetchStatus, LastFetchFailureReason, string> Answers => new()
    {
        { "success", LocalHttpServer.Answer(200, "OK", GoodBody), LastFetchStatus.Success, LastFetchFailureReason.None, null! },
        { "throttled", LocalHttpServer.Answer(429, "Too Many Requests", "{}", "Retry-After: 120\r\n"), LastFetchStatus.Failure, LastFetchFailureReason.Throttled, "the endpoint asked to wait until " },
        { "throttled, no hint", LocalHttpServer.Answer(429, "Too Many Requests", "{}"), LastFetchStatus.Failure, LastFetchFailureReason.Throttled, "the endpoint asked to wait until " },
        { "server error", LocalHttpServer.Answer(500, "Internal Server Error", "{\"greeting\":\"no\"}"), LastFetchStatus.Failure, LastFetchFailureReason.Error, "the endpoint answered HTTP 500 Internal Server Error" },
        { "not found", LocalHttpServer.Answer(404, "Not Found", "{}"), LastFetchStatus.Failure, LastFetchFailureReason.Error, "the endpoint answered HTTP 404 Not Found" },
        { "redirect loop", LocalHttpServer.Answer(302, "Found", "", "Location: /config.json\r\n"), LastFetchStatus.Failure, LastFetchFailureReason.Error, "the endpoint redirected more than 5 times (HTTP 302" },
        { "malformed JSON", LocalHttpServer.Answer(200, "OK", "{\"greeting\":"), LastFetchStatus.Failure, LastFetchFailureReason.Invalid, "the answer is not JSON: " },
        { "array", LocalHttpServer.Answer(200, "OK", "[\"greeting\",\"no\"]"), LastFetchStatus.Failure, LastFetchFailureReason.Invalid, "the answer is a JSON array, not an object" },
        { "nested value", LocalHttpServer.Answer(200, "OK", "{\"greeting\":{\"text\":\"no\"}}"), LastFetchStatus.Failure, LastFetchFailureReason.Invalid, "the value of 'greeting' is a JSON object" },
        { "null value", LocalHttpServer.Answer(200, "OK", "{\"greeting\":null}"), LastFetchStatus.Failure, LastFetchFailureReason.Invalid, "the value of 'greeting' is a JSON null" },
        { "no answer", null!, LastFetchStatus.Failure, LastFetchFailureReason.Error, "the endpoint did not answer within 0.5 s" },
        { "connection refused", "closed port", LastFetchStatus.Failure, LastFetchFailureReason.Error, "the endpoint could not be reached: Connection refused" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task AFetchEndsAsTheEndpointAnswersAndSaysWhy(string what, string response, LastFetchStatus status, LastFetchFailureReason reason, string detail)
    {
        // "closed port" is a marker in the table, not a response: no server is started and the URL
        // points to a port that was just released.
        bool refused = response == "closed port";
        using var server = refused ? null : new LocalHttpServer(response);
        RemoteConfig.EndpointOverride = refused ? LocalHttpServer.ClosedPortUrl() : server!.Url;
        // Keeps the unanswered case short and supplies the 0.5 s in its expected reason; the other
        // cases have to finish within it too.
        config.FetchTimeout = TimeSpan.FromMilliseconds(500);
        var before = DateTime.UtcNow;

        // A cache time of zero forces a request. The call stands outside the recording lambda, so
        // only a failure carried by the task is recorded; an exception thrown by the call itself
        // would fail the test.
        var fetch = config.FetchAsync(TimeSpan.Zero);
        var failure = await Record.ExceptionAsync(() => fetch);
        // Activation is tried after failures as well, to show that a failed fetch leaves nothing
        // behind to activate.
        bool activated = await config.ActivateAsync();

        var info = config.Info;
        Assert.Equal((status, reason), (info.LastFetchStatus, info.LastFetchFailureReason));
        // Only the success row has no detail. The others give just the beginning, because the rest
        // varies, such as the time to wait until or the parser's message.
        if (detail == null) Assert.Null(info.FailureDetail);
        else Assert.StartsWith(detail, info.FailureDetail);
        if (status == LastFetchStatus.Success)
        {
            Assert.Null(failure);
            Assert.True(activated);
            Assert.InRange(info.FetchTime, before, DateTime.UtcNow);
            // Every value reads as text in its JSON form, so 0.25 stays "0.25" and false becomes
            // "false", while the escaped line break in the greeting is decoded.
            Assert.Equal(("hello\nthere", ValueSource.Remote), Read("greeting"));
            Assert.Equal(("3", ValueSource.Remote), Read("level"));
            Assert.Equal(("0.25", ValueSource.Remote), Read("ratio"));
            Assert.Equal(("false", ValueSource.Remote), Read("sound"));
        }
        else
        {
            var fetchFailure = Assert.IsType<FetchFailedException>(failure);
            Assert.Equal(reason, fetchFailure.Reason);
            Assert.False(activated);
            // DateTime.MinValue stands for no successful fetch yet; a failure must not move it.
            Assert.Equal(DateTime.MinValue, info.FetchTime);
            Assert.Equal(("hi", ValueSource.Default), Read("greeting"));
        }
        if (reason == LastFetchFailureReason.Throttled)
        {
            // Retry-After gives 120 seconds in the first case; without the header the wait is 60.
            // The end time is set somewhere between the two clock readings, so both limits are
            // shifted by the same wait.
            var wait = TimeSpan.FromSeconds(what == "throttled" ? 120 : 60);
            Assert.InRange(info.ThrottledEndTime, before + wait, DateTime.UtcNow + wait);
        }
        Assert.Equal(("true", ValueSource.Default), Read("only_default"));
        Assert.Equal(("", ValueSource.Static), Read("never_set"));
    }

    [Fact]
    public async Task AFetchWithinTheCacheTimeAsksNothingAndActivationHappensOnce()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Answer(200, "OK", GoodBody));
        RemoteConfig.EndpointOverride = server.Url;

        await config.FetchAsync(TimeSpan.Zero);
        // The fetch has succeeded, yet the default still shows until activation.
        Assert.Equal(("hi", ValueSource.Default), Read("greeting"));
        Assert.True(await config.ActivateAsync());
        Assert.False(await config.ActivateAsync());
        Assert.Equal("hello\nthere", Read("greeting").Text);

        // The last fetch is moments old, well within the hour, so the call completes from what is
        // stored and the server's count stays at 1.
        await config.FetchAsync(TimeSpan.FromHours(1));
        Assert.Equal(1, server.Requests);
        Assert.False(await config.ActivateAsync());

        // Takes no cache time here, and its own default must also cover the recent fetch. It
        // returns false because nothing new was fetched to activate.
        Assert.False(await config.FetchAndActivateAsync());
        Assert.Equal(1, server.Requests);
        await config.FetchAsync(TimeSpan.Zero);
        Assert.Equal(2, server.Requests);
        // The body is the same as before, but a new fetch counts as something to activate even
        // when no value changed.
        Assert.True(await config.ActivateAsync());
    }

    [Fact]
    public async Task AThrottledEndpointIsNotAskedAgainBeforeItsTime()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Answer(429, "Too Many Requests", "{}", "Retry-After: 300\r\n"));
        RemoteConfig.EndpointOverride = server.Url;

        await Assert.ThrowsAsync<FetchFailedException>(() => config.FetchAsync(TimeSpan.Zero));
        // The second call fails from the remembered 300 seconds alone; even a cache time of zero
        // does not override the wait, so the server sees one request.
        var again = await Assert.ThrowsAsync<FetchFailedException>(() => config.FetchAsync(TimeSpan.Zero));

        Assert.Equal(LastFetchFailureReason.Throttled, again.Reason);
        Assert.Equal(1, server.Requests);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("ftp://127.0.0.1/config.json", true)]
    [InlineData("stored", false)]
    public async Task TheEndpointComesFromTheStoredSetting(string? stored, bool fails)
    {
        using var server = new LocalHttpServer(LocalHttpServer.Answer(200, "OK", GoodBody));
        // The server's port is known only at run time, so "stored" is swapped for its URL here.
        // Null leaves the setting unset, which differs from storing an empty text. The override is
        // null from the base constructor, so the setting decides.
        if (stored != null) StoredSettings.SetString(RemoteConfig.EndpointSetting, stored == "stored" ? server.Url : stored);

        var failure = await Record.ExceptionAsync(() => config.FetchAndActivateAsync());

        Assert.Equal(fails, failure != null);
        Assert.Equal(fails ? LastFetchFailureReason.Error : LastFetchFailureReason.None, config.Info.LastFetchFailureReason);
        // The failing rows must end before any request, with the reason Error rather than Invalid.
        Assert.Equal(fails ? 0 : 1, server.Requests);
    }

    [Fact]
    public async Task DefaultsAreKeptAsTextAndBadOnesAreRefusedWhole()
    {
        await config.SetDefaultsAsync(new Dictionary<string, object>
        {
            ["text"] = "a b", ["flag"] = true, ["whole"] = -42L, ["half"] = 0.5, ["single"] = 2.5f, ["money"] = 1.25m,
        });
        Assert.Equal(
            new[] { "a b", "true", "-42", "0.5", "2.5", "1.25" },
            new[] { "text", "flag", "whole", "half", "single", "money" }.Select(k => config.GetValue(k).StringValue));
        // The new set replaces the constructor's defaults instead of adding to them, so greeting
        // is gone.
        Assert.Equal(("", ValueSource.Static), Read("greeting"));

        // Bad input is refused at the call, not through the task.
        var e = Assert.Throws<ArgumentException>(() => { _ = config.SetDefaultsAsync(new Dictionary<string, object> { ["ok"] = "x", ["when"] = DateTime.Now }); });
        Assert.Contains("'when'", e.Message);
        Assert.Throws<ArgumentException>(() => { _ = config.SetDefaultsAsync(new Dictionary<string, object> { ["gone"] = null! }); });
        // The refused set held a good key, "ok", beside the bad one. Neither may be taken over,
        // and the earlier defaults must still stand.
        Assert.Equal(("a b", ValueSource.Default), Read("text"));
        Assert.Equal(("", ValueSource.Static), Read("ok"));
    }

    /// <summary>
    /// Each reading parses the text on its own and falls back to false or zero: "2.5" is no whole
    /// number, so it gives 0 as a long but 2.5 as a double, and "-7" is a number but not a true
    /// switch.
    /// </summary>
    [Theory]
    [InlineData("true", true, 0L, 0.0)]
    [InlineData("1", true, 1L, 1.0)]
    [InlineData("0", false, 0L, 0.0)]
    [InlineData("-7", false, -7L, -7.0)]
    [InlineData("2.5", false, 0L, 2.5)]
    [InlineData("no", false, 0L, 0.0)]
    public async Task ValuesReadAsNumbersAndSwitches(string text, bool flag, long whole, double number)
    {
        await config.SetDefaultsAsync(new Dictionary<string, object> { ["k"] = text });
        var value = config.GetValue("k");
        Assert.Equal((flag, whole, number), (value.BooleanValue, value.LongValue, value.DoubleValue));
    }

    /// <summary>
    /// Pairs text and source so that one assertion catches the right value coming from the wrong
    /// layer.
    /// </summary>
    private (string Text, ValueSource Source) Read(string key)
    {
        var v = config.GetValue(key);
        return (v.StringValue, v.Source);
    }
}
