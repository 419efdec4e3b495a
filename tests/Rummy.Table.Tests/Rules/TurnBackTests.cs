/*
 * Runs the closed deck dry by having each seat pick from it and discard the same card at once.
 * Hands therefore stay as dealt while the pile grows by one a turn, until the last closed card is
 * picked and the pile turns back. The loop runs long enough for the rebuilt deck to run out too.
 */
using Rummy.Table.Cards;
using Rummy.Table.Commands;
using Rummy.Table.Events;
using Rummy.Table.State;
using static Rummy.Table.Tests.Rules.Deal;

namespace Rummy.Table.Tests.Rules;

public sealed class TurnBackTests
{
    // Two seats deal from the first deck only; the pile must still turn back when that deck runs out.
    [Theory]
    [InlineData(2, 8675326)]
    [InlineData(2, 8675333)]
    [InlineData(3, 424261)]
    public void When_the_last_closed_card_is_picked_the_pile_under_its_top_becomes_the_closed_deck(int seats, long seed)
    {
        var state = NewTable(TableMode.Points, seats);
        TableRules.Play(state, new StartRound(), SeededDraw.FromNumber(seed), Start);
        var turnedBack = 0;
        for (var turn = 0; turn < 200 && state.Phase == TablePhase.Playing; turn++)
        {
            var seat = state.Turn;
            // Copied before the pick, because the pick itself may empty the pile.
            var pileBefore = state.Pile.Take(state.Pile.Count).ToList();
            var lastCard = state.ClosedDeckCount == 1;
            var picked = Play(state, new PickFromDeck(seat));
            Assert.False(picked.IsRefused);
            if (lastCard)
            {
                var back = Assert.IsType<PileTurnedBack>(picked.Events[1]);
                // Sorted on both sides, so the order of the new closed deck does not matter.
                Assert.Equal(pileBefore.Take(pileBefore.Count - 1).Order(), back.ClosedDeck.Order());
                Assert.Equal([pileBefore[^1]], state.Pile);
                turnedBack++;
            }
            Assert.True(state.ClosedDeckCount > 0);
            Assert.False(Play(state, new Discard(seat, state.Seats[seat].PickedThisTurn)).IsRefused);
        }
        // Two seats start with 25 closed cards and get 24 back, so the second turn-back comes at
        // pick 49; three seats need 65 + 64 = 129, within the 200 turns.
        Assert.True(turnedBack >= 2);
        Assert.Equal(TablePhase.Playing, state.Phase);
        Assert.All(state.Seats.SelectMany(s => s.Cards).Concat(state.Pile).Concat(state.closedDeck), c => Assert.True(c.Deck < state.Settings.Decks));
    }
}
