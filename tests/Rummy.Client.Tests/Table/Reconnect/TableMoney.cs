/*
 * Compares the reports of a finished round with the web service's entries and balances, player by
 * player, and adds up both sides for a final check on the house.
 */
using Rummy.Client.Tests.Results.Support;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>After a round with faults: each player's money moved at most once, by what its table settled, and the house paid out no more than it took.</summary>
internal static class TableMoney
{
    public static async Task CheckMovedOnce(FaultyTable table, params int[] goneForGood)
    {
        var reports = table.Sessions.First(s => s.AllReported).receivedResults;
        decimal debits = 0, credits = 0;
        for (var i = 0; i < table.Table.Clients.Count; i++)
        {
            var userId = table.Table.Clients[i].App.Preferences.GetString(Rummy.Client.App.PrefKeys.PlayerId);
            var entries = await table.Service.InGameEntriesAsync(userId);
            var (deposit, winning) = await table.Service.BalancesAsync(userId);
            // Deposit and winnings are summed, so it does not matter which of the two an entry
            // changed.
            Assert.Equal(LiveWebService.StartingBalance + entries.Sum(e => e.Change), deposit + winning);
            // A seat that did not return must have no entries at all, and its points stay out of
            // the debits.
            if (goneForGood.Contains(i))
            {
                Assert.Empty(entries);
                continue;
            }
            var report = Assert.Single(reports, r => r.Record.uid == userId);
            // Points mean a loss: 12 points require exactly one entry of -12, while zero points
            // allow one entry or none.
            if (report.Points > 0)
            {
                var debit = Assert.Single(entries);
                Assert.Equal(-report.Points * 1m, debit.Change);
                debits += report.Points;
            }
            else
            {
                Assert.True(entries.Count <= 1, "the winner was credited more than once");
                credits += entries.Sum(e => e.Change);
            }
        }
        Assert.True(credits <= debits, $"paid out {credits} against {debits} taken");
    }
}
