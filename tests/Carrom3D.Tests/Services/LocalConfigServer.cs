/*
 * Serves one fixed HTTP answer over a raw TCP socket, so a test controls the exact bytes a client
 * receives. The constructor starts listening and runs the accept loop in the background, which
 * hands each connection to its own reply task. A single cancellation source ends the loop and
 * pending reads and writes, either on disposal or when its time runs out.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Carrom3D.Tests.Services;

/// <summary>
/// A configuration endpoint on 127.0.0.1 and a free port that gives every request the same raw answer. It stops
/// when disposed, and by itself after 30 seconds at the latest.
/// </summary>
internal sealed class LocalConfigServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which can be read only after Start; the address is
    /// therefore built after that call.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new(TimeSpan.FromSeconds(30));
    private readonly byte[] answer;
    private int requests;

    public LocalConfigServer(string rawAnswer)
    {
        answer = Encoding.UTF8.GetBytes(rawAnswer);
        listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/remote-config.json";
        _ = Task.Run(Serve);
    }

    public string Url { get; }
    public int Requests => Volatile.Read(ref requests);

    /// <summary>An HTTP/1.1 answer with a JSON body.</summary>
    public static string Answer(int status, string reason, string body, string extraHeaders = "") =>
        $"HTTP/1.1 {status} {reason}\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n" +
        $"Connection: close\r\n{extraHeaders}\r\n{body}";

    private async Task Serve()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                // Not awaited, so a slow client does not keep the next one from being accepted.
                _ = Task.Run(() => Reply(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { }
        finally { listener.Stop(); }
    }

    private async Task Reply(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[8192];
                var head = new StringBuilder();
                // The head may arrive in pieces and its closing blank line may be split between
                // two reads, so the whole text so far is searched each time.
                while (!head.ToString().Contains("\r\n\r\n"))
                {
                    int n = await stream.ReadAsync(buffer, stop.Token);
                    // The client closed before finishing its head; it gets no answer and is not
                    // counted.
                    if (n == 0) return;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                // Counted before the answer is written, so a client that has its answer is already
                // included in Requests.
                Interlocked.Increment(ref requests);
                await stream.WriteAsync(answer, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
