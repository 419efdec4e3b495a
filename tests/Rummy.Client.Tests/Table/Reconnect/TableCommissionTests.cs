using Rummy.Client.App;
using Rummy.Client.Results;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>Table clients that never showed the home screen still take the service's commission, so a winner's credit is booked, not held.</summary>
public sealed class TableCommissionTests
{
    [Fact]
    public async Task A_winner_at_a_table_of_humans_opened_without_home_is_paid_less_the_services_commission()
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 31, style: "personal");
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.AllReported), 3600));
        var results = table.Table.Clients.Select(c => c.App.Host.ScreenLayer.GetComponentInChildren<RoundResults>()!).ToList();
        Assert.True(table.PlayUntil(() => results.All(r => r.Settled && r.RequestsInFlight == 0), 30));

        foreach (var client in table.Table.Clients)
            Assert.Equal("10", client.App.Preferences.GetString(PrefKeys.AdminCommission));
        var reports = table.Sessions.First(s => s.AllReported).receivedResults;
        var winnerIndex = results.FindIndex(r => r.winningsDatas.details.Any(d => d.winStatus == "WIN" && d.uid == table.Sessions[results.IndexOf(r)].LocalUserId));
        Assert.True(winnerIndex >= 0, "no client saw itself win");
        // Held until the losers' debits arrive, then paid: a credit the pot does not cover stays held for good.
        var credit = Assert.Single(await table.Service.InGameEntriesAsync(table.Sessions[winnerIndex].LocalUserId));
        Assert.Equal(reports.Sum(r => r.Points) * 0.9m, credit.Change);
    }
}
