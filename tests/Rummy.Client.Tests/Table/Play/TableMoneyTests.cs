/*
 * Signs two players up with a live service, autoplays a round to its reports, waits for the web
 * calls to finish, and compares both balances with the points reported. The game runs on virtual
 * time, but the service answers in real time, so PlayUntil must come before WaitReal.
 */
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Client.Tests.Results.Support;

namespace Rummy.Client.Tests.Table.Play;

/// <summary>A points round against the real web service on loopback: the wallets move exactly as the table settled.</summary>
public sealed class TableMoneyTests
{
    [Fact]
    public async Task After_a_points_round_each_wallet_moved_by_what_the_table_settled()
    {
        await using var service = await LiveWebService.StartAsync("10");
        LocalTablePlayer[] players = [await WebSignUp.PlayerAsync(service, "Asha"), await WebSignUp.PlayerAsync(service, "Ravi")];
        var web = new Rummy.Client.App.ClientSettings(service.BaseUrl, service.GameServerUrl, service.ImageBaseUrl);
        using var table = new TableFixture(2, 11, signedIn: players, web: web, commission: "10");

        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.AllReported), 3600));
        var results = table.Table.Clients.Select(c => c.App.Host.ScreenLayer.GetComponentInChildren<RoundResults>()!).ToList();
        // Balances are read only once no request is pending, since a late one could still change
        // them.
        Assert.True(table.WaitReal(() => results.All(r => r.Settled && r.RequestsInFlight == 0), TimeSpan.FromSeconds(30)));

        var reports = table.Sessions[0].receivedResults;
        var winner = Assert.Single(reports, r => r.Points == 0);
        var loser = Assert.Single(reports, r => r.Points > 0);
        var lost = loser.Points * 1m;
        // The winner receives the loss less ten per cent: 25 points cost the loser 25 and bring
        // the winner 22.5. Decimal arithmetic keeps the half.
        var won = lost - lost * 10 / 100;
        var loserMoney = await service.BalancesAsync(loser.Record.uid);
        var winnerMoney = await service.BalancesAsync(winner.Record.uid);
        Assert.Equal(LiveWebService.StartingBalance - lost, loserMoney.Deposit + loserMoney.Winning);
        Assert.Equal(LiveWebService.StartingBalance + won, winnerMoney.Deposit + winnerMoney.Winning);
        TableInvariants.Check(table);
    }
}
