using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Carrom3D.Online.Contract;
using Carrom3D.Online.Hubs;
using Carrom3D.Online.Rooms;
using Microsoft.AspNetCore.Builder;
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
        var bound = app.Services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        return new MatchServer(app, options, new Uri(bound.First()).Port);
    }

    private static WebApplication Build(ServerOptions options)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ApplicationName = typeof(MatchServer).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.ConfigureKestrel(k => k.Listen(options.Address, options.Port));

        builder.Logging.ClearProviders();
        builder.Logging.AddProvider(new LineLoggerProvider(options.Log ?? (line => Console.WriteLine(DateTime.Now.ToString("HH:mm:ss ", CultureInfo.InvariantCulture) + line))));
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.Logging.AddFilter("Carrom3D", LogLevel.Information);
        // Calls to unknown methods or with arguments of the wrong kind are turned away by SignalR itself; its
        // dispatcher says so at the debug level, and the provider keeps only those lines of it.
        builder.Logging.AddFilter(LineLoggerProvider.DispatcherCategory, LogLevel.Debug);

        builder.Services.AddSingleton(options);
        if (!options.StopsOnSignals) builder.Services.AddSingleton<IHostLifetime, SignalFreeLifetime>();
        builder.Services.AddSingleton<RoomService>();
        var signalR = builder.Services.AddSignalR(hub =>
        {
            hub.MaximumReceiveMessageSize = ContractLimits.MaxFrameBytes;
            hub.KeepAliveInterval = ContractLimits.KeepAliveInterval;
            hub.ClientTimeoutInterval = ContractLimits.SilenceTimeout;
            hub.EnableDetailedErrors = false;
        });
        if (options.SharedRooms is { } shared) shared.AddTo(builder.Services, signalR);
        else builder.Services.AddSingleton<IRoomStore, MemoryRoomStore>();

        var app = builder.Build();
        app.UseWebSockets();
        app.MapHub<MatchHub>(HubNames.Path);
        return app;
    }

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
