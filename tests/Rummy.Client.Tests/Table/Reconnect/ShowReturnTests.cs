using Rummy.Client.Table;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>A player whose client died comes back on a fresh one while a declaration is being grouped.</summary>
public sealed class ShowReturnTests
{
    [Fact]
    public async Task The_returning_player_sees_the_declared_card_on_the_show_slot()
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 41);
        Assert.True(table.PlayUntil(() => table.Sessions.Any(s => s.animation.ShownCards.Count > 0), 3600));
        var declarer = table.Sessions.ToList().FindIndex(s => s.animation.ShownCards.Count > 0);
        var away = declarer == 1 ? 2 : 1;
        table.FaultsOf(away).RefuseReconnectionFor(double.PositiveInfinity);
        table.FaultsOf(away).Drop();

        var back = table.Return(away);
        Assert.True(table.PlayUntil(() => back.Table is { gameStarted: true } returned && returned.animation.ShownCards.Count > 0, 30));
        var shown = table.Sessions[declarer].animation.ShownCards.Single();
        Assert.Equal([shown.dakName + ":" + shown.name], back.Table!.animation.ShownCards.Select(c => c.dakName + ":" + c.name));
        Assert.True(back.Table.animation.ShownCards.Single().distributed);
        TableInvariants.Check(table.Sessions);

        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.AllReported), 600));
        TableInvariants.Check(table.Sessions);
    }

    [Fact]
    public async Task A_player_cut_off_after_a_declaration_before_its_report_is_reported_as_absent_and_the_round_ends()
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 41);
        var away = 2;
        var hand = table.Sessions[away].controllers[0].Node.GetComponent<Rummy.Client.Cards.Hand.PlayerCards>()!;
        Assert.True(table.PlayUntil(() => table.Sessions[away].WinnerDeclared, 3600));
        Assert.False(hand.cardsShowed);
        var userId = table.Sessions[away].LocalUserId;
        table.FaultsOf(away).RefuseReconnectionFor(double.PositiveInfinity);
        table.FaultsOf(away).Drop();

        var present = table.Sessions.Where((_, i) => i != away).ToList();
        Assert.True(table.PlayUntil(() => present.All(s => s.AllReported), 120));
        Assert.All(present, s =>
        {
            var report = Assert.Single(s.receivedResults, r => r.Record.uid == userId);
            Assert.True(report.Record.isDropped);
            Assert.Equal(40, report.Points);
        });
    }
}
