/*
 * Covers what leaving does to a series and to the money: a player going during the first deal, one
 * going once that deal is settled, and one going before play starts. Each test signs up real
 * accounts, drives the table until the survivors' managers end or the refund is asked for, and
 * then waits in real time for the web service to book the amounts. The prize depends on how many
 * players are left, so the expected balance differs from test to test.
 */
using Rummy.Client.Cards.Hand;
using Rummy.Client.Table;
using Rummy.Client.Tests.Results.Support;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Series;

/// <summary>Players who leave a series: in the middle of it, and before its first deal when too few are left to play.</summary>
public sealed class SeriesExitTests
{
    [Fact]
    public async Task A_player_who_leaves_in_the_first_deal_is_out_of_the_next_and_the_winner_is_paid_by_the_players_left()
    {
        await using var service = await LiveWebService.StartAsync("10");
        LocalTablePlayer[] players = [await WebSignUp.PlayerAsync(service, "Asha"), await WebSignUp.PlayerAsync(service, "Ravi"), await WebSignUp.PlayerAsync(service, "Meena")];
        var web = new Rummy.Client.App.ClientSettings(service.BaseUrl, service.GameServerUrl, service.ImageBaseUrl);
        using var fixture = new TableFixture(3, 17, signedIn: players, web: web, commission: "10",
            table: r => r with { GameMode = "deals", SubGameMode = "bestOf2", JoiningFee = "100.00" });
        var run = new SeriesRun(fixture);
        var leaver = players[2].UserId;
        var hand = run.Table(2)!.controllers[0].Node.GetComponent<PlayerCards>()!;
        // Waits for a full hand, so the player leaves during the deal and not before it.
        Assert.True(run.PlayUntil(() => hand.CardCount == 13, 120));
        // He leaves once his entry fee is in.
        Assert.True(fixture.WaitReal(() => Total(service, leaver) == LiveWebService.StartingBalance - 100, TimeSpan.FromSeconds(30)));

        run.Table(2)!.LeaveRoom();
        // Waits for clients 0 and 1 alone, as the leaver's client won't finish the series.
        // TryGetValue covers the time before a manager has been registered.
        Assert.True(run.PlayUntil(() => Enumerable.Range(0, 2).All(i => run.Managers.TryGetValue(i, out var m) && m.Ended), 4 * 3600));

        run.AssertAgreement();
        var deal1 = run.Standings[0][0];
        // The leaver still counts in the deal he left, so the first standings hold three players
        // and all later ones two.
        Assert.Equal(3, deal1.Count);
        Assert.All(run.Standings[0].Skip(1), deal => Assert.DoesNotContain(leaver, deal.Keys));
        Assert.All(run.Standings[0].Skip(1), deal => Assert.Equal(2, deal.Count));
        var winner = run.Managers[0].SeriesWinner;
        Assert.Equal(winner, run.Managers[1].SeriesWinner);
        Assert.Contains(winner, players.Take(2).Select(p => p.UserId));
        // V × the two players left, less 10 %: 180 for a fee of 100.
        Assert.True(fixture.WaitReal(() => Total(service, winner) == LiveWebService.StartingBalance + 80, TimeSpan.FromSeconds(30)));
        Assert.Equal(LiveWebService.StartingBalance - 100, Total(service, players.Single(p => p.UserId != winner && p.UserId != leaver).UserId));
        // The leaver's fee is not returned, and it isn't part of the prize either: that is 2 × 100
        // less 10 %, not 3 × 100.
        Assert.Equal(LiveWebService.StartingBalance - 100, Total(service, leaver));
    }

    [Fact]
    public async Task The_one_player_left_for_the_next_deal_wins_the_series_and_is_paid_for_the_players_in_the_room()
    {
        await using var service = await LiveWebService.StartAsync("10");
        LocalTablePlayer[] players = [await WebSignUp.PlayerAsync(service, "Asha"), await WebSignUp.PlayerAsync(service, "Ravi")];
        var web = new Rummy.Client.App.ClientSettings(service.BaseUrl, service.GameServerUrl, service.ImageBaseUrl);
        using var fixture = new TableFixture(2, 23, signedIn: players, web: web, commission: "10",
            table: r => r with { GameMode = "deals", SubGameMode = "bestOf2", JoiningFee = "100.00" });
        var run = new SeriesRun(fixture)
        {
            Settled = (client, table) =>
            {
                // Client 1 leaves as soon as its first deal is settled, so the next deal has one
                // player to seat and the series must end there.
                if (client == 1)
                    table.LeaveRoom();
            },
        };

        Assert.True(run.PlayUntil(() => run.Managers.TryGetValue(0, out var m) && m.Ended, 3 * 3600));

        Assert.Equal(players[0].UserId, run.Managers[0].SeriesWinner);
        // A single set of standings shows that no second deal was played.
        Assert.Single(run.Standings[0]);
        // V × the one player in the room, less 10 %, after the fee of 100.
        Assert.True(fixture.WaitReal(() => Total(service, players[0].UserId) == LiveWebService.StartingBalance - 10, TimeSpan.FromSeconds(30)),
            Total(service, players[0].UserId).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The player who left has paid and gets nothing, while the winner's prize of 90 doesn't
        // cover his own fee.
        Assert.Equal(LiveWebService.StartingBalance - 100, Total(service, players[1].UserId));
    }

    [Fact]
    public async Task Too_few_players_at_the_start_ask_for_the_refund_once_and_no_fee_is_taken()
    {
        await using var service = await LiveWebService.StartAsync("10");
        LocalTablePlayer[] players = [await WebSignUp.PlayerAsync(service, "Asha"), await WebSignUp.PlayerAsync(service, "Ravi")];
        var web = new Rummy.Client.App.ClientSettings(service.BaseUrl, service.GameServerUrl, service.ImageBaseUrl);
        // Three seats but two signed-in players, so at this table the last seat can be filled by a
        // bot.
        using var fixture = new TableFixture(3, 19, style: "offline", signedIn: players, web: web, commission: "10",
            table: PoolSeriesTests.Pool("pool101", "100.00"));
        var host = fixture.Sessions[0];
        // The bot must be seated before the second human leaves, so that the host is left with a
        // bot and no other human.
        Assert.True(fixture.PlayUntil(() => host.playerDetails.Any(d => d is { isBot: true }), 30));

        fixture.Sessions[1].LeaveRoom();
        Assert.True(fixture.PlayUntil(() => host.refunded, 30));

        Assert.True(host.manuallyDisconnected);
        Assert.False(host.gameStarted);
        // Taken just before the second refund request, with no frame run in between, so an
        // unchanged count shows that the repeat sent nothing.
        var inFlight = host.results!.RequestsInFlight;
        host.StartTask(host.GiveRefund(100m));
        Assert.Equal(inFlight, host.results.RequestsInFlight);
        // The first refund call must be answered before balances are read, or a later booking
        // would be missed.
        Assert.True(fixture.WaitReal(() => host.results.RequestsInFlight == 0, TimeSpan.FromSeconds(30)));
        Assert.All(players, p => Assert.Equal(LiveWebService.StartingBalance, Total(service, p.UserId)));
    }

    /// <summary>
    /// Blocks on the balance call so it can be used inside the synchronous wait conditions and
    /// assertions above.
    /// </summary>
    private static decimal Total(LiveWebService service, string id)
    {
        var (deposit, winning) = service.BalancesAsync(id).Result;
        return deposit + winning;
    }
}
