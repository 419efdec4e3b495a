using Rummy.Platform.Nodes;

namespace Rummy.Client.Cards.Hand;

/// <summary>
/// The Sort button: arranges the whole hand once, each suit in its own group in rank order and the printed
/// jokers in the last group. The hand keeps whatever the player does afterwards; nothing sorts it again.
/// </summary>
public sealed class HandSort : Component
{
    /// <summary>The hand's six groups, left to right.</summary>
    public List<CardGroup> groups = [];

    /// <summary>Whether the hand may be arranged now (it is laid out and the player is in the round).</summary>
    public Func<bool> allowed = () => true;

    public void Sort()
    {
        if (groups.Count == 0 || !allowed())
            return;
        var cards = groups.SelectMany(g => g.GetCards()).Where(c => c.cardDetail is not null && !c.dropped).ToList();
        // Each move puts a card first in its group: moving the highest first leaves every group in ascending order.
        foreach (var card in cards.OrderByDescending(c => DeckLayout.Position(c.cardDetail!)))
        {
            var suit = Array.IndexOf(CardGroup.SplitSuits, card.cardDetail!.groupName);
            var target = suit >= 0 && suit < groups.Count ? groups[suit] : groups[^1];
            target.OnDrop(card);
        }
    }
}
