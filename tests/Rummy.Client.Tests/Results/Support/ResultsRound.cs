/*
 * Sets up a game on the live web service and gives tests a table whose clients take seat reports
 * by name. StartAsync fixes the order: user ids are collected as clients sign up, the room is
 * reported, the game and its players are recorded, and then each client opens its table. From
 * there a test feeds results through Report or ReportTo, lets web answers arrive in real time with
 * SettleCalls, and moves the shared virtual clock with Advance. The name-to-id map filled during
 * setup serves all the later lookups.
 */
using System.Diagnostics;
using System.Globalization;
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Client.Results;
using Rummy.Platform.Timing;

namespace Rummy.Client.Tests.Results.Support;

/// <summary>
/// One points round's results at a table of signed-in clients (the first human is the host) and bots,
/// on one virtual clock, with the real web service on loopback holding the game and the wallets.
/// </summary>
internal sealed class ResultsRound : IAsyncDisposable
{
    /// <summary>
    /// Seat name to user id, for humans and bots alike. Seat names must differ, because a second
    /// seat with the same name overwrites the first one's id.
    /// </summary>
    private readonly Dictionary<string, string> userIds = [];

    private ResultsRound(LiveWebService service) => Service = service;

    public LiveWebService Service { get; }
    public VirtualClock Clock { get; } = new();
    public List<ResultsClient> Clients { get; } = [];
    /// <summary>
    /// The random tail of eight hex digits keeps the game ids of separate rounds apart.
    /// </summary>
    public string RoomName { get; } = "2612232100000" + Guid.NewGuid().ToString("N")[..8];
    /// <summary>
    /// Needs at least one human seat: with bots alone the list is empty and this throws.
    /// </summary>
    public ResultsClient Host => Clients[0];

    public static async Task<ResultsRound> StartAsync(string joiningFee, string commission, params SeatSpec[] seats)
    {
        var round = new ResultsRound(await LiveWebService.StartAsync(commission, followRoomReports: true));
        foreach (var (seat, index) in seats.Select((s, i) => (s, i)))
        {
            if (seat.IsBot)
            {
                // The index counts all seats, not just bots, so a bot in the third seat becomes
                // "_Bot_2".
                round.userIds[seat.Name] = "_Bot_" + index.ToString(CultureInfo.InvariantCulture);
                continue;
            }
            var client = new ResultsClient(round.Service, round.Clock);
            client.SignUp(round.Service, seat.Name);
            client.ReadSettings();
            round.userIds[seat.Name] = client.PlayerId;
            round.Clients.Add(client);
        }
        // Bots have no client, so the room report lists the human players' ids alone.
        await round.Service.ReportRoomAsync(round.RoomName, round.Host.PlayerId, round.Clients.Select(c => c.PlayerId));
        round.RecordGame(seats, joiningFee);
        foreach (var client in round.Clients)
            client.Open(round.TableFor(client, seats, joiningFee));
        return round;
    }

    public string UserId(string name) => userIds[name];

    /// <summary>
    /// Works for human seats; a bot's name has an id but no client, so First throws.
    /// </summary>
    public ResultsClient ClientOf(string name) => Clients.First(c => c.PlayerId == userIds[name]);

    /// <summary>A seat's report reaches every client, in the same order everywhere.</summary>
    public void Report(string name, int points, bool dropped = false, bool wrongShow = false) =>
        ReportTo(Clients, name, points, dropped, wrongShow);

    /// <summary>A seat's report reaches the clients named, in that order.</summary>
    public void ReportTo(IEnumerable<ResultsClient> clients, string name, int points, bool dropped = false, bool wrongShow = false)
    {
        foreach (var client in clients)
        {
            // Built anew for each client, so no two clients hold the same mutable record.
            var record = new Details
            {
                uid = userIds[name],
                name = name,
                points = points.ToString(CultureInfo.InvariantCulture),
                isDropped = dropped,
                isWrongShow = wrongShow,
                group1 = ["1", "2", "3"],
                group1Sequenced = true,
                group2 = ["20", "21", "22", "23"],
                group2Sequenced = !dropped,
                group3 = ["40", "44"],
            };
            client.Results.AddWinningData(record, points);
        }
    }

    /// <summary>Runs every client's frames until none of their result calls waits for an answer.</summary>
    public void SettleCalls()
    {
        // Measured in real time, since the answers come from a real service and the virtual clock
        // stands still here. The loop body runs a frame before the first check, and the short
        // sleep gives the service time to answer.
        var watch = Stopwatch.StartNew();
        do
        {
            foreach (var client in Clients)
                client.Host.RunFrame();
            if (watch.Elapsed > TimeSpan.FromSeconds(30))
                throw new TimeoutException("The result calls never completed.");
            Thread.Sleep(1);
        }
        while (Clients.Any(c => c.Results.RequestsInFlight > 0));
    }

    /// <summary>Moves the shared clock on in one-frame steps, running every client.</summary>
    public void Advance(double seconds, double step = 0.05)
    {
        // The small tolerance absorbs rounding: ten steps of 0.1 add up to 0.9999999999999999,
        // which would otherwise start an eleventh step for one second. A part step is run whole,
        // so Advance(0.12) moves the clock by 0.15.
        for (var t = 0.0; t < seconds - 1e-9; t += step)
        {
            Clock.Advance(step);
            foreach (var client in Clients)
                client.Host.RunFrame();
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Clients go first because they talk to the service.
        foreach (var client in Clients)
            client.Dispose();
        await Service.DisposeAsync();
    }

    private void RecordGame(SeatSpec[] seats, string joiningFee)
    {
        var created = Host.Call("game/create", new WebForm().Add("gameId", RoomName).Add("userId", Host.PlayerId)
            .Add("gameType", "points").Add("gameStyle", "offline").Add("entryFee", joiningFee));
        Assert.True(created.Answered, created.Text);
        foreach (var (seat, index) in seats.Select((s, i) => (s, i)))
        {
            // Each human adds itself through its own client; the host adds the bots, which have
            // none.
            var by = seat.IsBot ? Host : ClientOf(seat.Name);
            var added = by.Call("game/add-player", new WebForm().Add("gameId", RoomName).Add("userId", userIds[seat.Name]).Add("name", seat.Name)
                .Add("index", index).Add("isBot", seat.IsBot).Add("isActive", true).Add("turnCardNumber", seat.TurnCard).Add("lastGameScore", 0));
            Assert.True(added.Answered, added.Text);
        }
    }

    private TestTable TableFor(ResultsClient client, SeatSpec[] seats, string joiningFee) =>
        client.NewTable((backend, preferences, clock) => new TestTable(backend, preferences, clock)
        {
            SeatViews = [.. seats.Select(s => new TestSeat(userIds[s.Name], s.Name, s.TurnCard) { IsActive = !s.Dropped, IsDropped = s.Dropped })],
            LocalUserId = client.PlayerId,
            IsHost = client == Host,
            RoomName = RoomName,
            JoiningFee = joiningFee,
            PlayerCount = seats.Length,
            MaxPlayers = seats.Length,
        });
}
