using Rummy.Client.Series;
using Rummy.Client.Table;
using Rummy.Client.Tests.Results.Support;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Series;

/// <summary>Deals series where the test decides who drops each deal (20 chips), so the chips and the winner are known.</summary>
public sealed class DealsSeriesTests
{
    /// <summary>
    /// Upper limit in seconds (14,400) for a whole series; PlayUntil gives false when it runs out.
    /// </summary>
    private const double SeriesSeconds = 4 * 3600;

    [Theory]
    // Best of 2: 140/180, then 160/160 is a tie, a third deal makes 140/180 and the chip leader takes the pot.
    [InlineData("bestOf2", "0,1,0", "140:180|160:160|140:180", 1)]
    // Best of 3: 220/260, 200/280, 220/260: no tie; the last deal went to the first player, the pot to the chip leader.
    [InlineData("bestOf3", "0,0,1", "220:260|200:280|220:260", 1)]
    public async Task Deals_move_20_chips_per_drop_play_on_through_a_tie_and_pay_the_chip_leader(string subGameMode, string droppers, string chips, int winner)
    {
        await using var service = await LiveWebService.StartAsync("10");
        LocalTablePlayer[] players = [await WebSignUp.PlayerAsync(service, "Asha"), await WebSignUp.PlayerAsync(service, "Ravi")];
        var web = new Rummy.Client.App.ClientSettings(service.BaseUrl, service.GameServerUrl, service.ImageBaseUrl);
        using var fixture = new TableFixture(2, 9, autoplay: _ => false, signedIn: players, web: web, commission: "10",
            table: r => r with { GameMode = "deals", SubGameMode = subGameMode, JoiningFee = "100.00" });
        var order = droppers.Split(',').Select(int.Parse).ToList();
        var run = new SeriesRun(fixture) { Droppers = round => round <= order.Count ? [order[round - 1]] : [] };

        Assert.True(run.PlayUntil(run.AllEnded, SeriesSeconds));

        run.AssertAgreement();
        var ids = players.Select(p => p.UserId).ToList();
        var expected = chips.Split('|').Select(deal => deal.Split(':')).ToList();
        var seen = run.Standings[0];
        Assert.Equal(expected.Count, seen.Count);
        for (var deal = 0; deal < expected.Count; deal++)
        {
            Assert.Equal(expected[deal][0], seen[deal][ids[0]]);
            Assert.Equal(expected[deal][1], seen[deal][ids[1]]);
        }
        Assert.All(run.Managers.Values, m => Assert.Equal(ids[winner], m.SeriesWinner));
        Assert.All(run.Managers.Values, m => Assert.Equal(expected.Count, m.PlayedRounds));
        // The winner is paid V × 2 less 10 %: 180, after paying its own fee of 100.
        Assert.True(fixture.WaitReal(() => Total(service, ids[winner]) == LiveWebService.StartingBalance + 80, TimeSpan.FromSeconds(30)));
        Assert.Equal(LiveWebService.StartingBalance - 100, Total(service, ids[1 - winner]));
    }

    [Fact]
    public void The_drop_button_at_a_deals_table_refuses_with_a_toast_and_the_player_stays_in()
    {
        using var fixture = new TableFixture(2, 13, autoplay: _ => false, table: r => r with { GameMode = "deals", SubGameMode = "bestOf2" });
        var table = fixture.Sessions[0];
        var hand = table.controllers[0].Node.GetComponent<Rummy.Client.Cards.Hand.PlayerCards>()!;
        // The hand must be fully dealt first, so that the refusal comes from the game mode and not
        // from a deal still in progress.
        Assert.True(fixture.PlayUntil(() => hand.CardCount == 13, 120));

        table.DropPlayer(true);

        Assert.Contains(GameplayNetworkManager.NoDropInDeals, table.Host!.Toasts.Showing);
        Assert.True(table.controllers[0].IsActive);
        Assert.False(table.Node.Find("DropPrompt")!.ActiveSelf);
    }

    private static decimal Total(LiveWebService service, string id)
    {
        // Adds both wallets, so it doesn't matter which of them a fee was taken from. It blocks on
        // the result because the WaitReal condition is synchronous.
        var (deposit, winning) = service.BalancesAsync(id).Result;
        return deposit + winning;
    }
}
