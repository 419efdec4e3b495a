/*
 * Checks when game records are sent, sent again or given up, and in what order. Records enter
 * through a StateManager or straight through RecordOutbox, travel over real HTTP to a loopback
 * server, and are answered from a queue of scripted answers. ClockedTap sits between the two and
 * notes the virtual time of each send. Tests fill the script first, then record, then call RunFor,
 * which moves the clock in small steps and lets Settle finish the open requests before time moves
 * again.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Rummy.Client.Records;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Rooms;
using Rummy.Platform.Timing;
using Rummy.Platform.Web;
using Rummy.Testing.Client;
using Rummy.Tests.Shared.Http;
using WebRequest = Rummy.Platform.Web.WebRequest;

namespace Rummy.Client.Tests.Records;

/// <summary>Game records against a loopback server that answers as scripted, on a virtual clock.</summary>
public sealed class RecordOutboxTests : IDisposable
{
    private const string Ok = "{\"success\":true}";
    /// <summary>
    /// Sent with status 200, so the refusal shows only in the body and the headers.
    /// </summary>
    private const string Bound = "{\"success\":false,\"message\":\"Too many requests from your account. Please wait a moment.\"}";

    private readonly VirtualClock clock = new();
    private readonly GameHost host;
    private readonly HttpWebClient http;
    private readonly ClockedTap tap;
    private readonly LoopbackHttpServer server;
    private readonly ConcurrentQueue<Answer> script = new();
    /// <summary>
    /// Keyed by identity, so a resend with the same content as an earlier request cannot pick up
    /// that request's headers.
    /// </summary>
    private readonly ConcurrentDictionary<ReceivedRequest, string[]> headersOf = new(ReferenceEqualityComparer.Instance);
    private readonly MemoryDebugSink log = new();
    private readonly StateLogRoom room = new();
    private readonly Roots roots;
    /// <summary>
    /// The random tail lets a test pick its own lines out of the debug log, which is reached
    /// through static calls and may carry those of other tests.
    /// </summary>
    private readonly string gameId = "2412240400000" + Guid.NewGuid().ToString("N");

    public RecordOutboxTests()
    {
        host = new GameHost(clock);
        http = new HttpWebClient(host.Dispatcher);
        tap = new ClockedTap(http, clock);
        // Takes out what Respond stored for the same request; a request answered outside the
        // script has no entry and gets no extra headers.
        server = new LoopbackHttpServer(Respond) { ExtraHeaders = r => headersOf.TryRemove(r, out var h) ? h : [] };
        roots = new Roots(server.Root);
        room.CurrentRoom = new RoomSnapshot { Name = gameId };
        // A host would also record the creation of the game, and that request would use up the
        // first scripted answer.
        room.IsMasterClient = false;
        host.Screens.Register("Table", _ => { });
        host.Screens.Register("Home", _ => { });
        GameDebug.AddSink(log);
    }

    public void Dispose()
    {
        // The sink is registered statically and would outlive this test if it were left in place.
        GameDebug.RemoveSink(log);
        http.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Each row pairs the refusals with the virtual seconds at which sends are expected.
    /// Retry-After sets the wait where it is given: 5 leads to sends at 0 and 5. Without it the
    /// wait doubles from one second, so waits of 1, 2, 4 and 8 give sends at 0, 1, 3, 7 and 15.
    /// </summary>
    public static TheoryData<Answer[], double[]> PassingRefusals() => new()
    {
        { [new(200, Bound, ["Retry-After: 1"]), new(200, Bound, ["Retry-After: 1"])], [0, 1, 2] },
        { [new(429, "", ["Retry-After: 5"])], [0, 5] },
        { [new(503, "", ["Retry-After: 12"])], [0, 12] },
        { [new(500, ""), new(502, ""), new(503, ""), new(500, "")], [0, 1, 3, 7, 15] },
    };

    [Theory]
    [MemberData(nameof(PassingRefusals))]
    public void A_record_turned_away_for_a_passing_reason_goes_again_after_the_wait_on_the_hosts_clock(Answer[] refusals, double[] sentAt)
    {
        Script(refusals);
        var stateLog = Started();

        stateLog.SkipTurn("42");
        // The longest row ends at 15 seconds; the rest of the time would reveal a send too many.
        RunFor(seconds: 40);

        Assert.Equal(sentAt, tap.Sent.Select(s => s.At));
        Assert.All(server.Requests, r => Assert.Equal("gameId=" + gameId + "&userId=42", r.BodyText));
        Assert.Equal(0, RecordOutbox.Of(host).Waiting);
    }

    /// <summary>
    /// The first row has status 200 like the passing refusal above, yet must count as final, so the
    /// status alone does not decide.
    /// </summary>
    public static TheoryData<int, string> FinalRefusals() => new()
    {
        { 200, "{\"success\":false,\"message\":\"No such player in this game.\"}" },
        { 400, "{\"success\":false,\"message\":\"The field \\\"cardId\\\" must be a card's name.\"}" },
        { 401, "{\"success\":false,\"message\":\"Unauthenticated.\"}" },
        { 403, "{\"success\":false,\"message\":\"Only the table's host records this.\"}" },
        { 404, "" },
    };

    [Theory]
    [MemberData(nameof(FinalRefusals))]
    public void A_record_refused_for_what_it_says_is_sent_once_and_the_next_one_follows(int status, string body)
    {
        Script([new(status, body)]);
        var stateLog = Started();

        stateLog.SkipTurn("42");
        stateLog.SetPoints("42", 17);
        RunFor(seconds: 300);

        Assert.Equal(["/game/skip-turn", "/game/player-points"], server.Requests.Select(r => r.Target));
        // Filtered by game id because another test may log a resend of its own at the same time.
        Assert.DoesNotContain(log.Lines, l => l.Contains("sent again", StringComparison.Ordinal) && l.Contains(gameId, StringComparison.Ordinal));
    }

    [Fact]
    public void A_later_record_of_the_game_waits_behind_one_that_is_resent_while_another_games_record_goes()
    {
        // The two refusals cost waits of 1 and 2 seconds, so the first record gets through at 3
        // seconds and the two behind it follow well within the 10 that are run.
        Script([new(503, ""), new(503, "")]);
        var stateLog = Started();

        stateLog.SkipTurn("42");
        stateLog.SetPoints("42", 17);
        stateLog.DropPlayer("42", wrongShow: false);
        // This name begins with the first game's id, so comparisons on the request body must
        // include the "&" after the id to tell the two games apart.
        var otherGame = room.CurrentRoom!.Name + "b";
        room.CurrentRoom = new RoomSnapshot { Name = otherGame };
        stateLog.SetPoints("42", 5);
        RunFor(seconds: 10);

        var mine = server.Requests.Where(r => r.BodyText.StartsWith("gameId=" + gameId + "&", StringComparison.Ordinal)).Select(r => r.Target);
        Assert.Equal(["/game/skip-turn", "/game/skip-turn", "/game/skip-turn", "/game/player-points", "/game/drop-player"], mine);
        var other = Assert.Single(tap.Sent, s => s.Fields.Contains(new("gameId", otherGame)));
        // Time 0 shows that the other game did not wait for the first game's resends.
        Assert.Equal(0, other.At);
    }

    [Fact]
    public void A_record_still_waiting_when_the_table_screen_goes_is_sent_all_the_same()
    {
        Script([new(503, "", ["Retry-After: 3"])]);
        host.Screens.Load("Table");
        host.RunFrame();
        // The log hangs under the screen's own root, so loading another screen destroys it along
        // with the table.
        var stateLog = Add(host.Screens.CurrentRoot!);
        host.RunFrame();

        stateLog.SetPoints("42", 17);
        // Brings in the 503 at time 0, so the record is already waiting out its 3 seconds when the
        // screen is replaced.
        Settle();
        host.Screens.Load("Home");
        host.RunFrame();
        RunFor(seconds: 5);

        Assert.True(stateLog.IsDestroyed);
        Assert.Equal([0, 3], tap.Sent.Select(s => s.At));
        Assert.Equal(0, RecordOutbox.Of(host).Waiting);
    }

    [Fact]
    public void A_record_that_found_no_service_listening_is_sent_once_the_service_is_back()
    {
        // Nothing listens at this address, so the send ends in a connection error instead of an
        // answer with a status.
        roots.GameServerUrl = ClosedPort.Root();
        var stateLog = Started();

        stateLog.SetPoints("42", 17);
        Settle();
        Assert.Equal(WebResult.ConnectionError, Assert.Single(tap.Sent).Request.Result);
        // The resend reaches the server only if the address is read again for each attempt and not
        // kept from the first one.
        roots.GameServerUrl = server.Root;
        RunFor(seconds: 2);

        Assert.Equal([0, 1], tap.Sent.Select(s => s.At));
        Assert.Equal("/game/player-points", Assert.Single(server.Requests).Target);
    }

    [Fact]
    public void A_caller_whose_answer_handler_fails_does_not_hold_back_the_games_later_records()
    {
        var outbox = RecordOutbox.Of(host);
        var backend = new BackendApi(tap, roots, new Token());
        var faults = new List<Exception>();
        host.FaultHandler = faults.Add;

        // The first handler throws while the second record is queued behind it. The third is added
        // after the failure, which shows that the game's queue still accepts and sends records.
        outbox.Send(gameId, backend, "game/skip-turn", new WebForm().Add("gameId", gameId), "Skip Turn: ", _ => throw new InvalidOperationException("handler"), "");
        outbox.Send(gameId, backend, "game/player-points", new WebForm().Add("gameId", gameId), "Set Points: ", null, "");
        RunFor(seconds: 1);
        outbox.Send(gameId, backend, "game/drop-player", new WebForm().Add("gameId", gameId), "Drop Player: ", null, "");
        RunFor(seconds: 1);

        Assert.Equal("handler", Assert.Single(faults).Message);
        Assert.Equal(["/game/skip-turn", "/game/player-points", "/game/drop-player"], server.Requests.Select(r => r.Target));
        Assert.Equal(0, outbox.Waiting);
    }

    /// <summary>
    /// The game check comes first in the condition, so a request of another game never takes an
    /// answer from the script. Once the script is empty, this game's records are booked too.
    /// </summary>
    private (int, string) Respond(ReceivedRequest request)
    {
        // Only this game's records follow the script; another game's are always booked.
        if (!request.BodyText.StartsWith("gameId=" + gameId + "&", StringComparison.Ordinal) || !script.TryDequeue(out var answer))
            return (200, Ok);
        // Must be stored before returning, since the server asks for the extra headers of this
        // same request afterwards.
        headersOf[request] = answer.Headers;
        return (answer.Status, answer.Body);
    }

    private void Script(IEnumerable<Answer> answers)
    {
        foreach (var answer in answers)
            script.Enqueue(answer);
    }

    private StateManager Started()
    {
        var stateLog = Add(new Node("Table", host.ScreenLayer));
        host.RunFrame();
        return stateLog;
    }

    private StateManager Add(Node parent)
    {
        var backend = new BackendApi(tap, roots, new Token());
        return parent.AddComponent<StateManager>(s =>
        {
            s.Backend = backend;
            s.Room = room;
        });
    }

    /// <summary>Moves the virtual clock on in quarter seconds, letting every request sent meanwhile be answered at the time it went.</summary>
    private void RunFor(double seconds)
    {
        // Sends due at the current time are answered before the clock first moves.
        Settle();
        // A quarter second is exact in binary, so the summed times can be compared with the
        // expected seconds without a tolerance.
        for (var step = 0; step < seconds * 4; step++)
        {
            clock.Advance(0.25);
            Settle();
        }
    }

    /// <summary>
    /// Waits in real time while the virtual clock stands still, so network delay never shows in the
    /// noted send times. Frames keep running because answers come back through the host's
    /// dispatcher, and the last frame lets the waiting tasks act on them.
    /// </summary>
    private void Settle()
    {
        var watch = Stopwatch.StartNew();
        host.RunFrame();
        while (tap.Sent.Any(s => !s.Request.IsDone))
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20))
                throw new TimeoutException("A record was never answered.");
            Thread.Sleep(1);
            host.RunFrame();
        }
        host.RunFrame();
    }

    public sealed record Answer(int Status, string Body, string[] Headers)
    {
        public Answer(int status, string body)
            : this(status, body, [])
        {
        }

        /// <summary>
        /// Names the theory case by status and headers, in place of the default text that would
        /// show the array's type.
        /// </summary>
        public override string ToString() => $"{Status} {string.Join(", ", Headers)}";
    }

    private sealed record Sending(double At, IReadOnlyList<KeyValuePair<string, string>> Fields, WebRequest Request);

    /// <summary>The real client, noting the clock's time as each request starts.</summary>
    private sealed class ClockedTap(IWebClient inner, IClock clock) : IWebClient
    {
        private readonly List<Sending> sent = [];

        public IReadOnlyList<Sending> Sent => sent;

        public WebRequest Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers) => Note([], inner.Get(url, headers));

        public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, IReadOnlyList<KeyValuePair<string, string>> headers) =>
            Note(fields, inner.PostForm(url, fields, headers));

        public WebRequest PostMultipart(string url, IReadOnlyList<KeyValuePair<string, string>> fields, IReadOnlyList<WebFile> files, IReadOnlyList<KeyValuePair<string, string>> headers) =>
            Note(fields, inner.PostMultipart(url, fields, files, headers));

        private WebRequest Note(IReadOnlyList<KeyValuePair<string, string>> fields, WebRequest request)
        {
            // The fields are copied so that the note stays as sent even if the caller changes its
            // list later. Time moves only in RunFor, so the clock still shows the moment of the
            // send here.
            sent.Add(new Sending(clock.Now, [.. fields], request));
            return request;
        }
    }

    private sealed class Roots(string root) : IWebRoots
    {
        /// <summary>
        /// Derived on each read, so it follows a change of GameServerUrl.
        /// </summary>
        public string BaseUrl => GameServerUrl + "api/";

        public string GameServerUrl { get; set; } = root;
    }

    private sealed class Token : ITokenSource
    {
        public string GetToken() => "tok";
    }
}
