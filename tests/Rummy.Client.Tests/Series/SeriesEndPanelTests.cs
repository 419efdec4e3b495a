using Rummy.Client.Series;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Series;

/// <summary>The end of a series says who won, every player's total and what was paid.</summary>
public sealed class SeriesEndPanelTests
{
    [Fact]
    public void A_deals_series_ends_on_a_panel_with_the_winner_the_chips_and_the_payments()
    {
        // Client 0 drops both deals (20 chips each): 140 and 180, then 120 and 200.
        using var fixture = new TableFixture(2, 9, autoplay: _ => false, commission: "10",
            table: r => r with { GameMode = "deals", SubGameMode = "bestOf2", JoiningFee = "100.00" });
        var run = new SeriesRun(fixture) { Droppers = round => round <= 2 ? [0] : [] };
        SeriesEndPanel? Panel(int client) => run.Table(client)?.Node.FindChild("SeriesEnd")?.GetComponent<SeriesEndPanel>();

        Assert.True(run.PlayUntil(() => Enumerable.Range(0, 2).All(i => Panel(i)?.Node.ActiveSelf == true), 4 * 3600));

        var winner = run.Table(1)!.LocalUserId;
        foreach (var client in new[] { 0, 1 })
        {
            var panel = Panel(client)!;
            Assert.EndsWith("won the deals!", panel.title.Text, StringComparison.Ordinal);
            var lines = panel.names.Zip(panel.totals).Where(l => l.First.Node.Parent!.ActiveSelf).Select(l => (l.First.Text, l.Second.Text)).ToList();
            Assert.Equal(2, lines.Count);
            // The winner's line comes first and is marked.
            Assert.StartsWith("\u2605 ", lines[0].Item1, StringComparison.Ordinal);
            Assert.Equal(["Chips: 200", "Chips: 120"], lines.Select(l => l.Item2));
            Assert.Contains("Entry paid: 100.00 each", panel.paid.Text);
            // The pot of 2 x 100 less 10 %.
            Assert.Contains("Prize credited to the winner: 180.00", panel.paid.Text);
        }
        Assert.Equal("You won the deals!", Panel(1)!.title.Text);
        Assert.All(run.Managers.Values, m => Assert.Equal(winner, m.SeriesWinner));
    }
}
