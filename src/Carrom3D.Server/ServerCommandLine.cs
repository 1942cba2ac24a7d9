/*
 * Turns the argument array into StandaloneOptions in one pass from left to right, stopping at the
 * first argument it cannot accept. A null result comes with a non-null error: the empty string
 * makes the caller print Usage and return 0, other text goes to the error stream with exit code 2.
 * Nothing is bound or connected here, and the Redis value is passed on unchecked.
 */
using System.Net;
using Carrom3D.Online.Hosting;

namespace Carrom3D.Server;

/// <summary>The standalone server's options: where to listen, and the Redis server that instances share.</summary>
public static class ServerCommandLine
{
    public const string Usage =
        "usage: Carrom3D.Server [--listen ADDRESS:PORT] [--redis HOST:PORT] [--proxy ADDRESS]...\n" +
        "  --listen ADDRESS:PORT  where to listen (default 0.0.0.0:5380; port 0 takes a free port)\n" +
        "  --redis HOST:PORT      share rooms with other instances through this Redis server\n" +
        "  --proxy ADDRESS        a proxy in front whose X-Forwarded-For names the client's address (may be given again)\n" +
        "  --help                 print this and exit";

    /// <summary>The options, or null with <paramref name="error"/> set (empty for --help).</summary>
    public static StandaloneOptions? Parse(string[] args, out string? error)
    {
        var options = new ServerOptions { Port = ServerOptions.StandalonePort, StopsOnSignals = true };
        string? redis = null;
        var proxies = new List<IPAddress>();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg is "--help" or "-h") { error = ""; return null; }
            if (arg is not ("--listen" or "--redis" or "--proxy")) { error = "unknown option: " + arg; return null; }
            if (i + 1 >= args.Length) { error = arg + " needs a value"; return null; }
            // Moves past the value so the loop does not read it as an option; "--redis --help"
            // therefore takes "--help" as the Redis server.
            string value = args[++i];
            if (arg == "--redis")
            {
                redis = value;
                continue;
            }
            if (arg == "--proxy")
            {
                if (!IPAddress.TryParse(value, out var proxy)) { error = "--proxy needs an IP address, such as 10.0.0.2, not " + value; return null; }
                proxies.Add(proxy);
                continue;
            }
            var listen = value.StartsWith("localhost:", StringComparison.OrdinalIgnoreCase) ? "127.0.0.1" + value["localhost".Length..] : value;
            if (!IPEndPoint.TryParse(listen, out var endpoint) || !listen.Contains(':'))
            {
                error = "--listen needs ADDRESS:PORT, such as 0.0.0.0:5380, not " + value;
                return null;
            }
            // A repeated --listen replaces the earlier one, whereas --proxy adds up.
            options = options with { Address = endpoint.Address, Port = endpoint.Port };
        }
        return new StandaloneOptions(options with { Proxies = proxies }, redis);
    }
}
