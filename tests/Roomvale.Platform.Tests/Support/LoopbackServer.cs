/*
 * Answers HTTP requests on a local port so that client code can be tried against good and broken
 * responses. The constructor starts listening and leaves AcceptLoop running, which passes each
 * connection to Handle. Handle reads one request, records it, and answers with ForcedStatus if
 * set, else the path's route, else a 404, and then closes the connection. Serve, Stall, Cut and
 * the like only store a delegate in the route table, so call them before the client asks for the
 * path. Dispose cancels the token that the loop and the routes share.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Roomvale.Platform.Tests.Support;

/// <summary>
/// A small HTTP server on 127.0.0.1 for tests, with one answer per path: good ones and hostile ones (huge
/// bodies, bodies that lie about their length, stalls, cut connections, redirects). It only listens on the
/// loopback address and stops when disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener;
    /// <summary>
    /// Keyed by the exact request target, query string included. Registering a path again replaces
    /// its earlier answer.
    /// </summary>
    private readonly Dictionary<string, Func<Stream, CancellationToken, Task>> _routes = new();
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Also serves as the lock for _bodies, so a request and its body are recorded together.
    /// </summary>
    private readonly List<string> _requests = new();
    private readonly List<byte[]> _bodies = new();

    public LoopbackServer()
    {
        // Port 0 lets the system pick a free port, so the real number can be read only after
        // Start.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        // Not awaited, so the constructor returns at once. The listener is already started, so a
        // client may connect straight away.
        _ = AcceptLoop();
    }

    public int Port { get; }

    public string Url(string path) => "http://127.0.0.1:" + Port + path;

    /// <summary>Request lines ("GET /feed.json"), in order.</summary>
    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (_requests) return _requests.ToArray();
        }
    }

    /// <summary>The bodies of the requests that had one.</summary>
    public IReadOnlyList<byte[]> Bodies
    {
        get
        {
            // Positions do not match Requests: a GET followed by a POST with a body gives two
            // requests but one entry here.
            lock (_requests) return _bodies.ToArray();
        }
    }

    /// <summary>Overrides every route: each request gets this status and no body (for a collector that is down).</summary>
    public int? ForcedStatus { get; set; }

    public void Serve(string path, byte[] body, string contentType = "application/octet-stream", int status = 200) =>
        _routes[path] = (stream, token) => WriteResponse(stream, status, contentType, body, body.Length, token);

    public void Serve(string path, string body, string contentType = "application/json", int status = 200) =>
        Serve(path, Encoding.UTF8.GetBytes(body), contentType, status);

    public void Status(string path, int status) => Serve(path, "error " + status, "text/plain", status);

    public void Redirect(string path, string location) =>
        _routes[path] = (stream, token) => WriteRaw(stream, "HTTP/1.1 302 Found\r\nLocation: " + location + "\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", token);

    /// <summary>Sends the headers and then nothing, keeping the connection open until the server stops.</summary>
    public void Stall(string path) =>
        _routes[path] = async (stream, token) =>
        {
            // Announces 1000 bytes but sends one, so the client is left waiting for the other 999.
            await WriteRaw(stream, "HTTP/1.1 200 OK\r\nContent-Length: 1000\r\nConnection: close\r\n\r\n{", token);
            // Only the stop token ends this delay; Handle swallows the cancellation and closes the
            // client.
            await Task.Delay(Timeout.Infinite, token);
        };

    /// <summary>Streams <paramref name="bytes"/> bytes of JSON-looking filler without announcing the length.</summary>
    public void Huge(string path, long bytes) =>
        _routes[path] = async (stream, token) =>
        {
            await WriteRaw(stream, "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n", token);
            var chunk = Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
            // Whole chunks are sent, so the total rounds up: 100,000 bytes become two chunks,
            // 131,072 bytes. With no length announced, closing the connection marks the end.
            for (long sent = 0; sent < bytes; sent += chunk.Length) await stream.WriteAsync(chunk, token);
        };

    /// <summary>Announces the whole body but sends only its first half, then closes.</summary>
    public void Cut(string path, byte[] body) =>
        _routes[path] = async (stream, token) =>
        {
            await WriteRaw(stream, "HTTP/1.1 200 OK\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n", token);
            // The half rounds down: a 5-byte body is announced as 5 and sends 2.
            await stream.WriteAsync(body.AsMemory(0, body.Length / 2), token);
        };

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // Cancelling the token or stopping the listener ends the pending accept with one
                // of these exceptions, which is the normal way out.
                return;
            }

            // Not awaited, so a stalled connection does not keep the next client from being
            // accepted.
            _ = Handle(client);
        }
    }

    private async Task Handle(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var (line, body) = await ReadRequest(stream);
            // Recorded before the answer is sent, so a test that has its response can already find
            // the request in the lists.
            lock (_requests)
            {
                _requests.Add(line);
                if (body.Length > 0) _bodies.Add(body);
            }

            // A connection closed without sending anything gives an empty line, which counts as a
            // request for "/".
            var path = line.Split(' ').ElementAtOrDefault(1) ?? "/";
            if (ForcedStatus is { } forced) await WriteResponse(stream, forced, "text/plain", [], 0, _stop.Token);
            else if (_routes.TryGetValue(path, out var route)) await route(stream, _stop.Token);
            else await WriteResponse(stream, 404, "text/plain", Encoding.ASCII.GetBytes("not found"), 9, _stop.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
        {
        }
    }

    /// <summary>
    /// Reads the header byte by byte so that no part of the body is consumed with it. It stops at
    /// the blank line, at 64 KiB, or when the client closes.
    /// </summary>
    private static async Task<(string Line, byte[] Body)> ReadRequest(Stream stream)
    {
        var header = new List<byte>();
        var one = new byte[1];
        while (header.Count < 64 * 1024)
        {
            if (await stream.ReadAsync(one) == 0) break;
            header.Add(one[0]);
            var n = header.Count;
            if (n >= 4 && header[n - 4] == '\r' && header[n - 3] == '\n' && header[n - 2] == '\r' && header[n - 1] == '\n') break;
        }

        var lines = Encoding.ASCII.GetString(header.ToArray()).Split("\r\n");
        var length = 0;
        foreach (var headerLine in lines)
        {
            // 15 is the length of "Content-Length:", so "Content-Length: 42" leaves 42. Without
            // the header the length stays 0 and no body is read.
            if (headerLine.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(headerLine[15..].Trim());
        }

        var body = new byte[length];
        var read = 0;
        while (read < length)
        {
            var got = await stream.ReadAsync(body.AsMemory(read));
            if (got == 0) break;
            read += got;
        }

        var requestLine = lines[0].Split(' ');
        return (requestLine.Length >= 2 ? requestLine[0] + " " + requestLine[1] : lines[0], body);
    }

    /// <summary>
    /// The announced length is separate from the body, so callers must pass a matching number, such
    /// as 9 for "not found".
    /// </summary>
    private static async Task WriteResponse(Stream stream, int status, string contentType, byte[] body, long announced, CancellationToken token)
    {
        await WriteRaw(stream, "HTTP/1.1 " + status + " " + Reason(status) + "\r\nContent-Type: " + contentType + "\r\nContent-Length: " + announced + "\r\nConnection: close\r\n\r\n", token);
        await stream.WriteAsync(body, token);
    }

    private static Task WriteRaw(Stream stream, string text, CancellationToken token) => stream.WriteAsync(Encoding.ASCII.GetBytes(text), token).AsTask();

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };
}
