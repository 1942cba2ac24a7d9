/*
 * Parses the arguments, starts the match server and holds the process open until shutdown,
 * disposing the server before it returns. The exit code is 0 for help or a normal stop, 1 when one
 * of the expected start failures occurs and 2 for bad arguments.
 */
using Carrom3D.Online.Hosting;
using Carrom3D.Server;

// The standalone match server: `dotnet run --project src/Carrom3D.Server -- --listen 0.0.0.0:5380 [--redis HOST:PORT]`.
var options = ServerCommandLine.Parse(args, out var error);
if (options == null)
{
    if (error == "") { Console.WriteLine(ServerCommandLine.Usage); return 0; }
    Console.Error.WriteLine(error);
    return 2;
}

MatchServer server;
try { server = await MatchServer.StartAsync(options); }
catch (Exception e) when (e is IOException or StackExchange.Redis.RedisConnectionException or System.Net.Sockets.SocketException)
{
    Console.Error.WriteLine("cannot start: " + e.Message);
    return 1;
}
await using (server)
{
    Console.WriteLine($"Carrom3D match server listening on {server.Endpoint}" + (options.Redis != null ? ", rooms shared through Redis" : ""));
    await server.WaitForShutdownAsync();
}
return 0;
