/*
 * Checks the split that spreads a hand from one group over the suit groups. SetGroup runs as a
 * task on the group that holds the cards, so nothing happens until the fixture steps its clock.
 * Clubs, diamonds, hearts and spades go to the first four groups in that order, and printed jokers
 * stay in the sixth. The split is held back when firstSorting is false or the group already forms
 * a meld.
 */
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;

namespace Rummy.Client.Tests.Cards.Hand;

public sealed class SuitSplitTests
{
    [Fact]
    public void The_split_waits_then_orders_each_suit_from_ace_to_king_in_its_own_group()
    {
        // Five bars leave five groups empty, so all thirteen cards start in the sixth.
        var hand = new HandFixture("||||| KH 3C JK AH 10S 7D* 2D QH 5C AC 9S 4H 7C");
        var sixth = hand.Groups[5];

        sixth.StartTask(sixth.SetGroup(1, firstSorting: true));
        // At 0.9 s nothing may have moved; by 1.1 s the split must be done.
        hand.Step(0.9);
        Assert.Equal(13, sixth.GetCards().Count);
        hand.Step(0.2);

        // Ranks sort by value and not as text: the ace is low, and 10 follows 9. The wild 7D stays
        // with its suit; only the printed joker remains behind.
        Assert.Equal("AC 3C 5C 7C", hand.Text(0));
        Assert.Equal("2D 7D*", hand.Text(1));
        Assert.Equal("AH 4H QH KH", hand.Text(2));
        Assert.Equal("9S 10S", hand.Text(3));
        Assert.Equal("", hand.Text(4));
        Assert.Equal("JK", hand.Text(5));
        Assert.All(hand.Groups, g => Assert.Same(g.strip, g.Node.LastChild));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void A_shuffled_two_deck_hand_ends_with_every_suit_ascending(int seed)
    {
        var random = new Random(seed);
        var set = RummyCards.CreateStandard(2);
        // The seed makes the shuffle repeatable. Placeholders must be left out because they are
        // layout slots and not playable cards.
        var dealt = set.cardDaks.SelectMany(d => d.cardDetails).Where(c => !DeckLayout.IsPlaceholder(c)).OrderBy(_ => random.Next()).Take(13).ToList();
        var hand = new HandFixture("");
        var sixth = hand.Groups[5];
        // Each card is put in front, so the group holds the deal in reverse and the strip stays
        // behind the cards.
        foreach (var card in dealt)
            Card.Create(sixth.Node, card).Node.SetAsFirstSibling();

        sixth.StartTask(sixth.SetGroup(1, firstSorting: true));
        hand.Step(1.2);

        string[] suits = ["club", "diamond", "heart", "spade"];
        for (var g = 0; g < suits.Length; g++)
        {
            var cards = hand.Groups[g].GetCardDetails();
            Assert.All(cards, c => Assert.Equal(suits[g], c.groupName));
            var ranks = cards.Select(c => MeldRules.RankValue(c.groupNumber)).ToList();
            // Two decks can deal the same rank twice in a suit, so equal neighbours are allowed.
            Assert.Equal(ranks.Order(), ranks);
            // Without this count a lost card would go unnoticed, as the checks above also pass on
            // fewer cards.
            Assert.Equal(dealt.Count(c => c.groupName == suits[g]), cards.Count);
        }
        Assert.All(sixth.GetCardDetails(), c => Assert.True(DeckLayout.IsPrintedJoker(c)));
    }

    [Fact]
    public void Without_first_sorting_or_on_a_finished_meld_the_split_moves_nothing()
    {
        var hand = new HandFixture("|||| 5H 6H 7H");
        hand.Groups[4].StartTask(hand.Groups[4].SetGroup(0, firstSorting: true));
        var unsorted = new HandFixture("||||| KH 3C");
        unsorted.Groups[5].StartTask(unsorted.Groups[5].SetGroup(0, firstSorting: false));

        // Each fixture has its own clock, so both must be stepped; with a wait of 0, half a second
        // is ample for a split to show.
        hand.Step(0.5);
        unsorted.Step(0.5);

        Assert.Equal("5H 6H 7H", hand.Text(4));
        Assert.Equal("KH 3C", unsorted.Text(5));
    }
}
