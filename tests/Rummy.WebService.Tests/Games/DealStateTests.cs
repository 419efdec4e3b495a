/*
 * Rebuilds a deal from its recorded card movements and checks where each card ends up.
 * DealState.Replay takes the records in order and yields the hands, the pile, the discards, the
 * last pick and the show card. Cards are told apart by deck id and card id together, and several
 * tests turn on two copies of one card or on a record that names the wrong deck.
 */
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Games;

namespace Rummy.WebService.Tests.Games;

public sealed class DealStateTests
{
    private static GameCard Record(GameCardKind kind, string user, string dak, string card, bool fromDrop = false) =>
        new() { Kind = kind, UserId = user, DakId = dak, CardId = card, FromDrop = fromDrop };

    [Fact]
    public void A_pick_from_the_pile_takes_its_top_copy_when_both_decks_lie_there()
    {
        // Both copies of card 9 lie on the pile, deck 1 on top. A search by card id from the
        // bottom would hand over the copy of deck 0.
        var state = DealState.Replay(
        [
            Record(GameCardKind.OpenCard, "", "0", "9"),
            Record(GameCardKind.Deal, "a", "1", "9"),
            Record(GameCardKind.Drop, "a", "1", "9"),
            Record(GameCardKind.Pick, "b", "1", "9", fromDrop: true),
        ]);

        Assert.Equal([("0", "9")], state.Pile.Select(c => (c.DakId, c.CardId)));
        Assert.Equal([("1", "9")], state.HandOf("b").Select(c => (c.DakId, c.CardId)));
        Assert.Empty(state.HandOf("a"));
        Assert.Equal(("b", "9"), (state.LastPick!.Value.By, state.LastPick.Value.Card.CardId));
    }

    [Fact]
    public void A_discard_named_by_another_deck_still_leaves_the_hand()
    {
        // The hand holds the copy of deck 0 while the drop names deck 1. If both ids had to match,
        // the card would stay in the hand and be counted twice.
        var state = DealState.Replay([Record(GameCardKind.Deal, "a", "0", "5"), Record(GameCardKind.Drop, "a", "1", "5")]);

        Assert.Empty(state.HandOf("a"));
        Assert.Equal([("a", "5")], state.Discards.Select(d => (d.By, d.Card.CardId)));
    }

    /// <summary>
    /// The pile turns back at 53 cards a deck less one: 105 for two decks, 52 for one. One card
    /// fewer leaves all three on the pile.
    /// </summary>
    [Theory]
    [InlineData(2, 104, 3)]
    [InlineData(2, 105, 1)]
    // Two seats draw from the first deck only: its last closed card turns the pile back too.
    [InlineData(1, 51, 3)]
    [InlineData(1, 52, 1)]
    public void The_pile_turns_back_when_the_last_closed_card_of_the_decks_in_play_is_drawn(int deckCount, int cardsOut, int pileLeft)
    {
        // Three discards lie on the pile; every other card out is in a hand, the last one drawn just now.
        var records = new List<GameCard>();
        for (var i = 0; i < 3; i++)
            records.Add(Record(GameCardKind.OpenCard, "", "d0", "p" + i));
        // The 4 are the three pile cards and the final pick: 105 = 3 + 101 + 1. Replay is given no
        // deck count, so the deck ids alternate here to show both decks in use.
        for (var i = 0; i < cardsOut - 4; i++)
            records.Add(Record(GameCardKind.Deal, "a", "d" + (i % deckCount), "h" + i));
        records.Add(Record(GameCardKind.Pick, "b", "d0", "last"));

        var state = DealState.Replay(records);

        Assert.Equal(pileLeft, state.Pile.Count);
        // The top discard stays in either case; p0 and p1 are the ones that go back.
        Assert.Equal("p2", state.Pile[^1].CardId);
    }

    [Fact]
    public void The_show_card_leaves_the_hand_for_the_show_slot_not_the_pile()
    {
        var state = DealState.Replay([Record(GameCardKind.Deal, "a", "dak1", "7"), Record(GameCardKind.Show, "a", "dak1", "7")]);

        Assert.Empty(state.HandOf("a"));
        Assert.Empty(state.Pile);
        // The shown card still counts among the player's discards, although the pile stays empty.
        Assert.Equal([("a", "7")], state.Discards.Select(d => (d.By, d.Card.CardId)));
        Assert.Equal(("dak1", "7"), (state.ShowCard!.DakId, state.ShowCard.CardId));
    }

    [Fact]
    public void Nothing_recorded_reads_as_empty()
    {
        var state = DealState.Replay([]);

        Assert.Empty(state.Pile);
        // Asking for the hand of a player without records gives an empty hand, not an error.
        Assert.Empty(state.HandOf("a"));
        Assert.Null(state.LastPick);
    }
}
