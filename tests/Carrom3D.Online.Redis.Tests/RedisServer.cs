/*
 * Gives tests a real redis-server process that they can kill and start again. The constructor
 * picks a port and launches the server, and returns only once a connection to it succeeds. Kill
 * and Restart must be called as a pair, since Restart replaces the process that Kill disposed,
 * while port and scratch folder stay the same so clients can reconnect to the same address. The
 * attribute at the end decides from the same executable lookup whether a test runs.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Carrom3D.Online.Tests;

/// <summary>
/// A private redis-server for one test class: a free loopback port, a scratch folder, no persistence; stopped by
/// its process id when the class is done.
/// </summary>
public sealed class RedisServer : IDisposable
{
    /// <summary>
    /// Looked up once on the PATH; null when no folder there holds the program.
    /// </summary>
    public static string? Executable { get; } = Find("redis-server");

    private Process process;
    private readonly string scratch;

    public RedisServer()
    {
        if (Executable == null) throw new InvalidOperationException("redis-server is not installed (Debian: apt-get install redis-server)");
        scratch = Directory.CreateTempSubdirectory("carrom3d-redis-").FullName;
        Port = FreePort();
        process = Launch();
        WaitUntilListening();
    }

    /// <summary>Ends the server at once (SIGKILL), as a crash would: everything it kept is gone.</summary>
    public void Kill()
    {
        process.Kill();
        // Waiting for the exit lets Restart bind the same port again.
        process.WaitForExit(10_000);
        process.Dispose();
    }

    /// <summary>A fresh server on the same port after <see cref="Kill"/>, empty.</summary>
    public void Restart()
    {
        process = Launch();
        WaitUntilListening();
    }

    private Process Launch()
    {
        var start = new ProcessStartInfo(Executable!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = scratch,
        };
        // The empty save rule and appendonly no keep data off the disk, so a restart finds nothing
        // to load. Without daemonize the started process is the server itself, so its id and exit
        // state can be relied on.
        foreach (var arg in new[] { "--port", Port.ToString(CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--dir", scratch, "--save", "", "--appendonly", "no", "--daemonize", "no" })
            start.ArgumentList.Add(arg);
        var started = Process.Start(start)!;
        // The output is read and dropped, because a redirected pipe that nobody empties would fill
        // up and block the server.
        started.OutputDataReceived += (_, _) => { };
        started.ErrorDataReceived += (_, _) => { };
        started.BeginOutputReadLine();
        started.BeginErrorReadLine();
        return started;
    }

    public int Port { get; }
    public string Address => "127.0.0.1:" + Port;

    private void WaitUntilListening()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            // A server that died at startup is reported at once with its exit code instead of
            // after the ten seconds.
            if (process.HasExited) throw new InvalidOperationException("redis-server exited with code " + process.ExitCode);
            try
            {
                using var probe = new TcpClient();
                probe.Connect(IPAddress.Loopback, Port);
                return;
            }
            catch (SocketException) { Thread.Sleep(20); }
        }
        throw new TimeoutException("redis-server did not listen on port " + Port);
    }

    private static int FreePort()
    {
        // Port 0 makes the system choose a free port, which must be read before the listener
        // stops.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);

    public void Dispose()
    {
        try
        {
            // A polite request comes first, and a kill only after 30 seconds. If the test ended
            // after Kill without Restart, reading the id throws InvalidOperationException, which
            // is caught below so the folder is still deleted.
            CleanRun.AskToQuit(process.Id);
            if (!process.WaitForExit(30_000)) Process.GetProcessById(process.Id).Kill();
            process.WaitForExit(5000);
        }
        catch (ArgumentException) { }       // already gone
        catch (InvalidOperationException) { }
        process.Dispose();
        try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A test that needs redis-server: skipped where it is not installed, except in CI, where it must be.</summary>
public sealed class RedisFactAttribute : FactAttribute
{
    public RedisFactAttribute()
    {
        bool ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        // In CI Skip stays unset, so a missing server fails the test in the RedisServer
        // constructor.
        if (RedisServer.Executable == null && !ci)
            Skip = "redis-server is not installed (Debian: apt-get install redis-server); CI installs it and runs this test";
    }
}
