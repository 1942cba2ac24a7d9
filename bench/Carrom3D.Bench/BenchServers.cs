using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.Metrics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Carrom3D.Online.Hosting;
using Carrom3D.Online.Redis;

namespace Carrom3D.Bench;

/// <summary>
/// A match server instance in a process of its own for the online bench: the standalone server's code, with the
/// per-address limits lifted (every simulated player comes from loopback) and its log silent, and the referee's
/// time for each shot collected from the server's own meter. Its standard input takes "count" (start counting
/// again) and "report" (print the times counted); closing it stops the server.
/// </summary>
public sealed class BenchServer : IDisposable
{
    private const string Listening = "listening on ", TimesMarker = "REFEREE-TIMES ";

    public BenchServer(string? redis)
    {
        var start = redis == null ? Self("online-server") : Self("online-server", "--redis", redis);
        start.RedirectStandardInput = true;
        Process = Process.Start(start)!;
        string line = Process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the bench's server did not start");
        if (!line.StartsWith(Listening, StringComparison.Ordinal)) throw new InvalidOperationException("the bench's server said: " + line);
        Address = new Uri("http://" + line[Listening.Length..] + "/");
    }

    public Process Process { get; }
    public Uri Address { get; }

    public void StartCounting() => Process.StandardInput.WriteLine("count");

    /// <summary>The referee's time for each shot since counting began, in milliseconds.</summary>
    public double[] RefereeTimes()
    {
        Process.StandardInput.WriteLine("report");
        while (Process.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith(TimesMarker, StringComparison.Ordinal)) return JsonSerializer.Deserialize<double[]>(line[TimesMarker.Length..])!;
        return [];
    }

    public void Dispose()
    {
        Process.StandardInput.Close();
        if (!Process.WaitForExit(30_000)) Process.Kill();
        Process.Dispose();
    }

    /// <summary>This same bench program with these arguments, and the server's garbage collector.</summary>
    public static ProcessStartInfo Self(params string[] args)
    {
        string self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(BenchServer).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DOTNET_gcServer"] = "1";
        return start;
    }

    /// <summary>The server's side of <see cref="BenchServer"/>: runs until its standard input closes.</summary>
    public static async Task<int> ServeAsync(string[] args)
    {
        string? redis = null;
        BenchOptions.Read(args, (name, next) =>
        {
            if (name != "--redis") return false;
            redis = next();
            return true;
        });
        var times = new ConcurrentQueue<double>();
        using var listener = new MeterListener();
        listener.InstrumentPublished = (instrument, l) =>
        {
            if (instrument.Meter.Name == ServerMetrics.MeterName && instrument.Name == "carrom3d.referee.duration") l.EnableMeasurementEvents(instrument);
        };
        listener.SetMeasurementEventCallback<double>((_, ms, _, _) => times.Enqueue(ms));
        listener.Start();
        using var rooms = redis == null ? null : RedisRooms.Connect(redis);
        await using (var server = await MatchServer.StartAsync(ServerOptions.Loopback with { SharedRooms = rooms, Limits = AddressLimits.Unlimited, Log = _ => { } }))
        {
            Console.WriteLine(Listening + "127.0.0.1:" + server.Port);
            while (await Console.In.ReadLineAsync() is { } command)
            {
                if (command == "count") times.Clear();
                else if (command == "report") Console.WriteLine(TimesMarker + JsonSerializer.Serialize(times.ToArray()));
            }
        }
        return 0;
    }
}

/// <summary>A redis-server of the bench's own on a free loopback port, with nothing kept on disk.</summary>
public sealed class BenchRedis : IDisposable
{
    private readonly Process process;

    public BenchRedis()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var start = new ProcessStartInfo("redis-server") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no" })
            start.ArgumentList.Add(a);
        process = Process.Start(start) ?? throw new InvalidOperationException("redis-server would not start (Debian: apt-get install redis-server)");
        _ = Task.Run(() => { while (process.StandardOutput.ReadLine() != null) { } });
        Address = "127.0.0.1:" + port;
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                using var probe = new TcpClient();
                probe.Connect(IPAddress.Loopback, port);
                return;
            }
            catch (SocketException) when (clock.Elapsed < TimeSpan.FromSeconds(10)) { Thread.Sleep(50); }
        }
    }

    public string Address { get; }

    public void Dispose()
    {
        process.Kill();
        process.WaitForExit(10_000);
        process.Dispose();
    }
}
