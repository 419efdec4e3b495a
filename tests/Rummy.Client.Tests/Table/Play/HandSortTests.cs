using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Platform.Elements;

namespace Rummy.Client.Tests.Table.Play;

/// <summary>The Sort button arranges the hand once by suit and rank; the player's own moves stand afterwards.</summary>
public sealed class HandSortTests
{
    [Fact]
    public void Sort_puts_each_suit_in_a_group_in_rank_order_once_and_not_after_a_drop()
    {
        using var table = new TableFixture(2, 406, autoplay: _ => false);
        var (session, hand) = DropOutcomeTests.PlayToTurn(table);
        table.PlayUntil(() => false, 2);
        // The player mixes the hand up: the first card of each of the first four groups goes to the fifth.
        foreach (var group in hand.cardGroups.Take(4).Where(g => g.GetCards().Count > 0))
            hand.cardGroups[4].OnDrop(group.GetCards()[0]);
        table.PlayUntil(() => false, 1);
        var sort = session.Node.Find("HandButtons/SortButton")!.GetComponent<Button>()!;

        sort.Click();
        table.PlayUntil(() => false, 1);

        var groups = hand.GroupCards();
        Assert.Equal(PlayerCards.HandSize, groups.Sum(g => g.Count));
        string[] suits = ["club", "diamond", "heart", "spade"];
        for (var i = 0; i < suits.Length; i++)
        {
            Assert.All(groups[i], c => Assert.Equal(suits[i], c.groupName));
            var positions = groups[i].Select(DeckLayout.Position).ToList();
            Assert.Equal(positions.Order(), positions);
        }
        Assert.All(groups[4], c => Assert.Fail("the fifth group keeps " + c.name));
        Assert.All(groups[5], c => Assert.True(DeckLayout.IsPrintedJoker(c), c.name + " is not a printed joker"));

        // A move after the sort stays where the player put it.
        var moved = hand.cardGroups[0].GetCards()[0];
        hand.cardGroups[4].OnDrop(moved);
        table.PlayUntil(() => false, 2);
        Assert.Contains(moved.cardDetail!, hand.GroupCards()[4]);

        session.DropPlayer(false);
        table.PlayUntil(() => false, 0.5);
        Assert.False(sort.Interactable);
        hand.cardGroups[0].Node.Parent!.GetComponent<HandSort>()!.Sort();
        table.PlayUntil(() => false, 1);
        Assert.Contains(moved.cardDetail!, hand.GroupCards()[4]);
    }
}
