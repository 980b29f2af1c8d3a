/*
 * Accepts connections on a background loop from construction on and answers each on its own task,
 * one request per connection. The test's thread and those tasks share the route tables, so both
 * tables are used under the lock on routes. Register a path before requesting it, as an unknown
 * path answers 404.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Skyramp.Testing;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 and a free port, for tests only: each path answers with fixed bytes
/// and a status, or never answers at all. Connections it holds are dropped when it is disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; the real number exists only after Start, so
    /// BaseAddress reads it from the endpoint.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, (int Status, byte[] Body)> routes = new(StringComparer.Ordinal);
    private readonly HashSet<string> silent = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> held = [];
    private int requests;

    public LoopbackServer()
    {
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string BaseAddress => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>Requests received so far, answered or not.</summary>
    public int Requests => Volatile.Read(ref requests);

    public string Url(string path) => BaseAddress + path;

    public LoopbackServer Serve(string path, byte[] body, int status = 200)
    {
        lock (routes) routes[path] = (status, body);
        return this;
    }

    /// <summary>A path whose requests are read and then left without any answer.</summary>
    public LoopbackServer Hang(string path)
    {
        // The lock on routes guards this set too, because Answer looks at both under it. A hanging
        // path wins over a served one.
        lock (routes) silent.Add(path);
        return this;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (held)
        {
            foreach (var client in held) client.Dispose();
        }
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Dispose ends a pending accept with one of these exceptions, so this is the
                // loop's normal way out.
                return;
            }

            // Not awaited, so a slow client cannot hold up the next accept.
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var path = await ReadRequestPath(stream);
            // Counted once the head is read and before the route is looked up, so hanging and
            // unknown paths count as well.
            Interlocked.Increment(ref requests);
            (int Status, byte[] Body) route;
            lock (routes)
            {
                if (silent.Contains(path))
                {
                    // Returning here skips the Dispose at the end, and the list keeps the client
                    // open so that its caller goes on waiting until the server is disposed.
                    lock (held) held.Add(client);
                    return;
                }

                route = routes.TryGetValue(path, out var r) ? r : (404, Encoding.ASCII.GetBytes("not found"));
            }

            var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {route.Status} {(route.Status == 200 ? "OK" : "Not Found")}\r\nContent-Length: {route.Body.Length}\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(head);
            await stream.WriteAsync(route.Body);
            await stream.FlushAsync();
        }
        catch (Exception ex) when (ex is IOException or SocketException or ObjectDisposedException)
        {
        }

        client.Dispose();
    }

    private static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var text = new StringBuilder();
        var buffer = new byte[1024];
        // The head may arrive in several reads; a blank line ends it, and a read of 0 means the
        // client closed its side.
        while (!text.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0) break;
            text.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        // "GET /a.png HTTP/1.1" splits into "GET", "/a.png" and the rest, so part 1 is the path
        // with any query; an empty request counts as "/".
        var parts = text.ToString().Split(' ', 3);
        return parts.Length > 1 ? parts[1] : "/";
    }
}
