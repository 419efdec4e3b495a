/*
 * Checks the deal and the rhythm of a turn: one pick, one discard, then the next seat. Some tests
 * deal from a seeded draw through StartRound and read the cards from the state; others lay out
 * known hands so that a certain card can be named. Commands out of order must come back with their
 * own refusal reason, and later steps of the same test rely on a refused command having changed
 * nothing.
 */
using Rummy.Table.Cards;
using Rummy.Table.Commands;
using Rummy.Table.Events;
using Rummy.Table.State;
using static Rummy.Table.Tests.Rules.Deal;

namespace Rummy.Table.Tests.Rules;

public sealed class TurnTests
{
    /// <summary>
    /// A deck counts 53 cards here; the 2 taken off are the open card and the joker card. For three
    /// seats: 106 - 39 - 2 = 65.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 53 - 26 - 2)]
    [InlineData(3, 2, 106 - 39 - 2)]
    [InlineData(6, 2, 106 - 78 - 2)]
    public void A_round_deals_13_cards_to_every_seat_from_the_decks_in_play(int seats, int decks, int closed)
    {
        var state = NewTable(TableMode.Points, seats);
        var decision = TableRules.Play(state, new StartRound(), SeededDraw.FromNumber(1), Start);
        Assert.False(decision.IsRefused);
        Assert.All(state.Seats, s => Assert.Equal(13, s.CardCount));
        Assert.Equal(closed, state.ClosedDeckCount);
        Assert.Single(state.Pile);
        Assert.False(state.JokerCard.IsPrintedJoker);
        // Deck numbers start at 0, so with one deck in play no card may carry deck 1.
        Assert.All(state.Seats.SelectMany(s => s.Cards).Append(state.PileTop), c => Assert.True(c.Deck < decks));
        var started = Assert.IsType<RoundStarted>(decision.Events[0]);
        // One toss card a seat, with no two of the same rank; suits play no part, so a shared rank
        // would leave the first turn undecided.
        Assert.Equal(seats, started.Toss.Select(c => c.Rank).Distinct().Count());
        // The highest toss card starts, with the ace counted as 14, above the king. Its index in
        // Toss is the seat number.
        Assert.Equal(started.Toss.Select((c, i) => (c, i)).MaxBy(t => t.c.Rank == Rank.Ace ? 14 : (int)t.c.Rank).i, state.Turn);
    }

    [Fact]
    public void The_same_draw_deals_the_same_round()
    {
        var a = NewTable(TableMode.Points, 4);
        var b = NewTable(TableMode.Points, 4);
        TableRules.Play(a, new StartRound(), SeededDraw.FromNumber(99), Start);
        TableRules.Play(b, new StartRound(), SeededDraw.FromNumber(99), Start);
        // ToArray makes the comparison go card by card and in order, so a different arrangement of
        // the same hand would fail as well.
        Assert.Equal(a.Seats.Select(s => s.Cards.ToArray()), b.Seats.Select(s => s.Cards.ToArray()));
        Assert.Equal(a.JokerCard, b.JokerCard);
    }

    [Fact]
    public void A_turn_is_a_pick_then_a_discard_and_passes_to_the_next_playing_seat()
    {
        var state = NewTable(TableMode.Points, 3);
        TableRules.Play(state, new StartRound(), SeededDraw.FromNumber(3), Start);
        var seat = state.Turn;
        var other = (seat + 1) % 3;
        Assert.Equal(RefusalReason.NotYourTurn, Play(state, new PickFromDeck(other)).Refusal?.Reason);
        Assert.Equal(RefusalReason.PickFirst, Play(state, new Discard(seat, state.Seats[seat].Cards[0])).Refusal?.Reason);
        // The top of the closed deck is its last element. It is read before the pick so that the
        // test can follow this one card into the hand and onto the pile.
        var top = state.closedDeck[^1];
        Assert.False(Play(state, new PickFromDeck(seat)).IsRefused);
        Assert.Equal(14, state.Seats[seat].CardCount);
        Assert.True(state.Seats[seat].Holds(top));
        Assert.Equal(RefusalReason.AlreadyPicked, Play(state, new PickFromPile(seat)).Refusal?.Reason);
        Assert.Equal(RefusalReason.CardNotHeld, Play(state, new Discard(seat, state.Seats[other].Cards[0])).Refusal?.Reason);
        Assert.False(Play(state, new Discard(seat, top), seconds: 5).IsRefused);
        Assert.Equal(top, state.PileTop);
        Assert.Equal(other, state.Turn);
        // The next seat's time runs from the moment of the discard, second 5, not from the start
        // of the round.
        Assert.Equal(Start + TimeSpan.FromSeconds(5) + state.Settings.TurnTime, state.TurnDeadline);
    }

    [Fact]
    public void One_turn_is_one_pick_and_one_discard()
    {
        var state = ShowTable.Create();
        Play(state, new PickFromDeck(0));
        Assert.False(Play(state, new Discard(0, C("9C"))).IsRefused);
        // The turn has already passed on, so a second discard is refused for the turn, before the
        // missing pick is considered.
        Assert.Equal(RefusalReason.NotYourTurn, Play(state, new Discard(0, C("KS"))).Refusal?.Reason);
        Assert.Equal(RefusalReason.NotYourTurn, Play(state, new PickFromPile(0)).Refusal?.Reason);
        Assert.Equal(13, state.Seats[0].CardCount);
    }

    [Fact]
    public void A_joker_on_the_pile_can_be_taken_only_while_it_is_the_first_open_card()
    {
        // Sevens are wild, so the open card is itself a joker. The last card of deckTop is drawn
        // first, which is why seat 1 ends up with 8H.
        var state = Dealt(NewTable(TableMode.Points, 3), [Hand("2C 3C 4C 5C 6C 7C 8C 9C 10C JC QC KC AC"),
            Hand("2D 3D 4D 5D 6D 7D 8D 9D 10D JD QD KD AD"), Hand("2S 3S 4S 5S 6S 7S 8S 9S 10S JS QS KS AS")],
            joker: C("7H"), open: C("7H'"), deckTop: Hand("9H 8H"));
        Assert.False(Play(state, new PickFromPile(0)).IsRefused);
        Assert.False(Play(state, new Discard(0, C("7H'"))).IsRefused);
        // The same card lies on top again, but now as seat 0's discard and no longer as the first
        // open card, so it cannot be taken.
        Assert.Equal(RefusalReason.JokerOnPile, Play(state, new PickFromPile(1)).Refusal?.Reason);
        Assert.False(Play(state, new PickFromDeck(1)).IsRefused);
        Assert.True(state.Seats[1].Holds(C("8H")));
    }
}
