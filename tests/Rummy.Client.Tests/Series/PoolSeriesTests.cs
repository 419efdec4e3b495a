/*
 * Runs pool tables from the first deal to elimination and payout. The first test plays a full 101
 * pool with real accounts and checks scores and money; the second forces a player over the limit
 * of a 61 pool and checks what each client shows. SeriesRun drives the table and records
 * standings, which ScoresOverSeries reduces to one last total per player. Pool and Balances are
 * also used by the other series tests.
 */
using Rummy.Client.Results;
using Rummy.Client.Series;
using Rummy.Client.Table;
using Rummy.Client.Tests.Results.Support;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Series;

/// <summary>Pool series on the virtual clock with the real table session: eliminations, the winner's pot and the pool's money.</summary>
public sealed class PoolSeriesTests
{
    private const double SeriesSeconds = 6 * 3600;

    [Fact]
    public async Task A_101_pool_plays_to_its_winner_through_two_eliminations_and_pays_the_entry_fees_net_of_commission()
    {
        await using var service = await LiveWebService.StartAsync("10");
        LocalTablePlayer[] players = [await WebSignUp.PlayerAsync(service, "Asha"), await WebSignUp.PlayerAsync(service, "Ravi"), await WebSignUp.PlayerAsync(service, "Meena")];
        var web = new Rummy.Client.App.ClientSettings(service.BaseUrl, service.GameServerUrl, service.ImageBaseUrl);
        using var fixture = new TableFixture(3, 5, signedIn: players, web: web, commission: "10", table: Pool("pool101", "100.00"));
        var run = new SeriesRun(fixture);

        Assert.True(run.PlayUntil(run.AllEnded, SeriesSeconds));

        run.AssertAgreement();
        // An eliminated player's client may stop recording early, so the longest list of standings
        // is taken for the last round.
        var final = run.Standings.Values.OrderByDescending(s => s.Count).First()[^1];
        var winner = Assert.Single(run.Managers.Values.Select(m => m.SeriesWinner).Where(w => w.Length > 0).Distinct());
        Assert.All(run.Managers.Values, m => Assert.Equal(winner, m.SeriesWinner));
        var scores = ScoresOverSeries(run);
        // Three players start and the series ends when one is left, so two totals must have
        // reached 101 and the winner's must be below it.
        Assert.Equal(2, scores.Count(s => s.Value >= 101));
        Assert.True(scores[winner] < 101);
        Assert.True(run.Managers.Values.Max(m => m.PlayedRounds) >= 2);
        // Three fees of 100 make 300, and 10 % commission leaves a prize of 270, so the balances
        // together fall by 30. Polling the sum waits until both fees and prize have been booked.
        Assert.True(fixture.WaitReal(() => Balances(service, players).Result.Values.Sum() == 3 * LiveWebService.StartingBalance - 30, TimeSpan.FromSeconds(30)));
        var balances = await Balances(service, players);
        foreach (var player in players)
            Assert.Equal(LiveWebService.StartingBalance - 100 + (player.UserId == winner ? 270 : 0), balances[player.UserId]);
        Assert.NotEmpty(final);
    }

    [Fact]
    public void In_a_61_pool_a_player_at_60_who_drops_for_15_is_out_and_the_others_play_on_without_him()
    {
        // Client 2 doesn't play by itself; its part in each round is the drop given by Droppers.
        using var fixture = new TableFixture(3, 7, autoplay: i => i != 2, table: Pool("pool61", "10.00"));
        var dropper = fixture.Table.Clients[2].Room.UserId!;
        var run = new SeriesRun(fixture)
        {
            Droppers = _ => [2],
            Settled = (_, table) =>
            {
                // Sets the score on every client's own copy after round 1. The check on the round
                // number keeps round 2's result from being overwritten: 60 + 15 = 75, which is
                // over 61.
                if (table.Series!.PlayedRounds == 1)
                    table.SeatRecord(dropper)!.lastGameScore = 60;
            },
        };

        Assert.True(run.PlayUntil(() => run.AllSettled(2), SeriesSeconds));

        // Includes the dropper's own client, which must show the same elimination as the others.
        for (var i = 0; i < 3; i++)
        {
            var table = run.Table(i)!;
            var record = table.SeatRecord(dropper)!;
            Assert.Equal(75, record.lastGameScore);
            Assert.False(record.isActive);
            Assert.Equal("75", table.results!.winningsDatas.details.Single(d => d.uid == dropper).totalScore);
            Assert.Equal("DROPPED", table.results.winningObjects.Single(r => r.userId == dropper).winText.Text);
        }
        Assert.Equal("Out", run.Table(0)!.SeatOf(dropper)!.deactivateText!.Text);
        // The eliminated player's scoreboard counts down to the end of the game, while a player
        // still in sees the start of the next round.
        Assert.StartsWith("The game will end in", Countdown(fixture, 2));
        Assert.StartsWith("The game will start in", Countdown(fixture, 0));
        Assert.True(run.Managers[2].Ended);
        // Two rounds have been played, so the third starts with a turn offset of 2, and the
        // dropper's seat must be gone by then.
        Assert.True(run.PlayUntil(() => run.Table(0) is { IsCarriedRound: true, Series.turnOffset: 2, gameStarted: true }, 120));
        Assert.Null(run.Table(0)!.SeatOf(dropper));
        Assert.Equal(2, run.Table(0)!.SeatedRecords.Count());
        run.AssertAgreement();
    }

    /// <summary>
    /// Returns a change to apply to a fixture's default request; everything but mode, sub-mode and
    /// fee is kept.
    /// </summary>
    internal static Func<TableRequest, TableRequest> Pool(string subGameMode, string fee) => r => r with
    {
        GameMode = "pool",
        SubGameMode = subGameMode,
        JoiningFee = fee,
    };

    /// <summary>The countdown text of the client's scoreboard.</summary>
    private static string Countdown(TableFixture fixture, int client) =>
        fixture.Table.Clients[client].App.Host.ScreenLayer.GetComponentInChildren<RoundResults>(includeInactive: true)?.winnerTimerText.Text ?? "";

    /// <summary>Each player's last cumulative score in the rounds it played.</summary>
    private static Dictionary<string, int> ScoresOverSeries(SeriesRun run)
    {
        var scores = new Dictionary<string, int>();
        // Later rounds overwrite earlier ones, and a player missing from later rounds keeps its
        // last total. Totals of 40, then 103, then no entry give 103.
        foreach (var round in run.Standings.Values.OrderByDescending(s => s.Count).First())
        {
            foreach (var (uid, total) in round)
                scores[uid] = int.Parse(total, System.Globalization.CultureInfo.InvariantCulture);
        }
        return scores;
    }

    /// <summary>
    /// Deposit and winnings added per user id, so a fee counts the same whichever wallet it came
    /// from.
    /// </summary>
    internal static async Task<Dictionary<string, decimal>> Balances(LiveWebService service, IEnumerable<LocalTablePlayer> players)
    {
        var result = new Dictionary<string, decimal>();
        foreach (var player in players)
        {
            var (deposit, winning) = await service.BalancesAsync(player.UserId);
            result[player.UserId] = deposit + winning;
        }
        return result;
    }
}
