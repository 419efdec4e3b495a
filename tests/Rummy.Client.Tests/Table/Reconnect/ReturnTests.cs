/*
 * Drops seat 1 of a three-player table in mid-round, brings the player back on a new client and
 * compares its table with the others'. Each test plays to a point where somebody else holds the
 * turn, cuts the seat off, calls Return, and waits for the new session to have a started game.
 * Quiet then tells when the clients agree, which must come before the invariants are checked
 * because moves may still be landing.
 */
using Rummy.Client.Cards.Hand;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>A player whose client died comes back on a fresh one in the middle of the round.</summary>
public sealed class ReturnTests
{
    [Theory]
    [InlineData(41, 15)]
    [InlineData(42, 40)]
    public async Task The_returning_player_sees_the_table_the_others_see(long seed, double awaySeconds)
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: seed);
        var away = 1;
        var userId = table.Sessions[away].LocalUserId;
        // The turn must belong to another player, so the seat leaves without a move of its own
        // pending.
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.animation.pile.droppedCards.Count >= 4 && s.CurrentTurnUserId.Length > 0 && s.CurrentTurnUserId != userId), 600));
        // Refusal is set before the drop, so the old client cannot reconnect by itself and compete
        // with the new one.
        table.FaultsOf(away).RefuseReconnectionFor(double.PositiveInfinity);
        table.FaultsOf(away).Drop();
        // The condition is never true, so this simply runs the table for the whole absence; the
        // result is ignored for that reason.
        table.PlayUntil(() => false, awaySeconds);
        Assert.All(table.Sessions.Where((_, i) => i != away), s => Assert.True(s.SeatOf(userId)!.IsOffline));

        var back = table.Return(away);
        Assert.True(table.PlayUntil(() => back.Table is { gameStarted: true }, 30));
        var returned = back.Table!;
        Assert.True(table.PlayUntil(() => Quiet(table), 30));

        var key = RoomPropertyKeys.DisconnectedTime(userId);
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => !s.Room.CurrentRoom!.Properties.ContainsKey(key)), 1));
        Assert.All(table.Sessions, s => Assert.False(s.SeatOf(userId)!.IsOffline));
        Assert.Equal(userId, returned.controllers[0].UserId);
        var hand = returned.controllers[0].Node.GetComponent<PlayerCards>()!;
        // One card above the hand size is allowed because the returned player may already have
        // picked in its own turn.
        Assert.InRange(hand.CardCount, PlayerCards.HandSize, PlayerCards.HandSize + 1);
        // Ids are sorted first, since a client's own player sits at index 0 and the seat order
        // therefore differs between clients.
        Assert.Equal(table.Sessions[0].controllers.Select(c => c.UserId).Order(), returned.controllers.Select(c => c.UserId).Order());
        TableInvariants.Check(table.Sessions);

        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.AllReported), 3600));
        TableInvariants.Check(table.Sessions);
        var results = table.Table.Clients.Select(c => c.App.Host.ScreenLayer.GetComponentInChildren<RoundResults>()!).ToList();
        Assert.True(table.PlayUntil(() => results.All(r => r.Settled && r.RequestsInFlight == 0), 30));
        await TableMoney.CheckMovedOnce(table);
    }

    /// <summary>At this seed the next player picks from the pile and discards while the returning client waits to read the copy.</summary>
    [Fact]
    public async Task A_player_back_at_once_while_another_takes_from_the_pile_ends_with_the_pile_the_others_see()
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 53);
        var away = 1;
        var userId = table.Sessions[away].LocalUserId;
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.animation.pile.droppedCards.Count >= 2 && s.CurrentTurnUserId.Length > 0 && s.CurrentTurnUserId != userId), 600));
        table.FaultsOf(away).RefuseReconnectionFor(double.PositiveInfinity);
        table.FaultsOf(away).Drop();

        var back = table.Return(away, autoplay: false);
        Assert.True(table.PlayUntil(() => back.Table is { gameStarted: true }, 30));

        Assert.True(table.PlayUntil(() => Quiet(table), 30));
        TableInvariants.Check(table.Sessions);
    }

    /// <summary>No card in flight: every client shows the same pile and turn.</summary>
    internal static bool Quiet(FaultyTable table)
    {
        var sessions = table.Sessions;
        // Joining the names in order makes the comparison cover the sequence of the pile as well
        // as its contents.
        var pile = sessions.Select(s => string.Join(",", s.animation.pile.droppedCards.Select(c => c.dakName + c.name))).Distinct().Count() == 1;
        // Only the total of held cards is compared: seats holding 3 and 4 match seats holding 4
        // and 3.
        return pile && sessions.Select(s => s.CurrentTurnUserId).Distinct().Count() == 1
            && sessions.All(s => s.animation.holdings.Values.Sum(h => h.Count) == sessions[0].animation.holdings.Values.Sum(h => h.Count));
    }
}
