using System.Net;
using System.Net.Sockets;

namespace Carrom3D.Online.Client.Tests;

/// <summary>
/// A TCP relay on a loopback port in front of a server, which a test can cut (every connection through it
/// drops, as on a lost network) and block (new connections are closed at once) until it opens it again. New
/// connections go to <see cref="Target"/>, which a test may change, as a load balancer sends them to a live instance.
/// </summary>
public sealed class LoopbackProxy : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private volatile int target;

    /// <summary>The port new connections are relayed to.</summary>
    public int Target { get => target; set => target = value; }
    private readonly List<TcpClient> open = new();
    private volatile bool blocked;

    public LoopbackProxy(int targetPort)
    {
        target = targetPort;
        listener.Start();
        _ = AcceptAsync();
    }

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");

    /// <summary>Drops every connection through the proxy and refuses new ones until <see cref="Open"/>.</summary>
    public void Cut()
    {
        blocked = true;
        lock (open)
        {
            foreach (var client in open) client.Dispose();
            open.Clear();
        }
    }

    public void Open() => blocked = false;

    private async Task AcceptAsync()
    {
        while (true)
        {
            TcpClient inbound;
            try { inbound = await listener.AcceptTcpClientAsync(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            if (blocked) { inbound.Dispose(); continue; }
            var outbound = new TcpClient();
            try { await outbound.ConnectAsync(IPAddress.Loopback, target); }
            catch (SocketException) { inbound.Dispose(); outbound.Dispose(); continue; }
            lock (open) { open.Add(inbound); open.Add(outbound); }
            _ = Pump(inbound, outbound);
            _ = Pump(outbound, inbound);
        }
    }

    private static async Task Pump(TcpClient from, TcpClient to)
    {
        try { await from.GetStream().CopyToAsync(to.GetStream()); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { }
        from.Dispose();
        to.Dispose();
    }

    public void Dispose()
    {
        listener.Stop();
        Cut();
    }
}
