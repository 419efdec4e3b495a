/*
 * Serves HTTP to tests over a real socket, so they can check the exact bytes a client sends. The
 * constructor starts listening and launches AcceptAsync, which hands each connection to its own
 * ServeAsync. That reads one request, queues it in Requests, asks the test's function for the
 * answer, writes it and closes the connection. Dispose ends the accept loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Rummy.Tests.Shared.Http;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 that records each request as it arrived on the wire
/// (header values untrimmed) and answers with what the test says.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    /// <summary>
    /// Text answers go out as UTF-8 JSON through the other constructor.
    /// </summary>
    public LoopbackHttpServer(Func<ReceivedRequest, (int Status, string Body)> respond)
        : this(request => Json(respond(request)))
    {
    }

    /// <summary>A server whose answers carry any content type and bytes, such as pictures.</summary>
    public LoopbackHttpServer(Func<ReceivedRequest, (int Status, string ContentType, byte[] Body)> respond)
    {
        // Has to come before Root is built, because the real port is known only once the listener
        // has started.
        listener.Start();
        Root = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        _ = AcceptAsync(respond);
    }

    /// <summary>The server's address, ending with "/".</summary>
    public string Root { get; }

    /// <summary>
    /// A concurrent queue, as connections are served in parallel while the test reads it.
    /// </summary>
    public ConcurrentQueue<ReceivedRequest> Requests { get; } = new();

    /// <summary>Header lines ("Name: value") added to the answer of a request.</summary>
    public Func<ReceivedRequest, IEnumerable<string>> ExtraHeaders { get; init; } = static _ => [];

    public void Dispose()
    {
        // Cancelling ends the pending accept, and AcceptAsync treats that as a normal end.
        stop.Cancel();
        listener.Stop();
    }

    private static (int, string, byte[]) Json((int Status, string Body) answer) =>
        (answer.Status, "application/json; charset=utf-8", Encoding.UTF8.GetBytes(answer.Body));

    private async Task AcceptAsync(Func<ReceivedRequest, (int Status, string ContentType, byte[] Body)> respond)
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so a slow answer does not keep other connections waiting.
            _ = ServeAsync(client, respond);
        }
    }

    private async Task ServeAsync(TcpClient client, Func<ReceivedRequest, (int Status, string ContentType, byte[] Body)> respond)
    {
        using (client)
        {
            var stream = client.GetStream();
            var request = await ReadRequestAsync(stream);
            // Queued before the answer is written, so a client that has its answer can rely on
            // finding the request here.
            Requests.Enqueue(request);
            var (status, type, content) = respond(request);
            // Read for each request, so a value set in an object initializer applies although
            // accepting began in the constructor.
            var extra = string.Concat(ExtraHeaders(request).Select(line => line + "\r\n"));
            // The length counts bytes, not characters: "₹" alone is 3 in UTF-8. "Connection:
            // close" tells the client that no second request is served here.
            var head = $"HTTP/1.1 {status} {(HttpStatusCode)status}\r\nContent-Type: {type}\r\nContent-Length: {content.Length}\r\n{extra}Connection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            await stream.WriteAsync(content);
        }
    }

    private static async Task<ReceivedRequest> ReadRequestAsync(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[8192];
        int headEnd;
        // A head may arrive in several pieces, so reading goes on until the blank line is found;
        // bytes past it already belong to the body.
        while ((headEnd = IndexOfHeadEnd(buffer)) < 0)
            buffer.AddRange(chunk.AsSpan(0, await ReadSomeAsync(stream, chunk)).ToArray());
        var lines = Encoding.ASCII.GetString(buffer.GetRange(0, headEnd).ToArray()).Split("\r\n");
        var requestLine = lines[0].Split(' ');
        var headers = new List<KeyValuePair<string, string>>();
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            // The value is kept exactly as sent, only the one separating space is dropped.
            var value = line[(colon + 1)..];
            headers.Add(new(line[..colon], value.StartsWith(' ') ? value[1..] : value));
        }
        // Without the header the default pair has a null Value, which gives length 0 and an empty
        // body.
        var length = int.Parse(headers.FirstOrDefault(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)).Value ?? "0");
        // For "GET / HTTP/1.1" and a blank line headEnd is 14, and the body starts after the four
        // line-end bytes, at 18.
        var body = buffer.Skip(headEnd + 4).ToList();
        while (body.Count < length)
            body.AddRange(chunk.AsSpan(0, await ReadSomeAsync(stream, chunk)).ToArray());
        return new ReceivedRequest(requestLine[0], requestLine[1], headers, body.ToArray());
    }

    private static async Task<int> ReadSomeAsync(NetworkStream stream, byte[] chunk)
    {
        // A read of 0 means the client has closed; without the exception the reading loops would
        // never end.
        var read = await stream.ReadAsync(chunk);
        return read > 0 ? read : throw new IOException("The client closed the connection mid-request.");
    }

    private static int IndexOfHeadEnd(List<byte> buffer)
    {
        // With fewer than four bytes the loop does not run and the result is -1, which means read
        // more.
        for (var i = 0; i + 3 < buffer.Count; i++)
        {
            if (buffer[i] == '\r' && buffer[i + 1] == '\n' && buffer[i + 2] == '\r' && buffer[i + 3] == '\n')
                return i;
        }
        return -1;
    }
}
