using Carrom3D.Online.Hosting;
using Carrom3D.Online.Redis;
using Carrom3D.Server;
using StackExchange.Redis;

// The standalone match server: `dotnet run --project src/Carrom3D.Server -- --listen 0.0.0.0:5380 [--redis HOST:PORT]`.
var options = ServerCommandLine.Parse(args, out var error);
if (options == null)
{
    if (error == "") { Console.WriteLine(ServerCommandLine.Usage); return 0; }
    Console.Error.WriteLine(error);
    return 2;
}

RedisRooms? shared = null;
MatchServer server;
try
{
    if (options.Redis != null) shared = RedisRooms.Connect(options.Redis);
    server = await MatchServer.StartAsync(options.Server with { SharedRooms = shared, AddOns = [new PrometheusMetrics()] });
}
catch (Exception e) when (e is IOException or RedisConnectionException or System.Net.Sockets.SocketException)
{
    // Nothing is left holding Redis when the address cannot be bound.
    shared?.Dispose();
    Console.Error.WriteLine("cannot start: " + e.Message);
    return 1;
}
// The server stops first: its relay unsubscribes from Redis while it shuts down.
using (shared)
await using (server)
{
    Console.WriteLine($"Carrom3D match server listening on {server.Endpoint}" + (shared != null ? ", rooms shared through Redis" : ""));
    await server.WaitForShutdownAsync();
}
return 0;
