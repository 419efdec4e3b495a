/*
 * Runs a host's records against a live web service whose write bound is low enough to be hit, and
 * then reads the service's copy of the game to see what arrived. InitializeAsync starts the
 * service, signs up a player and records that player's seat. Each test then records moves, calls
 * Deliver to push them through, and calls Copy to load the result. The host runs on a virtual
 * clock while the service keeps real time, so both helpers drive frames and also pause for real.
 */
using System.Diagnostics;
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Client.Table.Reconnect;
using Rummy.Client.Tests.Results.Support;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Rooms;
using Rummy.Platform.Timing;
using Rummy.Platform.Web;
using Rummy.Testing.Client;

namespace Rummy.Client.Tests.Records;

/// <summary>A host's game records against the real web service, whose write bound per player is set low.</summary>
public sealed class RecordResendServiceTests : IAsyncLifetime
{
    private const string BoundMessage = "Too many requests from your account. Please wait a moment.";

    private readonly VirtualClock clock = new();
    private readonly GameHost host;
    private readonly string gameId = "2412240415000" + Guid.NewGuid().ToString("N");
    /// <summary>
    /// These fields are filled by InitializeAsync, which xUnit awaits before each test; the
    /// constructor cannot wait for the service to start.
    /// </summary>
    private LiveWebService service = null!;
    private ResultsClient player = null!;
    private HttpWebClient http = null!;
    private RequestTap tap = null!;
    private BackendApi backend = null!;
    private StateManager stateLog = null!;

    public RecordResendServiceTests() => host = new GameHost(clock);

    private string Me => player.PlayerId;

    public async Task InitializeAsync()
    {
        // A burst of 6 with 6 more a second is far below what the deal test records in one go, so
        // refusals for the bound are certain to occur there.
        service = await LiveWebService.StartAsync("0", false,
            "--RateLimits:PlayerWriteBurst=6", "--RateLimits:PlayerWriteRefill=6", "--RateLimits:PlayerWriteRefillPeriod=00:00:01");
        // The player gets a clock of its own, so moving the host's clock on leaves this client's
        // time alone.
        player = new ResultsClient(service, new VirtualClock());
        player.SignUp(service, "Asha");
        http = new HttpWebClient(host.Dispatcher);
        tap = new RequestTap(http);
        backend = new BackendApi(tap, new WebRoots(service.BaseUrl, service.GameServerUrl), new StoredToken(player.Preferences));
        var room = new StateLogRoom { UserId = Me, IsMasterClient = true, CurrentRoom = new RoomSnapshot { Name = gameId } };
        stateLog = new Node("Table", host.ScreenLayer).AddComponent<StateManager>(s =>
        {
            s.Backend = backend;
            s.Room = room;
        });
        host.RunFrame();
        // Every test starts with this one seat in the game, which is why the copy is later
        // expected to hold a single seat.
        stateLog.AddPlayer(new SeatRecord(Me, "Asha", 0, IsBot: false, IsActive: true, TurnCardNumber: 1, LastGameScore: 0));
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        player.Dispose();
        await service.DisposeAsync();
    }

    [Fact]
    public void A_deal_and_its_turns_beyond_the_write_bound_all_reach_the_copy_in_order()
    {
        // Cards 1 to 13 are dealt and 15 is opened. Turn n, counted from 0, picks 20 + n and
        // discards 1 + n, so five turns leave 6 to 13 and 20 to 24 in the hand, and 15 followed by
        // 1 to 5 on the pile.
        for (var card = 1; card <= 13; card++)
            stateLog.AddCard(Me, "dak1", Name(card), isJoker: false);
        stateLog.AddDropCard("dak1", "15");
        for (var turn = 0; turn < 5; turn++)
        {
            stateLog.PickCard(Me, "dak1", Name(20 + turn), isJoker: false);
            stateLog.DropCard(Me, "dak1", Name(1 + turn));
        }

        Deliver();
        var copy = Copy();

        // Without at least one refusal for the bound, the test would pass without trying a resend.
        Assert.Contains(tap.Started, r => r.Text.Contains(BoundMessage, StringComparison.Ordinal));
        Assert.Equal([.. Cards(6, 7, 8, 9, 10, 11, 12, 13, 20, 21, 22, 23, 24)], Assert.Single(copy.Seats).Cards);
        Assert.Equal([.. Cards(15, 1, 2, 3, 4, 5)], copy.Pile);
        Assert.Equal(Cards(1, 2, 3, 4, 5).Select(c => new RecordedDiscard(Me, c)), copy.History);
    }

    /// <summary>
    /// The texts are both case names and switch keys; the last one is handled by the default arm.
    /// </summary>
    public static TheoryData<string> RefusedRecords() => ["a card no deck has", "points of a seat nobody holds", "a bot seat without the bot mark"];

    [Theory]
    [MemberData(nameof(RefusedRecords))]
    public void A_record_the_service_refuses_for_its_content_is_sent_once_and_the_records_after_it_still_go(string refused)
    {
        // Choosing the arm also makes the record, so the refused one is queued ahead of the card
        // added below.
        var path = refused switch
        {
            "a card no deck has" => Record(() => stateLog.PickCard(Me, "dak1", "99", isJoker: false), "game/pick-card"),
            "points of a seat nobody holds" => Record(() => stateLog.SetPoints("555", 10), "game/player-points"),
            _ => Record(() => stateLog.AddPlayer(new SeatRecord("Bot7", "Bot 7", 1, IsBot: true, IsActive: true, TurnCardNumber: 2, LastGameScore: 0)), "game/add-player"),
        };
        stateLog.AddCard(Me, "dak1", "5", isJoker: false);

        Deliver();
        // Ten further minutes of virtual time give a wrongly scheduled resend the chance to show
        // up.
        for (var i = 0; i < 10; i++)
        {
            clock.Advance(60);
            Deliver();
        }

        // Successful answers are left out because the seat recorded during setup posts to
        // "game/add-player" as well. A record first turned away for the bound would add a second
        // match and fail here.
        var sent = Assert.Single(tap.Started, r => r.Url.EndsWith("/" + path, StringComparison.Ordinal) && !r.Text.Contains("\"success\":true", StringComparison.Ordinal));
        Assert.DoesNotContain(BoundMessage, sent.Text, StringComparison.Ordinal);
        Assert.Equal([new CardRef("dak1", "5")], Assert.Single(Copy().Seats).Cards);
    }

    /// <summary>
    /// Lets a switch arm make a record and still yield the path to look for.
    /// </summary>
    private static string Record(Action record, string path)
    {
        record();
        return path;
    }

    /// <summary>Runs the host until every record is settled, moving the virtual clock on whenever nothing is on its way.</summary>
    private void Deliver()
    {
        var watch = Stopwatch.StartNew();
        host.RunFrame();
        while (RecordOutbox.Of(host).Waiting > 0)
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(60))
                throw new TimeoutException("The records never all reached the service.");
            // Time stands still while a request is open, so only waits between sends are
            // shortened.
            if (tap.Started.All(r => r.IsDone))
                clock.Advance(0.25);
            // The write bound refills on the service's own time; a short pause keeps the resends from flooding it meanwhile.
            Thread.Sleep(2);
            host.RunFrame();
        }
    }

    /// <summary>The copy as a returning player reads it; the reads count against the same bound, so a refused read is read again.</summary>
    private GameSnapshot Copy()
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var done = false;
            GameSnapshot? copy = null;
            // The callback sets both variables: done ends the frame loop below, and a null copy
            // means the load failed and must be tried again.
            stateLog.StartTask(GameSnapshot.Load(backend, gameId, s => (copy, done) = (s, true)));
            while (!done)
            {
                Thread.Sleep(1);
                host.RunFrame();
            }
            if (copy is not null)
                return copy;
            if (watch.Elapsed > TimeSpan.FromSeconds(30))
                throw new TimeoutException("The service's copy could not be read: " + string.Join(" | ", tap.Started.TakeLast(3).Select(r => r.Url + " " + r.StatusCode + " " + r.Text)));
            // Nothing else spends the player's budget now: one refill period later the three reads fit.
            Thread.Sleep(1100);
        }
    }

    private static string Name(int card) => card.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static IEnumerable<CardRef> Cards(params int[] cards) => cards.Select(c => new CardRef("dak1", Name(c)));
}
