using Rummy.Client.Cards.Hand;
using Rummy.Client.Series;
using Rummy.Client.Table;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Series;

/// <summary>
/// Plays a series on a <see cref="TableFixture"/>: keeps each client's series manager (the home screen
/// ends it once the table is left), sends a client whose series is over home as the lobby does, drops the players the test names as soon as their turn comes, and
/// writes down what every client settled, round by round.
/// </summary>
internal sealed class SeriesRun(Func<LocalTable> local, Func<Func<bool>, double, bool> play)
{
    public SeriesRun(TableFixture fixture)
        : this(() => fixture.Table, fixture.PlayUntil)
    {
    }

    private readonly HashSet<GameplayNetworkManager> droppedOn = [];
    private readonly HashSet<GameplayNetworkManager> seen = [];
    private readonly HashSet<GameplayNetworkManager> subscribed = [];

    /// <summary>Which clients drop in the round with this number (1 for the first).</summary>
    public Func<int, IReadOnlyCollection<int>> Droppers { get; init; } = _ => [];

    /// <summary>Called once on every client's table when it has settled a round.</summary>
    public Action<int, GameplayNetworkManager>? Settled { get; init; }

    public Dictionary<int, SeriesModeManager> Managers { get; } = [];

    /// <summary>Per client, per settled round: every seat's "totalScore" as its records say.</summary>
    public Dictionary<int, List<Dictionary<string, string>>> Standings { get; } = [];

    /// <summary>Per client, by round number (1 for the first): every seat's "totalScore", whichever client of that player settled it.</summary>
    public Dictionary<int, Dictionary<int, Dictionary<string, string>>> ByRound { get; } = [];

    public int Clients => local().Clients.Count;

    public GameplayNetworkManager? Table(int client) => local().Clients[client].Table;

    public bool PlayUntil(Func<bool> done, double seconds) => play(() =>
    {
        Observe();
        return done();
    }, seconds);

    /// <summary>Every client's series has ended.</summary>
    public bool AllEnded() => Enumerable.Range(0, Clients).All(i => Managers.TryGetValue(i, out var m) && m.Ended);

    /// <summary>Every client still at the table has settled its current round.</summary>
    public bool AllSettled(int round) => Enumerable.Range(0, Clients).All(i => Standings.TryGetValue(i, out var s) && s.Count >= round);

    /// <summary>Each round's standings are the same on every client that settled it.</summary>
    public void AssertAgreement()
    {
        var rounds = Standings.Values.Max(s => s.Count);
        for (var r = 0; r < rounds; r++)
        {
            var views = Standings.Values.Where(s => s.Count > r).Select(s => s[r]).ToList();
            foreach (var view in views.Skip(1))
                Assert.Equal(views[0].OrderBy(p => p.Key), view.OrderBy(p => p.Key));
        }
    }

    /// <summary>Each round number's standings are the same on every client that settled it.</summary>
    public void AssertAgreementByRound()
    {
        foreach (var round in ByRound.Values.SelectMany(r => r.Keys).Distinct())
        {
            var views = ByRound.Values.Where(r => r.ContainsKey(round)).Select(r => r[round]).ToList();
            foreach (var view in views.Skip(1))
                Assert.Equal(views[0].OrderBy(p => p.Key), view.OrderBy(p => p.Key));
        }
    }

    private void Observe()
    {
        for (var i = 0; i < Clients; i++)
        {
            if (Table(i) is not { } table)
                continue;
            if (table.Series is { } series)
                Managers[i] = series;
            // As the lobby does: a client whose series is over (out, won or split) leaves the table.
            if (subscribed.Add(table))
                table.CountdownEnded += table.LeaveRoom;
            DropIfDue(i, table);
            if (table.results is { Settled: true } results && seen.Add(table))
            {
                var list = Standings.TryGetValue(i, out var l) ? l : Standings[i] = [];
                list.Add(results.winningsDatas.details.ToDictionary(d => d.uid, d => d.totalScore));
                var rounds = ByRound.TryGetValue(i, out var r) ? r : ByRound[i] = [];
                rounds[table.Series!.turnOffset + 1] = list[^1];
                Settled?.Invoke(i, table);
            }
        }
    }

    private void DropIfDue(int client, GameplayNetworkManager table)
    {
        var round = (table.Series?.turnOffset ?? 0) + 1;
        if (!Droppers(round).Contains(client) || droppedOn.Contains(table))
            return;
        if (table.controllers[0].Node.GetComponent<PlayerCards>() is { CanPick: true })
        {
            droppedOn.Add(table);
            table.DropPlayer(false);
        }
    }
}
