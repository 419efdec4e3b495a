/*
 * Plays until a declared card lies on the show slot, replaces a client that did not declare, and
 * checks that the new one shows the same card. The round then runs on until the sessions have all
 * their reports, so the return must not block the ending.
 */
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
        // Seat 1 leaves unless it declared, in which case seat 2 does: declarer 0 or 2 gives 1,
        // declarer 1 gives 2.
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
}
