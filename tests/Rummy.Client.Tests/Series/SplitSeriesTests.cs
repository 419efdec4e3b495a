/*
 * Plays whole rounds on several clients against a live web service, with a pool fee of 100 and 10
 * % commission. SeriesRun drives the clients and calls Settled once per client and round; that
 * callback first forces the last seat close to the limit and then answers the split offer for
 * those who remain. Afterwards the test compares the offer between clients, and the balances at
 * the service with what each player should hold.
 */
using Rummy.Client.Series;
using Rummy.Client.Table;
using Rummy.Client.Tests.Results.Support;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Series;

/// <summary>
/// A 201 pool where the last seat is taken to 200 after the first round and drops out in the second,
/// leaving two or three players who are offered the split of the pot.
/// </summary>
public sealed class SplitSeriesTests
{
    /// <summary>
    /// Three hours, or 10,800 seconds, as the limit for playing both rounds and answering the
    /// offer.
    /// </summary>
    private const double SeriesSeconds = 3 * 3600;

    /// <summary>
    /// A decliner of -1 matches no client, so everybody accepts.
    /// </summary>
    [Theory]
    [InlineData(3, -1)]
    [InlineData(4, -1)]
    [InlineData(4, 1)]
    public async Task Two_or_three_players_left_split_the_pot_once_all_accept_and_play_on_when_one_declines(int seats, int decliner)
    {
        await using var service = await LiveWebService.StartAsync("10");
        var players = new List<LocalTablePlayer>();
        // The order matters: a player's index here is also the client number that the callback and
        // the asserts use.
        for (var i = 0; i < seats; i++)
            players.Add(await WebSignUp.PlayerAsync(service, "Player " + i));
        var web = new Rummy.Client.App.ClientSettings(service.BaseUrl, service.GameServerUrl, service.ImageBaseUrl);
        // The last seat does not play by itself; SeriesRun drops it as soon as it may pick.
        var out_ = seats - 1;
        using var fixture = new TableFixture(seats, 21, autoplay: i => i != out_, signedIn: players, web: web, commission: "10",
            table: PoolSeriesTests.Pool("pool201", "100.00"));
        var run = new SeriesRun(fixture)
        {
            Droppers = _ => [out_],
            Settled = (client, table) =>
            {
                // This runs on every client's table, so all of them hold the same 200, one point
                // below the limit of 201.
                if (table.Series!.PlayedRounds == 1)
                    table.SeatRecord(players[out_].UserId)!.lastGameScore = 200;
                if (table.Series.PlayedRounds == 2 && client != out_)
                {
                    var split = Split(table);
                    if (client == decliner)
                        split.OnClickNo();
                    else
                        split.OnClickYes();
                }
            },
        };

        // AllSettled comes first so that the offers are read only after round two. With four seats
        // the wait is for three answers when all accept, and for two when one declines.
        Assert.True(run.PlayUntil(() => run.AllSettled(2) && Enumerable.Range(0, seats - 1).All(i => Split(run.Table(i)!).status.Count >= (decliner < 0 ? seats - 1 : seats - 2)), SeriesSeconds));

        var offer = Split(run.Table(0)!);
        Assert.Equal(seats - 1, offer.splitPlayers.Count);
        Assert.True(offer.splitButton.ActiveSelf);
        Assert.All(Enumerable.Range(0, seats - 1), i =>
            Assert.Equal(offer.splitPlayers.Select(p => (p.userId, p.amount)), Split(run.Table(i)!).splitPlayers.Select(p => (p.userId, p.amount))));
        // The player who went out has paid too, so four seats give a pot of 360 and a commission
        // of 40, though only three share it.
        var pot = 100m * seats * 0.9m;
        Assert.Equal(pot, offer.splitPlayers.Sum(p => p.amount));
        Assert.Equal(100m * seats * 0.1m, offer.splitPlayers.Sum(p => p.commission));
        var rows = offer.splitSlotContainer.Children.Select(r => r.Children[4].GetComponent<Rummy.Platform.Elements.Label>()!.Text).ToList();
        Assert.Equal(decliner < 0 ? seats - 1 : seats - 2, rows.Count(t => t == SplitManager.Accepted));
        // Everyone has paid the fee of 100. Only an accepted split adds to that, so after a
        // refusal all of them stay at the starting balance less 100.
        var expected = players.ToDictionary(p => p.UserId, _ => LiveWebService.StartingBalance - 100);
        if (decliner < 0)
        {
            foreach (var p in offer.splitPlayers)
                expected[p.userId] += p.amount;
            Assert.True(run.PlayUntil(run.AllEnded, 60));
        }
        else
        {
            Assert.False(offer.Done);
            // A turnOffset of 2 is the third round, so the refusal has let the series go on.
            Assert.True(run.PlayUntil(() => run.Table(0) is { IsCarriedRound: true, Series.turnOffset: 2, gameStarted: true }, 120));
        }
        // The service books the money in its own time, so the balances are polled for up to 30
        // real seconds.
        Assert.True(fixture.WaitReal(() => players.All(p => Total(service, p.UserId) == expected[p.UserId]), TimeSpan.FromSeconds(30)),
            string.Join(", ", players.Select(p => Total(service, p.UserId) + " where " + expected[p.UserId])));
        run.AssertAgreement();
    }

    private static SplitManager Split(GameplayNetworkManager table) => table.Node.GetComponent<SplitManager>()!;

    /// <summary>
    /// Deposit and winnings are added up, so it makes no difference which of the two a fee or a
    /// share moves.
    /// </summary>
    private static decimal Total(LiveWebService service, string id)
    {
        var (deposit, winning) = service.BalancesAsync(id).Result;
        return deposit + winning;
    }
}
