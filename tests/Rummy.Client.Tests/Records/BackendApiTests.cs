/*
 * Runs BackendApi over real HTTP against a loopback server and checks what is sent, how answers
 * are judged and what is logged. Call is the usual path: it starts one request, pumps the task
 * together with the frame dispatcher until it ends, and returns the response given to the
 * callback. Tests set reply before calling, then inspect server.Requests, the response or
 * LinesOfThisTest. The log sink is registered globally, so each instance marks its lines with a
 * label of its own.
 */
using System.Collections;
using Rummy.Client.Records;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Tasks;
using Rummy.Platform.Web;
using Rummy.Testing.Client;
using Rummy.Tests.Shared.Http;

namespace Rummy.Client.Tests.Records;

public sealed class BackendApiTests : IDisposable
{
    /// <summary>
    /// Random for each instance, so finding it in a log line can only mean that the token leaked.
    /// </summary>
    private readonly string token = "tok-" + Guid.NewGuid().ToString("N");
    /// <summary>
    /// GameDebug also passes on lines from tests running at the same time; the label picks out this
    /// test's own.
    /// </summary>
    private readonly string label = $"Call {Guid.NewGuid():N}: ";
    private readonly FrameDispatcher frames = new();
    private readonly HttpWebClient client;
    private readonly LoopbackHttpServer server;
    private readonly MemoryDebugSink log = new();
    private readonly StoredToken stored = new();
    /// <summary>
    /// Holds both flags because /api/ answers are judged by status and game/ answers by success.
    /// The server reads the field on each request, so a test may set it after construction.
    /// </summary>
    private (int Status, string Body) reply = (200, "{\"status\":true,\"success\":true}");

    public BackendApiTests()
    {
        stored.Value = token;
        client = new HttpWebClient(frames);
        server = new LoopbackHttpServer(_ => reply);
        GameDebug.AddSink(log);
    }

    public void Dispose()
    {
        // The sink list outlives the test, so without this the sink would go on collecting other
        // tests' lines.
        GameDebug.RemoveSink(log);
        client.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Paths that begin with game/ go to the server's root, the others below /api/.
    /// </summary>
    [Theory]
    [InlineData("player-details", "/api/player-details")]
    [InlineData("supports-details/12", "/api/supports-details/12")]
    [InlineData("game/create", "/game/create")]
    [InlineData("game/get-dropped-cards", "/game/get-dropped-cards")]
    public void Authenticated_calls_carry_the_stored_bearer_token_to_their_root(string path, string target)
    {
        Call((api, done) => api.Get(path, label, done));

        var received = Assert.Single(server.Requests);
        Assert.Equal(target, received.Target);
        Assert.Equal(["Bearer " + token], received.HeaderValues("Authorization"));
    }

    /// <summary>
    /// A token is stored here too, so the missing header comes from the path and not from an empty
    /// store.
    /// </summary>
    [Theory]
    [InlineData("send-whats-app-otp")]
    [InlineData("login")]
    [InlineData("register")]
    public void Sign_in_calls_carry_no_authorization_header(string path)
    {
        Call((api, done) => api.PostForm(path, new WebForm().Add("mobile", "9876543210"), label, done));

        var received = Assert.Single(server.Requests);
        Assert.Equal("/api/" + path, received.Target);
        Assert.Empty(received.HeaderValues("Authorization"));
    }

    [Fact]
    public void Without_a_stored_token_the_header_is_the_bare_scheme()
    {
        stored.Value = "";

        Call((api, done) => api.Get("settings", label, done));

        // The header is still sent, with its trailing space and nothing after it, and is not left
        // out.
        Assert.Equal(["Bearer "], Assert.Single(server.Requests).HeaderValues("Authorization"));
    }

    [Fact]
    public void A_form_goes_out_in_order_with_true_false_and_decimal_integers()
    {
        var form = new WebForm().Add("gameId", "R-1").Add("index", -3).Add("isBot", true).Add("isActive", false);

        Call((api, done) => api.PostForm("game/add-player", form, label, done));

        var received = Assert.Single(server.Requests);
        Assert.Equal("POST", received.Method);
        // Fields keep the order in which they were added, and booleans use .NET's capitalised True
        // and False.
        Assert.Equal("gameId=R-1&index=-3&isBot=True&isActive=False", received.BodyText);
    }

    [Theory]
    [InlineData("image/jpg")]
    [InlineData("image/png")]
    [InlineData("application/octet-stream")]
    public void A_multipart_call_sends_its_file_as_image_jpg_with_the_bearer_header(string givenType)
    {
        byte[] jpeg = [0xFF, 0xD8, 0xFF, 0xD9];

        // The file's given type varies by case, yet the part must go out as image/jpg each time.
        Call((api, done) => api.PostMultipart("update-profile", new WebForm().Add("name", "Ravi"), [new WebFile("profile_image", "profile.jpg", givenType, jpeg)], label, done));

        var received = Assert.Single(server.Requests);
        Assert.StartsWith("multipart/form-data", received.Header("Content-Type"));
        Assert.Equal(["Bearer " + token], received.HeaderValues("Authorization"));
        // The names stand without quotes, as .NET's multipart content writes them.
        Assert.Contains("name=profile_image; filename=profile.jpg", received.BodyText);
        var partTypes = received.BodyText.Split("\r\n").Where(line => line.StartsWith("Content-Type:", StringComparison.OrdinalIgnoreCase));
        // Exactly one such line in the body: the file's. The plain name field must carry no
        // content type.
        Assert.Equal(["Content-Type: image/jpg"], partTypes);
    }

    /// <summary>
    /// Result tells only how the HTTP exchange went, Succeeded what the body says. A 200 with
    /// status false is therefore Success but not Succeeded, and game/get with only status true
    /// fails because that root looks for success. A body that is not JSON gives an empty message,
    /// and a 401 still yields the message from its body.
    /// </summary>
    [Theory]
    [InlineData("player-details", 200, "{\"status\":true,\"player\":{}}", WebResult.Success, true, "")]
    [InlineData("withdraw", 200, "{\"status\":false,\"message\":\"Low balance\"}", WebResult.Success, false, "Low balance")]
    [InlineData("game/get", 200, "{\"success\":true,\"game\":{}}", WebResult.Success, true, "")]
    [InlineData("game/get", 200, "{\"status\":true}", WebResult.Success, false, "")]
    [InlineData("settings", 200, "<html>maintenance</html>", WebResult.Success, false, "")]
    [InlineData("settings", 401, "{\"status\":false,\"message\":\"Sign in again\"}", WebResult.ProtocolError, false, "Sign in again")]
    [InlineData("game/skip-turn", 500, "", WebResult.ProtocolError, false, "")]
    public void Responses_tell_their_kind_success_and_message(string path, int status, string body, WebResult kind, bool succeeded, string message)
    {
        reply = (status, body);

        var response = Call((api, done) => api.Get(path, label, done));

        Assert.Equal(kind, response.Result);
        Assert.Equal(status, response.StatusCode);
        Assert.Equal(body, response.Text);
        Assert.Equal(succeeded, response.Succeeded);
        Assert.Equal(message, response.Message);
    }

    [Fact]
    public void An_answered_call_writes_one_line_of_label_and_response_text()
    {
        reply = (200, "{\"status\":true,\"data\":[1,2]}");

        Call((api, done) => api.Get("leader-board", label, done));

        Assert.Equal([label + "{\"status\":true,\"data\":[1,2]}"], LinesOfThisTest());
        Assert.DoesNotContain(log.Warnings, l => l.Contains(label));
    }

    [Fact]
    public void A_protocol_error_writes_one_warning_with_the_error_and_the_body()
    {
        reply = (404, "{\"status\":false}");

        Call((api, done) => api.Get("messages", label, done));

        var line = Assert.Single(LinesOfThisTest());
        // The one line must itself be the warning, so an error is not logged a second time as a
        // plain line.
        Assert.Equal([line], log.Warnings.Where(l => l.Contains(label)));
        Assert.StartsWith(label, line);
        Assert.Contains("404", line);
        Assert.EndsWith(" || {\"status\":false}", line);
    }

    [Fact]
    public void A_connection_error_writes_one_warning_with_the_clients_text()
    {
        // Nothing listens at this address, so the call fails without any HTTP status.
        var response = Call((api, done) => api.Get("settings", label, done), ClosedPort.Root());

        Assert.Equal(WebResult.ConnectionError, response.Result);
        Assert.False(response.Succeeded);
        var line = Assert.Single(LinesOfThisTest());
        Assert.Equal(label + response.Error, line);
        Assert.Contains(line, log.Warnings);
    }

    /// <summary>
    /// The token is hidden by value as well as by key: it appears under two key names, as bare text
    /// and inside an error message.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"status\":true,\"token\":\"{0}\"}")]
    [InlineData(200, "{\"status\":true,\"data\":{\"Access_Token\" : \"{0}\"}}")]
    [InlineData(200, "echo {0}")]
    [InlineData(401, "{\"message\":\"bad token {0}\"}")]
    public void The_token_never_reaches_a_debug_line(int status, string bodyPattern)
    {
        // Replace is used because string.Format would trip over the braces of the JSON.
        reply = (status, bodyPattern.Replace("{0}", token));

        // One call without the bearer header and one with it, so both kinds are covered; each
        // writes one line.
        Call((api, done) => api.PostForm("login", new WebForm().Add("otp", "123456"), label, done));
        Call((api, done) => api.Get("player-details", label, done));

        var lines = LinesOfThisTest();
        Assert.Equal(2, lines.Count);
        Assert.All(lines, line => Assert.DoesNotContain(token, line));
        Assert.All(lines, line => Assert.Contains("[hidden]", line));
    }

    /// <summary>
    /// Covers an empty path, a leading slash, a query, a fragment, a step up, a space and a full
    /// address.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/settings")]
    [InlineData("settings?x=1")]
    [InlineData("supports-details/1#a")]
    [InlineData("supports-details/../admin")]
    [InlineData("supports-details/1 2")]
    [InlineData("http://elsewhere/x")]
    public void A_path_that_would_leave_its_root_is_not_sent(string path)
    {
        var response = Call((api, done) => api.Get(path, label, done));

        // The refusal comes before any request, but the callback still runs with a
        // ConnectionError, so callers handle it like any failed call.
        Assert.Empty(server.Requests);
        Assert.Equal(WebResult.ConnectionError, response.Result);
        Assert.Contains("not a valid path", Assert.Single(LinesOfThisTest()));
    }

    [Fact]
    public void A_root_without_its_final_slash_still_joins_its_path()
    {
        // Both roots lack the slash here. Without the repair, "api" and "settings" would run
        // together as "apisettings".
        var api = new BackendApi(client, new WebRoots(server.Root + "api", server.Root.TrimEnd('/')), stored);

        Assert.Equal(server.Root + "api/settings", api.AddressOf("settings"));
        Assert.Equal(server.Root + "game/get", api.AddressOf("game/get"));
    }

    [Fact]
    public void The_request_goes_out_when_the_task_starts_and_the_answer_waits_for_the_frame_loop()
    {
        BackendResponse? seen = null;
        var api = new BackendApi(client, Roots(server.Root), stored);
        var task = api.Get("settings", label, r => seen = r);

        // The first step sends the request and yields something to wait on.
        Assert.True(task.MoveNext());
        var pending = Assert.IsAssignableFrom<IPending>(task.Current);
        // The answer arrives on another thread and is queued; waiting for the queue proves that it
        // is here before the next checks.
        SpinWait.SpinUntil(() => frames.Pending > 0, TimeSpan.FromSeconds(20));
        Assert.Single(server.Requests);
        // Although the answer has arrived, nothing is done or logged until the frame loop drains
        // the queue.
        Assert.False(pending.IsDone);
        Assert.Empty(LinesOfThisTest());

        frames.Drain();
        // False means the task has run to its end, and the callback was called on the way.
        Assert.False(task.MoveNext());
        Assert.NotNull(seen);
        Assert.Single(LinesOfThisTest());
    }

    /// <summary>
    /// Fails on a null response, so a callback that never ran cannot go unnoticed. The root can be
    /// replaced to reach a closed port.
    /// </summary>
    private BackendResponse Call(Func<BackendApi, Action<BackendResponse>, IEnumerator> start, string? root = null)
    {
        BackendResponse? response = null;
        var api = new BackendApi(client, Roots(root ?? server.Root), stored);
        TaskPump.Run(start(api, r => response = r), frames);
        return Assert.IsType<BackendResponse>(response);
    }

    private List<string> LinesOfThisTest() => log.Lines.Where(l => l.Contains(label)).ToList();

    /// <summary>
    /// The root must end with a slash, as server.Root does, since the api part is simply appended.
    /// </summary>
    private static WebRoots Roots(string root) => new(root + "api/", root);

    private sealed class StoredToken : ITokenSource
    {
        public string Value { get; set; } = "";

        public string GetToken() => Value;
    }
}
