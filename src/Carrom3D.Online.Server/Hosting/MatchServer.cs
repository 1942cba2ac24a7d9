using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Carrom3D.Online.Contract;
using Carrom3D.Online.Hubs;
using Carrom3D.Online.Rooms;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Carrom3D.Online.Hosting;

/// <summary>
/// A running match server. The standalone program starts one; a game that hosts a match starts one in its own
/// process with <see cref="Start"/> (every network of the computer, a free port) and shows players
/// <see cref="LanAddresses"/>.
/// </summary>
public sealed class MatchServer : IAsyncDisposable, IDisposable
{
    private readonly WebApplication app;

    private MatchServer(WebApplication app, ServerOptions options, int port)
    {
        this.app = app;
        Options = options;
        Port = port;
    }

    public ServerOptions Options { get; }

    /// <summary>The port the server listens on.</summary>
    public int Port { get; }

    /// <summary>The address and port it is bound to.</summary>
    public IPEndPoint Endpoint => new(Options.Address, Port);

    /// <summary>Where a client on this computer reaches it.</summary>
    public Uri LocalAddress => new($"http://{(Options.Address.AddressFamily == AddressFamily.InterNetworkV6 ? "[::1]" : "127.0.0.1")}:{Port}/");

    /// <summary>
    /// "address:port" for each network of this computer that reaches the server, for a player to type on another
    /// computer; only the loopback address when the server listens on loopback alone.
    /// </summary>
    public IReadOnlyList<string> LanAddresses
    {
        get
        {
            if (!Options.Address.Equals(IPAddress.Any)) return [Options.Address + ":" + Port];
            return NetworkInterface.GetAllNetworkInterfaces()
                .Where(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                .SelectMany(n => n.GetIPProperties().UnicastAddresses)
                .Where(a => a.Address.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a.Address))
                .Select(a => a.Address + ":" + Port)
                .Distinct()
                .ToList();
        }
    }

    /// <summary>Starts a server and waits until it listens; throws when the address cannot be bound.</summary>
    public static MatchServer Start(ServerOptions? options = null) => StartAsync(options).GetAwaiter().GetResult();

    public static async Task<MatchServer> StartAsync(ServerOptions? options = null)
    {
        options ??= new ServerOptions();
        var app = Build(options);
        try { await app.StartAsync().ConfigureAwait(false); }
        catch
        {
            // Nothing is left listening when the address cannot be bound.
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        var referee = app.Services.GetRequiredService<Referee.MatchReferee>();
        _ = Task.Run(referee.WarmUp);
        var bound = app.Services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        return new MatchServer(app, options, new Uri(bound.First()).Port);
    }

    /// <summary>The rate limiter's policy for opening a connection to the hub.</summary>
    private const string ConnectPolicy = "connect";

    private static WebApplication Build(ServerOptions options)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ApplicationName = typeof(MatchServer).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        var limits = options.Limits;
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(options.Address, options.Port);
            k.Limits.MaxConcurrentUpgradedConnections = limits.ServerConnections;
        });

        builder.Logging.ClearProviders();
        builder.Logging.AddProvider(new LineLoggerProvider(options.Log ?? (line => Console.WriteLine(DateTime.Now.ToString("HH:mm:ss ", CultureInfo.InvariantCulture) + line))));
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.Logging.AddFilter("Carrom3D", LogLevel.Information);
        // Calls to unknown methods or with arguments of the wrong kind are turned away by SignalR itself; its
        // dispatcher says so at the debug level, and the provider keeps only those lines of it.
        builder.Logging.AddFilter(LineLoggerProvider.DispatcherCategory, LogLevel.Debug);

        builder.Services.AddSingleton(options);
        if (!options.StopsOnSignals) builder.Services.AddSingleton<IHostLifetime, SignalFreeLifetime>();
        builder.Services.AddSingleton<ServerMetrics>();
        builder.Services.AddSingleton(new AddressGate(limits));
        builder.Services.AddSingleton<RoomService>();
        builder.Services.AddSingleton<Referee.MatchReferee>();
        builder.Services.AddHealthChecks().AddCheck<RoomStoreHealth>("rooms");
        AddConnectLimits(builder.Services, limits);
        if (options.Proxies.Count > 0)
        {
            builder.Services.Configure<ForwardedHeadersOptions>(forwarded =>
            {
                forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
                // Only the proxies named: anyone else could claim any address in the header.
                forwarded.KnownIPNetworks.Clear();
                forwarded.KnownProxies.Clear();
                foreach (var proxy in options.Proxies) forwarded.KnownProxies.Add(proxy);
            });
        }
        var signalR = builder.Services.AddSignalR(hub =>
        {
            hub.MaximumReceiveMessageSize = ContractLimits.MaxFrameBytes;
            hub.KeepAliveInterval = ContractLimits.KeepAliveInterval;
            hub.ClientTimeoutInterval = ContractLimits.ServerSilenceTimeout;
            hub.EnableDetailedErrors = false;
        });
        if (options.SharedRooms is { } shared) shared.AddTo(builder.Services, signalR);
        else builder.Services.AddSingleton<IRoomStore, MemoryRoomStore>();
        foreach (var addOn in options.AddOns) addOn.AddTo(builder.Services);

        var app = builder.Build();
        if (options.Proxies.Count > 0) app.UseForwardedHeaders();
        app.UseRateLimiter();
        app.UseWebSockets();
        // WebSockets alone: a long-polling client would need every request to reach the instance that holds its
        // connection, and a proxy in front of several instances then needs sticky sessions.
        app.MapHub<MatchHub>(HubNames.Path, hub => hub.Transports = HttpTransportType.WebSockets).RequireRateLimiting(ConnectPolicy);
        app.MapHealthChecks("/healthz");
        foreach (var addOn in options.AddOns) addOn.MapTo(app);
        return app;
    }

    /// <summary>
    /// Opening a connection, per network address: a few at once, and not too many in a while; the refused hear 429
    /// before their connection is upgraded. The log hears of refusals at most once a second per address.
    /// </summary>
    private static void AddConnectLimits(IServiceCollection services, AddressLimits limits)
    {
        var said = new LogBudget(1, TimeProvider.System);
        services.AddRateLimiter(rate =>
        {
            rate.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            rate.AddPolicy(ConnectPolicy, context => RateLimitPartition.Get(AddressOf(context), _ => RateLimiter.CreateChained(
                new ConcurrencyLimiter(new ConcurrencyLimiterOptions { PermitLimit = limits.Connections, QueueLimit = 0 }),
                new SlidingWindowRateLimiter(new SlidingWindowRateLimiterOptions
                {
                    PermitLimit = limits.ConnectsPerWindow, Window = limits.Window, SegmentsPerWindow = 5, QueueLimit = 0,
                }))));
            rate.OnRejected = (rejected, token) =>
            {
                var services = rejected.HttpContext.RequestServices;
                services.GetRequiredService<ServerMetrics>().Refused();
                string address = AddressOf(rejected.HttpContext);
                if (said.Allows(address, out _))
                    services.GetRequiredService<ILoggerFactory>().CreateLogger<MatchServer>().ConnectionRefused(address);
                return ValueTask.CompletedTask;
            };
        });
    }

    /// <summary>A request's network address: the peer's, or behind a named proxy the one the proxy names.</summary>
    internal static string AddressOf(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    /// <summary>Waits until the process is asked to stop (Ctrl+C), for the standalone program.</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        try { await app.StopAsync(stop.Token).ConfigureAwait(false); }
        finally { await app.DisposeAsync().ConfigureAwait(false); }
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
