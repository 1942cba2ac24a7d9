using Carrom3D.Online.Hosting;
using Carrom3D.Online.Rooms;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.DependencyInjection;
using StackExchange.Redis;

namespace Carrom3D.Online.Redis;

/// <summary>
/// Rooms shared through one Redis server: each room a value there (<see cref="RedisRoomStore"/>), and SignalR's
/// Redis backplane, through which an instance reaches a connection that another instance holds. One connection to
/// Redis serves both. Dispose of it after the server that uses it has stopped.
/// </summary>
public sealed class RedisRooms : ISharedRooms, IDisposable
{
    private readonly ConnectionMultiplexer redis;

    private RedisRooms(ConnectionMultiplexer redis) { this.redis = redis; }

    /// <summary>
    /// Connects to Redis (StackExchange.Redis configuration, such as "127.0.0.1:6379"); throws
    /// <see cref="RedisConnectionException"/> when it cannot be reached.
    /// </summary>
    public static RedisRooms Connect(string configuration)
    {
        var options = ConfigurationOptions.Parse(configuration);
        // Every channel this connection speaks on, the backplane's among them, is the match server's own.
        options.ChannelPrefix = RedisChannel.Literal(ChannelPrefix);
        // While Redis is away every call fails at once (the caller says so and tries again), and the connection comes
        // back within a second or two of Redis.
        options.BacklogPolicy = BacklogPolicy.FailFast;
        options.ReconnectRetryPolicy = new LinearRetry(1000);
        return new(ConnectionMultiplexer.Connect(options));
    }

    /// <summary>What every key and channel of the match server in Redis begins with.</summary>
    public const string ChannelPrefix = "carrom3d";

    public void AddTo(IServiceCollection services, ISignalRServerBuilder signalR)
    {
        // Handed over ready-made, so the server's container leaves the connection alone when it shuts down.
        services.AddSingleton<IConnectionMultiplexer>(redis);
        services.AddSingleton<IRoomStore, RedisRoomStore>();
        signalR.AddStackExchangeRedis(backplane =>
        {
            backplane.ConnectionFactory = _ => Task.FromResult<IConnectionMultiplexer>(redis);
        });
    }

    public void Dispose() => redis.Dispose();
}
