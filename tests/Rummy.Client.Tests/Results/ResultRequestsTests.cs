/*
 * Drives whole rounds through a results client and checks the wallet, commission and history
 * requests that reach a loopback server. Each test opens a table for local user 77, feeds one
 * report per seat through AddWinningData and calls SettleCalls before looking at the recorded
 * requests. Points tables are covered from the winner's side, the loser's side and with a repeated
 * report. A pool table runs with RecordingSeries plugged in, which logs the calls it gets so that
 * their order can be compared.
 */
using Rummy.Client.App;
using Rummy.Client.Results;
using Rummy.Client.Tests.Results.Support;
using Rummy.Client.Tests.Table;
using Rummy.Platform.Timing;
using Rummy.Tests.Shared.Http;

namespace Rummy.Client.Tests.Results;

/// <summary>The requests one client sends after a round, and how it takes their answers, from a service that answers as told.</summary>
public sealed class ResultRequestsTests : IDisposable
{
    private const string Held = "{\"status\":true,\"message\":\"Your winnings are being confirmed; they reach your wallet once the table has settled.\",\"data\":{\"id\":\"9\",\"status\":\"pending\",\"amount\":\"27.00\"}}";
    private const string Booked = "{\"status\":true,\"message\":\"Amount added to your wallet.\",\"data\":{\"id\":\"9\",\"status\":\"success\",\"amount\":\"27.00\"}}";
    private readonly LoopbackHttpServer server;
    private readonly ResultsClient client;
    private (int, string) creditAnswer;

    public ResultRequestsTests()
    {
        // The answer is looked up when the credit request arrives, so each test must set
        // creditAnswer before its round settles. Other targets, history included, get a plain
        // success.
        server = new LoopbackHttpServer(request => request.Target.EndsWith("/add-amount", StringComparison.Ordinal) ? creditAnswer : (200, "{\"status\":true}"));
        client = new ResultsClient(new ClientSettings(server.Root + "api/", server.Root, server.Root), new VirtualClock());
        // The stored player id equals the table's LocalUserId; the commission of 10 is the
        // percentage behind the 3 and 27 expected below.
        client.Preferences.SetString(PrefKeys.PlayerId, "77");
        client.Preferences.SetString(PrefKeys.AdminCommission, "10");
    }

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
    }

    [Theory]
    [InlineData(Held, CreditOutcome.Held, "27\n(on its way)")]
    [InlineData(Booked, CreditOutcome.Booked, "27")]
    public void An_accepted_credit_reports_the_commission_and_a_held_one_shows_the_amount_on_its_way(string answer, CreditOutcome outcome, string shown)
    {
        creditAnswer = (200, answer);

        WinAgainstABotWith30Points();

        Assert.Equal(outcome, client.Results.CreditOutcome);
        Assert.Equal(shown, client.Results.winningObjects.Single(r => r.userId == "77").scoreText.Text);
        // Compared as an ordered list: the commission must follow the credit, whether the credit
        // was booked or is still held.
        Assert.Equal(["/api/add-amount", "/api/add-admin-commission"], WalletTargets());
        // The amount is net, 30 less 10 percent, while the commission request below reports the 3
        // withheld and the gross 30 as its collection.
        Assert.Equal("amount=27&transaction_id=23122026210000_77_R-7&note=Rummy+Winning+Amount+of+%E2%82%B927&type=credit&wallet_type=winning_balance&status=success&use=in_game",
            server.Requests.Single(r => r.Target == "/api/add-amount").BodyText);
        Assert.Equal("game_id=R-7&commission=3&collection=30", server.Requests.Single(r => r.Target == "/api/add-admin-commission").BodyText);
    }

    [Theory]
    [InlineData(200, "{\"status\":false,\"message\":\"This game has no pot.\"}")]
    [InlineData(500, "")]
    public void A_refused_or_failed_credit_sends_no_commission_and_leaves_the_amount_as_settled(int status, string answer)
    {
        creditAnswer = (status, answer);
        using var log = new DebugLogCapture();

        WinAgainstABotWith30Points();

        Assert.Equal(CreditOutcome.Failed, client.Results.CreditOutcome);
        // With the credit refused or failed, the commission request must be absent; the row still
        // shows the settled 27, without the note for a held amount.
        Assert.Equal(["/api/add-amount"], WalletTargets());
        Assert.Equal("27", client.Results.winningObjects.Single(r => r.userId == "77").scoreText.Text);
        Assert.Contains(log.Lines.Concat(log.Warnings), l => l.StartsWith("Wallet Add: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, "player_id=77")]
    [InlineData(true, "player_id=_Bot_1 player_id=77 player_id=78")]
    public void A_loser_debits_its_own_loss_and_only_the_host_stores_other_seats_history(bool host, string historyOf)
    {
        // User 77 sits between a human winner and a bot, so the test can tell the player's own
        // history from that of the other seats, which is expected only when IsHost is true.
        client.Open(client.NewTable((backend, preferences, clock) => new TestTable(backend, preferences, clock)
        {
            SeatViews = [new TestSeat("78", "Bala", 40), new TestSeat("77", "Asha", 30), new TestSeat("_Bot_1", "Bot", 20)],
            LocalUserId = "77",
            IsHost = host,
            RoomName = "R-7",
            JoiningFee = "0.5",
            PlayerCount = 3,
        }));

        client.Results.AddWinningData(new Details { uid = "_Bot_1", name = "Bot", points = "12" }, 12);
        client.Results.AddWinningData(new Details { uid = "78", name = "Bala", points = "0" }, 0);
        client.Results.AddWinningData(new Details { uid = "77", name = "Asha", points = "95" }, 95);
        client.SettleCalls();

        var requests = server.Requests.ToList();
        var debit = Assert.Single(requests, r => r.Target == "/api/deduct-amount");
        // The debit is 40, which is 80 points at the fee of 0.5; the 95 reported points would have
        // made 47.5. The history request checked below keeps the 95 as its point value but shows
        // -40 as the amount.
        Assert.Equal("amount=40&transaction_id=23122026210000_77_R-7&note=Rummy+points+joining+fee+of+%E2%82%B90.5&type=debit&status=success&use=in_game", debit.BodyText);
        // Only the first form field, the player id, is kept, and sorting removes any dependence on
        // sending order. The default string order is culture-aware and puts "_Bot_1" before the
        // digits, as the expected text does; an ordinal sort would put it last.
        var history = requests.Where(r => r.Target == "/api/store-game-history").Select(r => r.BodyText.Split('&')[0]).Order();
        Assert.Equal(historyOf.Split(' '), history);
        Assert.DoesNotContain(requests, r => r.Target is "/api/add-amount" or "/api/add-admin-commission");
        var own = requests.Single(r => r.Target == "/api/store-game-history" && r.BodyText.StartsWith("player_id=77&"));
        Assert.Equal("player_id=77&game_id=R-7&game_type=Point&game_mode=none&entry_fee=0.5&winning_amount=-40&winning_status=loose&total_player=3&point=95", own.BodyText);
    }

    [Fact]
    public void A_repeated_report_before_the_last_one_does_not_settle_the_round_early()
    {
        creditAnswer = (200, Booked);
        client.Open(client.NewTable((backend, preferences, clock) => new TestTable(backend, preferences, clock)
        {
            SeatViews = [new TestSeat("77", "Asha", 30), new TestSeat("_Bot_1", "Bot", 20), new TestSeat("_Bot_2", "Bot 2", 10)],
            LocalUserId = "77",
            RoomName = "R-7",
            PlayerCount = 3,
        }));

        client.Results.AddWinningData(new Details { uid = "77", name = "Asha", points = "0" }, 0);
        client.Results.AddWinningData(new Details { uid = "_Bot_1", name = "Bot", points = "30" }, 30);
        // This is the third call at a table of three, but only the second distinct player, so
        // counting calls instead of players would settle the round here.
        client.Results.AddWinningData(new Details { uid = "_Bot_1", name = "Bot", points = "30" }, 30);
        Assert.False(client.Results.Settled);
        client.Results.AddWinningData(new Details { uid = "_Bot_2", name = "Bot 2", points = "10" }, 10);
        client.SettleCalls();

        Assert.True(client.Results.Settled);
        // Losers' points are 30 and 10, so 40 less 10 percent gives 36. Counting the repeated
        // report twice would give 63, and settling before the last report 27.
        Assert.Equal("amount=36", server.Requests.Single(r => r.Target == "/api/add-amount").BodyText.Split('&')[0]);
    }

    [Fact]
    public void A_series_table_settles_through_its_steps_and_its_countdown_ends_the_table()
    {
        var series = new RecordingSeries();
        client.Open(client.NewTable((backend, preferences, clock) => new TestTable(backend, preferences, clock)
        {
            SeatViews = [new TestSeat("77", "Asha", 30), new TestSeat("_Bot_1", "Bot", 20)],
            LocalUserId = "77",
            IsHost = true,
            RoomName = "R-7",
            GameMode = "pool",
            SubGameMode = "pool101",
            PlayerCount = 2,
        }));
        // Set after the table is opened and before the first report, since the series has to see
        // each report as it comes in.
        client.Results.Series = series;

        client.Results.AddWinningData(new Details { uid = "_Bot_1", name = "Bot", points = "95" }, 95);
        client.Results.AddWinningData(new Details { uid = "77", name = "Asha", points = "0" }, 0);
        client.SettleCalls();

        // Reports reach the series in order of arrival with their raw points, each with its seat
        // found. Ranking, settlement and history follow once both are in.
        Assert.Equal(["report _Bot_1 95 seat", "report 77 0 seat", "round winner 77", "settle 2", "history"], series.Calls);
        // One request is expected although the host has two seats, because HistoryLines returns a
        // single line. Its three values come back as point=101, winning_amount=5 and player_id=77.
        Assert.Equal(["player_id=77&game_id=R-7&game_type=Pools&game_mode=pool101&entry_fee=1&winning_amount=5&winning_status=win&total_player=2&point=101"],
            server.Requests.Where(r => r.Target == "/api/store-game-history").Select(r => r.BodyText));
        Assert.DoesNotContain(server.Requests, r => r.Target is "/api/add-amount" or "/api/deduct-amount");
        Assert.Equal("The game will end in 19 seconds", client.Results.winnerTimerText.Text);
        // The winner is listed first even though the bot reported first, so the cards follow the
        // ranking and not the order of reports.
        Assert.Equal(["WIN", "LOSE"], client.Results.winningObjects.Select(r => r.winText.Text));
    }

    /// <summary>
    /// Leaves out the history requests, which are sent alongside, so that the wallet calls can be
    /// compared as an exact list.
    /// </summary>
    private IEnumerable<string> WalletTargets() => server.Requests.Select(r => r.Target).Where(t => t != "/api/store-game-history");

    /// <summary>A series that records its calls, marks the winner and ends the table.</summary>
    private sealed class RecordingSeries : IRoundSeries
    {
        public List<string> Calls { get; } = [];

        public void OnReport(Details record, int points, IResultsSeat? seat) => Calls.Add($"report {record.uid} {points} {(seat is null ? "none" : "seat")}");

        /// <summary>
        /// The winner is written through a null-conditional, so a ranking without one would leave
        /// the id blank in the log instead of throwing.
        /// </summary>
        public void AddRound(ScoreboardRanking<RummyWinnerCard> ranking) => Calls.Add("round winner " + ranking.Winner?.userId);

        public bool Settle(ScoreboardRanking<RummyWinnerCard> ranking, WinningsData records)
        {
            Calls.Add("settle " + records.details.Count);
            // Each row gets its own points as the amount, and the flag is true for the ranking's
            // winner alone; the WIN and LOSE texts checked in the test depend on this step.
            foreach (var row in ranking.DisplayOrder)
                row.SetWinAmt(row.points, row == ranking.Winner);
            // The test pairs this false with the countdown text that says the game will end.
            return false;
        }

        public IReadOnlyList<GameHistoryLine> HistoryLines(ScoreboardRanking<RummyWinnerCard> ranking, WinningsData records)
        {
            Calls.Add("history");
            return [new GameHistoryLine("101", "5", "77")];
        }
    }

    /// <summary>
    /// Seats a bot as the only opponent and lets it lose by 30; nothing sets a fee, so the 30
    /// points count as 30 in money. The answer to the credit must be chosen before this is called.
    /// </summary>
    private void WinAgainstABotWith30Points()
    {
        client.Open(client.NewTable((backend, preferences, clock) => new TestTable(backend, preferences, clock)
        {
            SeatViews = [new TestSeat("77", "Asha", 30), new TestSeat("_Bot_1", "Bot", 20)],
            LocalUserId = "77",
            RoomName = "R-7",
            PlayerCount = 2,
        }));
        client.Results.AddWinningData(new Details { uid = "77", name = "Asha", points = "0" }, 0);
        client.Results.AddWinningData(new Details { uid = "_Bot_1", name = "Bot", points = "30" }, 30);
        client.SettleCalls();
    }
}
