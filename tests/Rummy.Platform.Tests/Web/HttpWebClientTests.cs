/*
 * Exercises the web client over real HTTP against a loopback server that records what it receives
 * and answers as the test dictates. The client hands finished requests to a frame dispatcher, and
 * a request changes state only when that dispatcher is drained, so tests wait through
 * RunUntilDone, which drains while it polls. Each case has its own client, server and dispatcher.
 * A test sets the reply or the answer headers before sending, then checks both the recorded
 * request and the WebRequest it got back.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Rummy.Platform.Tasks;
using Rummy.Platform.Web;
using Rummy.Tests.Shared.Http;
using WebRequest = Rummy.Platform.Web.WebRequest;

namespace Rummy.Platform.Tests.Web;

public sealed class HttpWebClientTests : IDisposable
{
    private static readonly KeyValuePair<string, string>[] NoHeaders = [];

    private readonly FrameDispatcher frames = new();
    private readonly HttpWebClient client;
    private readonly LoopbackHttpServer server;
    private (int Status, string Body) reply = (200, "{\"status\":true}");
    private string[] answerHeaders = [];

    public HttpWebClientTests()
    {
        client = new HttpWebClient(frames);
        // The lambdas read the fields on each request rather than copying them now, so assigning
        // reply or answerHeaders later in a test takes effect.
        server = new LoopbackHttpServer(_ => reply) { ExtraHeaders = _ => answerHeaders };
    }

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
    }

    [Fact]
    public void Get_sends_no_body_and_the_headers_as_given()
    {
        var request = client.Get(server.Root + "player-details", [new("Authorization", "Bearer abc.def")]);
        RunUntilDone(request);

        var received = Assert.Single(server.Requests);
        Assert.Equal("GET", received.Method);
        Assert.Equal("/player-details", received.Target);
        Assert.Equal("Bearer abc.def", received.Header("Authorization"));
        Assert.Empty(received.Body);
        Assert.Equal(WebResult.Success, request.Result);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("{\"status\":true}", request.Text);
        Assert.Equal(Encoding.UTF8.GetBytes(request.Text), request.Data);
        // Success leaves Error empty, not null.
        Assert.Equal("", request.Error);
    }

    /// <summary>
    /// The space after the scheme must survive; a client that trimmed or dropped the value would
    /// fail here.
    /// </summary>
    [Fact]
    public void An_empty_bearer_token_goes_out_as_the_bare_scheme()
    {
        RunUntilDone(client.Get(server.Root + "settings", [new("Authorization", "Bearer ")]));

        Assert.Equal(["Bearer "], Assert.Single(server.Requests).HeaderValues("Authorization"));
    }

    [Fact]
    public void Form_post_sends_the_fields_url_encoded_in_the_given_order()
    {
        var request = client.PostForm(server.Root + "game/add-player",
            [new("gameId", "room 1"), new("userId", "7"), new("name", "Anu & Co=₹"), new("isBot", "False"), new("a", "")],
            NoHeaders);
        RunUntilDone(request);

        var received = Assert.Single(server.Requests);
        Assert.Equal("POST", received.Method);
        Assert.Equal("/game/add-player", received.Target);
        Assert.Equal("application/x-www-form-urlencoded", received.Header("Content-Type"));
        // Splits before decoding, so the space, "&" and "=" inside values must arrive escaped: a
        // raw "&" in the name would yield an extra pair. The empty last value must still be sent.
        var pairs = received.BodyText.Split('&').Select(p => p.Split('=')).Select(kv => (WebUtility.UrlDecode(kv[0]), WebUtility.UrlDecode(kv[1])));
        Assert.Equal([("gameId", "room 1"), ("userId", "7"), ("name", "Anu & Co=₹"), ("isBot", "False"), ("a", "")], pairs);
        Assert.Equal(WebResult.Success, request.Result);
    }

    [Fact]
    public void Multipart_post_sends_text_fields_then_files_with_their_type_and_name()
    {
        byte[] picture = [0xFF, 0xD8, 0xFF, 0x00, 0x0D, 0x0A, 0x2D, 0x2D, 0xFF, 0xD9];
        RunUntilDone(client.PostMultipart(server.Root + "deposit",
            [new("amount", "250.50"), new("transaction_id", "TX 9")],
            [new WebFile("image", "screenshot.jpg", "image/jpg", picture)],
            NoHeaders));

        var received = Assert.Single(server.Requests);
        var contentType = received.Header("Content-Type")!;
        Assert.StartsWith("multipart/form-data", contentType);
        var parts = MultipartPart.Split(received.Body, contentType);
        Assert.Equal(3, parts.Count);
        // The name is expected without quotes; a quoted one would not contain this text.
        Assert.Contains("name=amount", parts[0].Header("Content-Disposition"));
        Assert.Null(parts[0].Header("Content-Type"));
        Assert.Equal("250.50", Encoding.UTF8.GetString(parts[0].Content));
        Assert.Contains("name=transaction_id", parts[1].Header("Content-Disposition"));
        Assert.Equal("TX 9", Encoding.UTF8.GetString(parts[1].Content));
        Assert.Contains("name=image", parts[2].Header("Content-Disposition"));
        Assert.Contains("filename=screenshot.jpg", parts[2].Header("Content-Disposition"));
        Assert.Equal("image/jpg", parts[2].Header("Content-Type"));
        // Compared as raw bytes, because 0xFF is not valid UTF-8 and decoding, as done for the
        // text fields, would lose it.
        Assert.Equal(picture, parts[2].Content);
    }

    [Theory]
    [InlineData(401, "{\"status\":false,\"message\":\"Unauthorized\"}")]
    [InlineData(404, "")]
    [InlineData(500, "oops")]
    public void An_error_status_is_a_protocol_error_with_the_body_kept(int status, string body)
    {
        // Set before the request goes out, since the server reads it when answering.
        reply = (status, body);
        var request = client.Get(server.Root + "messages", NoHeaders);
        RunUntilDone(request);

        Assert.Equal(WebResult.ProtocolError, request.Result);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal(body, request.Text);
        Assert.Contains(status.ToString(), request.Error);
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error_with_the_clients_text()
    {
        var request = client.PostForm(ClosedPortRoot() + "login", [new("mobile", "9999999999")], NoHeaders);
        RunUntilDone(request);

        Assert.Equal(WebResult.ConnectionError, request.Result);
        // Zero means that no response arrived, unlike a protocol error, which keeps the server's
        // status and body.
        Assert.Equal(0, request.StatusCode);
        Assert.Equal("", request.Text);
        Assert.NotEqual("", request.Error);
    }

    /// <summary>
    /// One address that does not parse, one with a scheme that is not HTTP and one that is
    /// relative. Get must not throw for them; the failure arrives through the request like any
    /// other.
    /// </summary>
    [Theory]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("settings")]
    public void A_malformed_address_ends_as_a_connection_error_naming_it(string url)
    {
        var request = client.Get(url, NoHeaders);
        RunUntilDone(request);

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Contains(url, request.Error);
    }

    [Fact]
    public void A_header_that_cannot_be_sent_ends_the_request_as_a_failure()
    {
        // A space is not allowed in a header name, so the request has to fail before anything
        // reaches the server.
        var request = client.Get(server.Root + "settings", [new("Bad Name", "x")]);
        RunUntilDone(request);

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void A_request_completes_only_when_the_frame_loop_drains()
    {
        var request = client.Get(server.Root + "settings", NoHeaders);
        // Waits without draining: a pending entry means the client has finished its work, yet the
        // request must still read as in progress until Drain runs.
        WaitFor(() => frames.Pending > 0);

        Assert.False(request.IsDone);
        Assert.Equal(WebResult.InProgress, request.Result);
        frames.Drain();
        Assert.True(request.IsDone);
    }

    /// <summary>
    /// The last value is the expected delay in seconds, null when there is no usable hint. A
    /// Retry-After date is measured against the response's own Date header: ten seconds later gives
    /// 10, a minute earlier is held at 0, and without a Date header there is nothing to measure
    /// from, so null. The status plays no part, as the 200 row shows.
    /// </summary>
    public static TheoryData<int, string[], double?> RetryHints() => new()
    {
        { 503, ["Retry-After: 7"], 7 },
        { 200, ["Retry-After: 1"], 1 },
        { 429, ["Retry-After: 0"], 0 },
        { 429, ["Date: Wed, 21 Oct 2026 07:28:00 GMT", "Retry-After: Wed, 21 Oct 2026 07:28:10 GMT"], 10 },
        { 503, ["Date: Wed, 21 Oct 2026 07:28:00 GMT", "Retry-After: Wed, 21 Oct 2026 07:27:00 GMT"], 0 },
        { 503, ["Retry-After: Wed, 21 Oct 2026 07:28:10 GMT"], null },
        { 503, [], null },
        { 503, ["Retry-After: soon"], null },
    };

    [Theory]
    [MemberData(nameof(RetryHints))]
    public void The_wait_a_server_asks_for_is_read_as_a_delay_or_against_the_servers_own_date(int status, string[] headers, double? seconds)
    {
        (reply, answerHeaders) = ((status, "{}"), headers);

        var request = client.PostForm(server.Root + "game/pick-card", [], NoHeaders);
        RunUntilDone(request);

        Assert.Equal(status, request.StatusCode);
        Assert.Equal(seconds, request.RetryAfter?.TotalSeconds);
    }

    /// <summary>
    /// Draining is part of the condition: without it the completion would stay queued and the wait
    /// would time out.
    /// </summary>
    private void RunUntilDone(WebRequest request) => WaitFor(() =>
    {
        frames.Drain();
        return request.IsDone;
    });

    /// <summary>
    /// Polls in real time, because network work does not follow a virtual clock. The condition is
    /// tested before the time limit, and the limit turns a lost completion into a clear failure
    /// instead of a hang.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20))
                throw new TimeoutException("The request never completed.");
            Thread.Sleep(1);
        }
    }

    private static string ClosedPortRoot()
    {
        // Port 0 makes the system pick a free port. Stopping the listener leaves that port with
        // nobody on it, so connecting is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }
}
