/*
 * Checks what StateManager posts and logs for each call the table can make, and which calls it
 * drops because of the client's role or a missing room. Started sets the role and adds the
 * component to a node, the test makes its calls, and Settle runs frames until the requests are
 * answered. The loopback server echoes each request body in its answer, so a debug line can be
 * matched to the request behind it. The host, room, request tap and log are shared by the helpers
 * within one test.
 */
using System.Diagnostics;
using System.Net;
using Rummy.Client.Records;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Rooms;
using Rummy.Platform.Timing;
using Rummy.Platform.Web;
using Rummy.Testing.Client;
using Rummy.Tests.Shared.Http;

namespace Rummy.Client.Tests.Records;

public sealed class StateManagerTests : IDisposable
{
    private const string Me = "42";
    /// <summary>
    /// Has no picture address, so the fields expected for it end at lastGameScore, while MySeat's
    /// go on with profilePicUrl.
    /// </summary>
    private static readonly SeatRecord BotSeat = new("_Bot_2", "Bot 2", 2, IsBot: true, IsActive: true, TurnCardNumber: 5, LastGameScore: 0);
    private static readonly SeatRecord MySeat = new(Me, "Asha K", 0, IsBot: false, IsActive: false, TurnCardNumber: 11, LastGameScore: -12, ProfilePicUrl: "http://img.test/p/42.jpg");
    private static readonly SeatRecord OtherSeat = new("77", "Ravi", 1, IsBot: false, IsActive: true, TurnCardNumber: 3, LastGameScore: 0, ProfilePicUrl: "http://img.test/p/77.jpg");

    /// <summary>
    /// The random tail ties debug lines to this test; LinesOfThisTest searches for it.
    /// </summary>
    private readonly string roomName = "2412221530000" + Guid.NewGuid().ToString("N");
    private readonly VirtualClock clock = new();
    private readonly GameHost host;
    private readonly HttpWebClient http;
    private readonly RequestTap tap;
    private readonly LoopbackHttpServer server;
    private readonly MemoryDebugSink log = new();
    private readonly StateLogRoom room = new();
    /// <summary>
    /// Read anew for each request, so a test can change it after the server has been created.
    /// </summary>
    private int status = 200;

    public StateManagerTests()
    {
        host = new GameHost(clock);
        http = new HttpWebClient(host.Dispatcher);
        tap = new RequestTap(http);
        server = new LoopbackHttpServer(request => (status, Answer(request.BodyText)));
        room.CurrentRoom = new RoomSnapshot { Name = roomName };
        GameDebug.AddSink(log);
    }

    public void Dispose()
    {
        // The sink is registered statically and would go on collecting lines of later tests.
        GameDebug.RemoveSink(log);
        http.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// In the last text of a case the first bar stands for the response: "Add Card: | || joker_"
    /// splits into the label "Add Card: " and the end " || joker_". The joker mark differs by call,
    /// "joker_" when dealing and "_joker" when picking. The report case passes 95 points and
    /// expects 80 to be posted.
    /// </summary>
    public static TheoryData<StateManagerCase> Operations() => new()
    {
        new StateManagerCase("bot seat", s => s.AddPlayer(BotSeat), "game/add-player", "userId=_Bot_2&name=Bot 2&index=2&isBot=True&isActive=True&turnCardNumber=5&lastGameScore=0", "Add Player: |"),
        new StateManagerCase("own seat", s => s.AddPlayer(MySeat), "game/add-player", "userId=42&name=Asha K&index=0&isBot=False&isActive=False&turnCardNumber=11&lastGameScore=-12&profilePicUrl=http://img.test/p/42.jpg", "Add Player: |"),
        new StateManagerCase("start", s => s.StartGame(), "game/start", "", "Start Game: |"),
        new StateManagerCase("joker", s => s.SetJoker(0, 14), "game/set-joker", "dakId=0&cardId=14", "Set Joker: |"),
        new StateManagerCase("first open card", s => s.AddDropCard("Dak1", "23"), "game/add-drop-card", "dakId=Dak1&cardId=23", "Add Drop Card: |"),
        new StateManagerCase("deal joker", s => s.AddCard("_Bot_1", "Dak0", "57", isJoker: true), "game/add-card", "userId=_Bot_1&dakId=Dak0&cardId=57&isJoker=joker_", "Add Card: | || joker_"),
        new StateManagerCase("deal plain", s => s.AddCard(Me, "Dak1", "3", isJoker: false), "game/add-card", "userId=42&dakId=Dak1&cardId=3&isJoker=", "Add Card: | || "),
        new StateManagerCase("pick pile joker", s => s.PickCard(Me, "Dak0", "9", isJoker: true, fromDrop: true), "game/pick-card", "userId=42&dakId=Dak0&cardId=9&isJoker=_joker&fromDrop=1", "Pick Card: | || _joker"),
        new StateManagerCase("pick deck", s => s.PickCard(Me, "Dak1", "40", isJoker: false), "game/pick-card", "userId=42&dakId=Dak1&cardId=40&isJoker=&fromDrop=0", "Pick Card: | || "),
        new StateManagerCase("discard", s => s.DropCard("_Bot_3", "Dak0", "12"), "game/drop-card", "userId=_Bot_3&dakId=Dak0&cardId=12", "Drop Card: |"),
        new StateManagerCase("show card", s => s.DropCard(Me, "Dak1", "12", showCard: true), "game/drop-card", "userId=42&dakId=Dak1&cardId=12&showCard=1", "Drop Card: |"),
        new StateManagerCase("drop", s => s.DropPlayer(Me, wrongShow: false), "game/drop-player", "userId=42&wrongShow=False", "Drop Player: |"),
        new StateManagerCase("wrong show", s => s.DropPlayer("77", wrongShow: true), "game/drop-player", "userId=77&wrongShow=True", "Drop Player: |"),
        new StateManagerCase("report", s => s.AddResult("_Bot_1", "{\"details\":[]}", 95), "game/result", "userId=_Bot_1&points=80&report={\"details\":[]}", "Add Result: |"),
        new StateManagerCase("points", s => s.SetPoints(Me, 80), "game/player-points", "userId=42&points=80", "Set Points: |"),
        new StateManagerCase("skip", s => s.SkipTurn("77"), "game/skip-turn", "userId=77", "Skip Turn: |"),
        new StateManagerCase("next deal", s => s.ChangeRound(3, 2), "game/change-round", "round=3&turnOffset=2", "Change Round: |"),
        new StateManagerCase("leave", s => s.ManuallyLeftGame(), "game/manually-left", "userId=42", "Leave Game: |"),
        new StateManagerCase("winner", s => s.WinnerDeclare(), "game/winner", "", "Winner Declare: |"),
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_record_posts_its_fields_in_order_and_writes_one_line(StateManagerCase operation)
    {
        var stateLog = Started(isHost: true);

        operation.Record(stateLog);
        // The host also records the creation of the game, which is not the record under test.
        var received = Settle().Where(r => r.Target != "/game/create").ToList();

        var request = Assert.Single(received);
        Assert.Equal("POST", request.Method);
        Assert.Equal("/" + operation.Path, request.Target);
        Assert.Equal(["Bearer tok"], request.HeaderValues("Authorization"));
        // The game id comes first; a case without further fields, such as "start", must not leave
        // a trailing "&".
        var expected = Fields("gameId=" + roomName + (operation.Fields.Length > 0 ? "&" + operation.Fields : ""));
        Assert.Equal(expected, Fields(request.BodyText));
        // Compares the complete line and its count, so a record that logged twice would fail as
        // well.
        Assert.Equal([operation.Label + Answer(request.BodyText) + operation.LineEnd], LinesOfThisTest().Where(l => !l.StartsWith("Create Game: ")));
    }

    [Fact]
    public void The_host_records_the_game_with_the_room_properties_when_the_table_is_created()
    {
        // The room is replaced before the log starts, because the creation record takes its mode,
        // style and fee from the properties present at that time.
        room.CurrentRoom = new RoomSnapshot
        {
            Name = roomName,
            Properties = new Dictionary<string, object?> { ["gameMode"] = "pool", ["style"] = "offline", ["joiningFee"] = 10.5 },
        };

        Started(isHost: true);
        var request = Assert.Single(Settle());

        Assert.Equal("/game/create", request.Target);
        Assert.Equal(Fields($"gameId={roomName}&userId=42&gameType=pool&gameStyle=offline&entryFee=10.5"), Fields(request.BodyText));
        Assert.Contains("Create Game: " + Answer(request.BodyText), LinesOfThisTest());
    }

    [Fact]
    public void A_client_that_is_not_the_host_records_only_its_own_seat_and_moves()
    {
        var stateLog = Started(isHost: false);

        // These three calls belong to the host and the next two concern seats that are not this
        // client's; none of the five may lead to a request.
        stateLog.StartGame();
        stateLog.SetJoker(0, 5);
        stateLog.WinnerDeclare();
        stateLog.AddPlayer(BotSeat);
        stateLog.AddPlayer(OtherSeat);
        stateLog.AddPlayer(MySeat);
        stateLog.DropCard(Me, "Dak0", "8");

        // Sorted, as the test is about which records go out and not about their order.
        Assert.Equal(["/game/add-player", "/game/drop-card"], Settle().Select(r => r.Target).Order());
        Assert.Contains("userId=42&", Assert.Single(server.Requests, r => r.Target == "/game/add-player").BodyText);
    }

    [Fact]
    public void The_host_records_bot_seats_but_leaves_other_humans_seats_to_their_own_clients()
    {
        var stateLog = Started(isHost: true);

        // The other human's seat is offered first, so finding only the bot's shows that a skipped
        // seat does not stop the next one.
        stateLog.AddPlayer(OtherSeat);
        stateLog.AddPlayer(BotSeat);

        var seat = Assert.Single(Settle(), r => r.Target == "/game/add-player");
        Assert.Contains("userId=_Bot_2&", seat.BodyText);
    }

    [Fact]
    public void A_seat_without_a_picture_address_sends_no_picture_field()
    {
        var stateLog = Started(isHost: true);

        stateLog.AddPlayer(MySeat with { ProfilePicUrl = "" });

        var seat = Assert.Single(Settle(), r => r.Target == "/game/add-player");
        // The field must be absent altogether, not posted with an empty value.
        Assert.DoesNotContain(Fields(seat.BodyText), f => f.Key == "profilePicUrl");
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Without_a_current_room_nothing_is_sent(StateManagerCase operation)
    {
        // Cleared before the start, so that the creation record is held back too.
        room.CurrentRoom = null;
        var stateLog = Started(isHost: true);

        operation.Record(stateLog);

        Assert.Empty(Settle());
        // The server shows only what arrived; the tap would also show a request that was started
        // and failed on the way.
        Assert.Empty(tap.Started);
        Assert.Empty(LinesOfThisTest());
    }

    [Fact]
    public void A_refused_record_is_logged_as_a_warning_and_never_sent_again()
    {
        status = 403;
        // Not the host, so no creation record mixes with the single refused one.
        var stateLog = Started(isHost: false);

        stateLog.SkipTurn(Me);
        var request = Assert.Single(Settle());
        // Five minutes of virtual time would bring out a resend that had been scheduled.
        for (var i = 0; i < 5; i++)
        {
            clock.Advance(60);
            Settle();
        }

        Assert.Single(server.Requests);
        var warning = Assert.Single(log.Warnings, l => l.Contains(roomName));
        Assert.StartsWith("Skip Turn: ", warning);
        Assert.EndsWith(Answer(request.BodyText), warning);
    }

    [Fact]
    public void A_second_game_state_log_removes_itself_and_the_first_stays()
    {
        var first = Started(isHost: true);

        var second = Add();
        // Settle runs the frames in which the second log would have recorded the game; the single
        // creation request checked below shows that it did not.
        var created = Settle();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, SingleInstance<StateManager>.In(host));
        // The static instance is looked up for the host entered here, so the read has to stay
        // inside this scope.
        using (host.Enter())
            Assert.Same(first, StateManager.instance);
        Assert.Single(created, r => r.Target == "/game/create");
    }

    [Fact]
    public void A_game_state_log_without_its_web_calls_or_room_is_refused_when_created()
    {
        var node = new Node("Table", host.ScreenLayer);

        // Only the room is given. The error must come out of AddComponent itself, not out of a
        // later frame.
        Assert.Throws<InvalidOperationException>(() => node.AddComponent<StateManager>(s => s.Room = room));
    }

    private StateManager Started(bool isHost)
    {
        // The role has to be set before the component is added, since it decides whether the
        // creation of the game is recorded.
        room.IsMasterClient = isHost;
        var stateLog = Add();
        host.RunFrame();
        return stateLog;
    }

    /// <summary>
    /// Each call makes a new node and backend but shares the host, tap and room, so a second call
    /// puts a rival log into the same host.
    /// </summary>
    private StateManager Add()
    {
        var backend = new BackendApi(tap, new WebRoots(server.Root + "api/", server.Root), new Token());
        var node = new Node("Table", host.ScreenLayer);
        // The callback supplies both dependencies while the component is being created, before the
        // check that refuses an incomplete one.
        return node.AddComponent<StateManager>(s =>
        {
            s.Backend = backend;
            s.Room = room;
        });
    }

    /// <summary>Runs frames until every request sent has been answered and its task has written its line.</summary>
    private List<ReceivedRequest> Settle()
    {
        // The time limit runs on real time, since the virtual clock does not move here.
        var watch = Stopwatch.StartNew();
        host.RunFrame();
        while (tap.Started.Any(r => !r.IsDone))
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20))
                throw new TimeoutException("A record was never answered.");
            Thread.Sleep(1);
            host.RunFrame();
        }
        // One more frame after the last answer lets the tasks write their debug lines.
        host.RunFrame();
        // Returns the requests since the test began, not just those of this call.
        return server.Requests.ToList();
    }

    /// <summary>
    /// Lines of other tests can reach the same sink, so only those naming this test's room count.
    /// </summary>
    private List<string> LinesOfThisTest() => log.Lines.Where(l => l.Contains(roomName)).ToList();

    /// <summary>
    /// Splits before decoding, so an encoded "&amp;" or "=" inside a value stays part of it. Each
    /// pair needs its "=": "isJoker=" gives an empty value. The list keeps the order of the form,
    /// so comparing two lists checks the order too.
    /// </summary>
    private static List<KeyValuePair<string, string>> Fields(string form) =>
        form.Split('&').Select(pair => pair.Split('=')).Select(p => new KeyValuePair<string, string>(WebUtility.UrlDecode(p[0]), WebUtility.UrlDecode(p[1]))).ToList();

    /// <summary>
    /// The body goes in without JSON escaping, which holds as long as it is form encoded and thus
    /// has no bare quotes.
    /// </summary>
    private static string Answer(string body) => "{\"success\":true,\"got\":\"" + body + "\"}";

    private sealed class Token : ITokenSource
    {
        public string GetToken() => "tok";
    }
}
