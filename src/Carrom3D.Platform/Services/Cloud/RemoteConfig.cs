using System.Net;

namespace Carrom3D.Platform.Services.Cloud;

/// <summary>
/// Settings the game can change without a new release: the game gives defaults, a fetch GETs a JSON object of
/// key → text from the endpoint in the stored setting "remote_config_url", and activating makes the fetched
/// values the ones <see cref="GetValue"/> returns. Safe to use from any thread.
/// </summary>
public sealed class RemoteConfig
{
    /// <summary>The stored setting that holds the endpoint link.</summary>
    public const string EndpointSetting = "remote_config_url";

    /// <summary>Largest answer read; a bigger one is an error, not a configuration.</summary>
    internal const int MaxAnswerBytes = 256 * 1024;

    private static readonly Lazy<RemoteConfig> shared = new(() => new RemoteConfig());
    /// <summary>Redirects followed before an answer counts as a redirect loop.</summary>
    internal const int MaxRedirects = 5;

    private static readonly HttpClient http = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5), MaxAutomaticRedirections = MaxRedirects })
    {
        // Each request carries its own deadline (FetchTimeout), so the shared client has none.
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxAnswerBytes,
    };

    private readonly object gate = new();
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;
    private bool fetchedIsActive;
    private ConfigInfo info = ConfigInfo.Initial;
    private DateTime? lastSuccess;

    internal RemoteConfig() { }

    public static RemoteConfig DefaultInstance => shared.Value;

    /// <summary>An endpoint that replaces the stored setting (tests, the command line); null uses the setting.</summary>
    public static string? EndpointOverride { get; set; }

    /// <summary>How long <see cref="FetchAndActivateAsync"/> keeps a successful fetch before asking again.</summary>
    public TimeSpan MinimumFetchInterval { get; set; } = TimeSpan.FromHours(12);

    /// <summary>How long a fetch may take in all before it counts as failed.</summary>
    public TimeSpan FetchTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>A snapshot of how the latest fetch went.</summary>
    public ConfigInfo Info
    {
        get { lock (gate) return info; }
    }

    /// <summary>The endpoint in use: the override, else the stored setting; null when neither is set.</summary>
    internal static string? ConfiguredEndpoint
    {
        get
        {
            string? url = EndpointOverride ?? ServiceSettings.GetString(EndpointSetting);
            return string.IsNullOrWhiteSpace(url) ? null : url.Trim();
        }
    }

    internal static bool IsValidEndpoint(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Replaces the defaults. Values may be texts, numbers or booleans; all are kept as text.</summary>
    public Task SetDefaultsAsync(IDictionary<string, object> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in values)
            table[key] = ConfigAnswer.DefaultText(key, value);
        lock (gate) defaults = table;
        return Task.CompletedTask;
    }

    /// <summary>The active fetched value, else the default, else an empty text from <see cref="ValueSource.Static"/>.</summary>
    public ConfigValue GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (active.TryGetValue(key, out var remote)) return new ConfigValue(remote, ValueSource.Remote);
            if (defaults.TryGetValue(key, out var fallback)) return new ConfigValue(fallback, ValueSource.Default);
        }
        return new ConfigValue("", ValueSource.Static);
    }

    /// <summary>Every key that has a default or an active fetched value.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get { lock (gate) return defaults.Keys.Union(active.Keys).ToArray(); }
    }

    /// <summary>Fetches (unless the last success is younger than <see cref="MinimumFetchInterval"/>) and activates.</summary>
    public async Task<bool> FetchAndActivateAsync()
    {
        await FetchAsync(MinimumFetchInterval).ConfigureAwait(false);
        return await ActivateAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// Fetches new values unless the last successful fetch is younger than <paramref name="cacheExpiration"/>, in
    /// which case it keeps those without asking. A failed fetch faults the task with a
    /// <see cref="FetchFailedException"/> and records the reason in <see cref="Info"/>.
    /// </summary>
    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (cacheExpiration < TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(cacheExpiration), cacheExpiration, "The cache expiration cannot be negative.");

        DateTime now = DateTime.UtcNow;
        lock (gate)
        {
            if (lastSuccess is DateTime last && now - last < cacheExpiration) return;
            if (now < info.ThrottledEndTime)
                throw Failed(LastFetchFailureReason.Throttled, $"the endpoint asked not to be asked before {info.ThrottledEndTime:u}");
            info = new ConfigInfo
            {
                LastFetchStatus = LastFetchStatus.Pending,
                LastFetchFailureReason = info.LastFetchFailureReason,
                FailureDetail = info.FailureDetail,
                ThrottledEndTime = info.ThrottledEndTime,
                FetchTime = info.FetchTime,
            };
        }

        string? endpoint = ConfiguredEndpoint;
        if (endpoint == null) throw Failed(LastFetchFailureReason.Error, "no configuration endpoint is set");
        if (!IsValidEndpoint(endpoint)) throw Failed(LastFetchFailureReason.Error, "the configuration endpoint is not an http(s) link");

        var values = await Request(endpoint).ConfigureAwait(false);
        lock (gate)
        {
            fetched = values;
            fetchedIsActive = false;
            lastSuccess = DateTime.UtcNow;
            info = new ConfigInfo
            {
                LastFetchStatus = LastFetchStatus.Success,
                LastFetchFailureReason = LastFetchFailureReason.None,
                ThrottledEndTime = info.ThrottledEndTime,
                FetchTime = lastSuccess.Value,
            };
        }
    }

    /// <summary>Makes the fetched values the active ones; false when there is nothing new to activate.</summary>
    public Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            if (fetched == null || fetchedIsActive) return Task.FromResult(false);
            active = fetched;
            fetchedIsActive = true;
            return Task.FromResult(true);
        }
    }

    private async Task<Dictionary<string, string>> Request(string endpoint)
    {
        using var deadline = new CancellationTokenSource(FetchTimeout);
        HttpResponseMessage response;
        string? body;
        try
        {
            response = await http.GetAsync(endpoint, deadline.Token).ConfigureAwait(false);
            body = response.IsSuccessStatusCode ? await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false) : null;
        }
        catch (OperationCanceledException e)
        {
            throw Failed(LastFetchFailureReason.Error, $"the endpoint did not answer within {FetchTimeout.TotalSeconds:0.#} s", e);
        }
        catch (HttpRequestException e)
        {
            throw Failed(LastFetchFailureReason.Error, "the endpoint could not be reached: " + e.Message, e);
        }

        using (response)
        {
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                var until = ThrottledUntil(response);
                throw Failed(LastFetchFailureReason.Throttled, $"the endpoint asked to wait until {until:u}", null, until);
            }
            if ((int)response.StatusCode is >= 300 and < 400 && response.Headers.Location != null)
                throw Failed(LastFetchFailureReason.Error, $"the endpoint redirected more than {MaxRedirects} times (HTTP {(int)response.StatusCode}, a redirect loop?)");
            if (!response.IsSuccessStatusCode)
                throw Failed(LastFetchFailureReason.Error, $"the endpoint answered HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
        }

        if (!ConfigAnswer.TryParse(body, out var values, out var problem))
            throw Failed(LastFetchFailureReason.Invalid, problem);
        return values;
    }

    private static DateTime ThrottledUntil(HttpResponseMessage response)
    {
        var now = DateTime.UtcNow;
        var retry = response.Headers.RetryAfter;
        if (retry?.Delta is TimeSpan delta && delta >= TimeSpan.Zero) return now + delta;
        if (retry?.Date is DateTimeOffset date) return date.UtcDateTime > now ? date.UtcDateTime : now;
        return now + TimeSpan.FromSeconds(60);
    }

    /// <summary>Records a failure in <see cref="Info"/> and returns the exception to throw.</summary>
    private FetchFailedException Failed(LastFetchFailureReason reason, string message, Exception? inner = null, DateTime? throttledUntil = null)
    {
        lock (gate)
        {
            info = new ConfigInfo
            {
                LastFetchStatus = LastFetchStatus.Failure,
                LastFetchFailureReason = reason,
                FailureDetail = message,
                ThrottledEndTime = throttledUntil ?? info.ThrottledEndTime,
                FetchTime = info.FetchTime,
            };
        }
        return new FetchFailedException(reason, "Configuration fetch failed: " + message, inner);
    }
}
