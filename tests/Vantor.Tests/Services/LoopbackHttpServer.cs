/*
 * Listens on a loopback TCP port and answers each connection through a replaceable delegate, so
 * HTTP client code can be exercised over real sockets. The constructor starts listening and then
 * launches an accept loop, which hands each client to its own task. That task parses one request,
 * queues it for inspection, awaits the handler and writes the response. One cancellation source
 * ties the loop and the response writes to Dispose.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantor.Tests.Services;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and a free port, for tests of the HTTP cloud services. Each
/// connection carries one request; <see cref="Handler"/> answers it. Every request is recorded.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;

    public LoopbackHttpServer(Func<Request, Task<Response>> handler)
    {
        Handler = handler;
        _listener.Start();
        // Port 0 lets the system pick a free port, so the real number can be read only after
        // Start.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    public string Url => $"http://127.0.0.1:{Port}";

    public Func<Request, Task<Response>> Handler { get; set; }

    /// <summary>
    /// Concurrent because connections are served in parallel tasks. A request is queued before its
    /// handler runs, so it can be seen here even while the handler is still waiting.
    /// </summary>
    public ConcurrentQueue<Request> Requests { get; } = new();

    /// <summary>A port on 127.0.0.1 where nothing listens (it was free a moment ago).</summary>
    public static int UnusedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            // Waits for the accept loop only, and for two seconds at most; tasks still serving a
            // client are not awaited.
            _accepting.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // The accept loop ends with the listener.
        }
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a slow handler does not keep the next connection from being
            // accepted.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequestAsync(stream);
                Requests.Enqueue(request);
                var response = await Handler(request);
                // Encoded before the head is built, because Content-Length counts bytes and not
                // characters: a body of "é" has length 2.
                var body = Encoding.UTF8.GetBytes(response.Body);
                var head = $"HTTP/1.1 {response.Status} {(HttpStatusCode)response.Status}\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client gave up (a time-out) or the server is stopping.
            }
        }
    }

    private static async Task<Request> ReadRequestAsync(NetworkStream stream)
    {
        // The head is read byte by byte so that no body byte is consumed past the blank line.
        var buffer = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(buffer))
        {
            if (await stream.ReadAsync(one) == 0)
            {
                throw new IOException("connection closed inside the request head");
            }

            buffer.Add(one[0]);
        }

        var lines = Encoding.ASCII.GetString([.. buffer]).Split("\r\n");
        // "POST /a HTTP/1.1" splits into the method "POST", the path "/a" and the version, which
        // is dropped.
        var parts = lines[0].Split(' ');
        // Stays 0 when no Content-Length header is found, which gives an empty body.
        var length = 0;
        foreach (var line in lines.Skip(1))
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            {
                length = int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        var body = new byte[length];
        // A connection that closes early raises EndOfStreamException, an IOException, which
        // ServeAsync swallows.
        await stream.ReadExactlyAsync(body);
        return new Request(parts[0], parts[1], Encoding.UTF8.GetString(body));
    }

    private static bool EndsWithBlankLine(List<byte> bytes) =>
        bytes.Count >= 4 && bytes[^4] == '\r' && bytes[^3] == '\n' && bytes[^2] == '\r' && bytes[^1] == '\n';

    public sealed record Request(string Method, string Path, string Body);

    public sealed record Response(int Status, string Body);
}
