/*
 * Checks that a client joining a dealt round midway is given the whole table and not just the
 * moves that follow. One test disconnects a player and brings it back on a fresh client, the other
 * cuts a connection and lets the same client recover. Both compare hand, pile and more with the
 * dealer, then play on to the scoreboard.
 */
using Rummy.Table.State;

namespace Rummy.Client.Tests.Table.Dealt;

/// <summary>A player who comes back to a dealt table on a fresh client is shown the dealer's view of it at once.</summary>
public sealed class DealtTableReturnTests
{
    [Fact]
    public void A_player_back_on_a_fresh_client_has_its_hand_and_the_table_laid_out_at_once_and_plays_on()
    {
        using var table = new DealtTableFixture(seats: 3, humans: 2);
        var away = 1;
        // Read before the disconnect, because the fresh client starts with a preferences folder of
        // its own and must still sit down as this player.
        var userId = table.Table.Clients[away].App.Preferences.GetString(Rummy.Client.App.PrefKeys.PlayerId);
        var before = table.Sessions[away].State;
        // Three cards on the pile give the return some history to restore, and being out of turn
        // keeps the absent player from owing a move.
        Assert.True(table.PlayUntil(() => before.Pile.Count >= 3 && before.Phase == TablePhase.Playing && !before.HoldsTurn, 600));
        var seat = before.Seat;
        table.Table.Clients[away].Room.Disconnect();

        // Autoplay stays off so that the returned client makes no move while its table is
        // compared; it is switched on afterwards.
        var back = table.Return(away, autoplay: false);
        Assert.True(table.PlayUntil(() => back.Dealt is { State.CardCount: > 0 }, 1));

        var session = back.Dealt!;
        var state = session.State;
        var dealer = table.Dealer;
        Assert.Equal(seat, state.Seat);
        Assert.Equal(dealer.Seats[seat].Cards.Order(), state.Groups.SelectMany(g => g).Order());
        Assert.Equal(dealer.Seats[seat].Cards.Count, session.view.hand.Shown.Count);
        Assert.Equal(dealer.Pile, state.Pile);
        Assert.Equal(dealer.JokerCard, state.Joker);
        Assert.Equal(dealer.ClosedDeckCount, state.ClosedCount);
        Assert.Equal(dealer.Turn, state.Turn);
        Assert.True(session.view.closedDeck.ActiveSelf);
        Assert.True(session.view.jokerSlot.ActiveSelf);
        // The view puts the local player first, whatever seat number the dealer gave.
        Assert.Equal(userId, session.view.seats[0].UserId);
        Assert.Equal(dealer.Seats.Select(s => s.PlayerId).Order(), session.view.seats.Select(v => v.UserId).Order());
        Assert.All(state.Seats, s => Assert.Equal(dealer.Seats[s.Seat].CardCount, s.CardCount));

        session.Autoplay = true;
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.view.scoreboard.IsShown), 3600));
        foreach (var each in table.Sessions)
            DealtTablePlayTests.CheckScoreboard(table, each);
    }

    [Fact]
    public void A_client_that_loses_its_connection_gets_it_back_and_is_shown_the_table_again()
    {
        using var table = new DealtTableFixture(seats: 3, humans: 1);
        var client = table.Table.Clients[0];
        var state = client.Dealt!.State;
        Assert.True(table.PlayUntil(() => state.Pile.Count >= 3 && state.Phase == TablePhase.Playing, 600));

        ((Rummy.Rooms.Client.InProcess.InProcessRoomClient)client.Room).SimulateConnectionLoss();
        Assert.True(table.PlayUntil(() => !client.Room.IsConnected, 1));
        Assert.Equal("Connection lost: reconnecting...", client.Dealt!.view.notice.Text);
        // Reads client.Dealt afresh on each frame, since the session may be replaced on the way
        // back.
        Assert.True(table.PlayUntil(() => client.Room.InRoom && client.Dealt is { } back && back.State.Version > 0 && !back.view.notice.Node.ActiveSelf, 10));

        var session = client.Dealt!;
        // The others may move meanwhile, so the pile gets a second to catch up with the dealer's.
        Assert.True(table.PlayUntil(() => session.State.Pile.SequenceEqual(table.Dealer.Pile), 1));
        Assert.Equal(table.Dealer.Seats[session.State.Seat].Cards.Order(), session.State.Groups.SelectMany(g => g).Order());
        Assert.True(table.PlayUntil(() => session.view.scoreboard.IsShown, 3600));
        DealtTablePlayTests.CheckScoreboard(table, session);
    }
}
