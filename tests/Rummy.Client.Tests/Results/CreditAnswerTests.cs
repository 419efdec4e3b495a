/*
 * Plays one winning round for user 77 on a results client whose service is a loopback HTTP server,
 * then checks what reached the service and what the score row shows. Each test sets creditAnswer
 * first, because the server reads that field when the credit request arrives. The round helper
 * then opens a two-seat table, reports both results and settles the calls, after which the
 * client's outcome, the row text and the server's recorded requests can be compared.
 */
using Rummy.Client.App;
using Rummy.Client.Results;
using Rummy.Client.Tests.Results.Support;
using Rummy.Client.Tests.Table;
using Rummy.Platform.Timing;
using Rummy.Tests.Shared.Http;

namespace Rummy.Client.Tests.Results;

/// <summary>How the winner's client takes the answers to its credit, from a service that answers as told.</summary>
public sealed class CreditAnswerTests : IDisposable
{
    private const string Held = "{\"status\":true,\"message\":\"Your winnings are being confirmed; they reach your wallet once the table has settled.\",\"data\":{\"id\":\"9\",\"status\":\"pending\",\"amount\":\"27.00\"}}";
    private const string Booked = "{\"status\":true,\"message\":\"Amount added to your wallet.\",\"data\":{\"id\":\"9\",\"status\":\"success\",\"amount\":\"27.00\"}}";
    private readonly LoopbackHttpServer server;
    private readonly ResultsClient client;
    private (int, string) creditAnswer;

    public CreditAnswerTests()
    {
        // The lambda reads the field on each request, so a test can choose the credit's answer
        // after construction; other targets get a plain success.
        server = new LoopbackHttpServer(request => request.Target.EndsWith("/add-amount", StringComparison.Ordinal) ? creditAnswer : (200, "{\"status\":true}"));
        client = new ResultsClient(new ClientSettings(server.Root + "api/", server.Root, server.Root), new VirtualClock());
        client.Preferences.SetString(PrefKeys.PlayerId, "77");
        client.Preferences.SetString(PrefKeys.AdminCommission, "10");
    }

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
    }

    [Theory]
    [InlineData(Held, CreditOutcome.Held, "27 (on its way)")]
    [InlineData(Booked, CreditOutcome.Booked, "27")]
    public void An_accepted_credit_reports_the_commission_and_a_held_one_shows_the_amount_on_its_way(string answer, CreditOutcome outcome, string shown)
    {
        creditAnswer = (200, answer);

        WinAgainstABotWith30Points();

        Assert.Equal(outcome, client.Results.CreditOutcome);
        Assert.Equal(shown, client.Results.winningObjects.Single(r => r.userId == "77").scoreText.Text);
        // The whole list is compared, so order counts: the commission goes out after the credit,
        // with no other request.
        Assert.Equal(["/api/add-amount", "/api/add-admin-commission"], server.Requests.Select(r => r.Target));
        // The bot's 30 points less the 10 percent set in the constructor leave 27 to credit; the
        // commission request below carries the other 3 and the gross 30.
        Assert.Equal("amount=27&transaction_id=23122026090000_77&note=Rummy+Winning+Amount+of+%E2%82%B927&type=credit&wallet_type=winning_balance&status=success&use=in_game",
            server.Requests.First().BodyText);
        Assert.Equal("game_id=R-7&commission=3&collection=30", server.Requests.Last().BodyText);
    }

    [Theory]
    [InlineData(200, "{\"status\":false,\"message\":\"This game has no pot.\"}")]
    [InlineData(500, "")]
    public void A_refused_or_failed_credit_sends_no_commission_and_leaves_the_amount_as_settled(int status, string answer)
    {
        creditAnswer = (status, answer);
        // Capturing has to start before the round is played, or the line logged for the failed
        // credit would be missed.
        using var log = new DebugLogCapture();

        WinAgainstABotWith30Points();

        Assert.Equal(CreditOutcome.Failed, client.Results.CreditOutcome);
        Assert.Equal(["/api/add-amount"], server.Requests.Select(r => r.Target));
        Assert.Equal("27", client.Results.winningObjects.Single(r => r.userId == "77").scoreText.Text);
        Assert.Contains(log.Lines.Concat(log.Warnings), l => l.StartsWith("Wallet Add: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The local user reports 0 points and the bot 30, matching the PlayerCount of 2; SettleCalls
    /// comes last so that the callers assert on finished requests.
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
