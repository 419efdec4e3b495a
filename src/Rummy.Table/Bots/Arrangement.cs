using Rummy.Table.Cards;

namespace Rummy.Table.Bots;

/// <summary>A grouping of a hand: the melds first, the cards left over (if any) in the last group, and the hand's points by the rule book.</summary>
public sealed record Arrangement(Card[] Cards, int[] Sizes, int Melds, int Points)
{
    /// <summary>The cards of group <paramref name="group"/>.</summary>
    public ReadOnlySpan<Card> Group(int group)
    {
        var start = 0;
        for (var g = 0; g < group; g++)
            start += Sizes[g];
        return Cards.AsSpan(start, Sizes[group]);
    }

    /// <summary>The left-over cards; empty when every card is in a meld.</summary>
    public ReadOnlySpan<Card> Leftover => Melds == Sizes.Length ? [] : Group(Sizes.Length - 1);

    public IReadOnlyList<IReadOnlyList<Card>> ToGroups()
    {
        var groups = new IReadOnlyList<Card>[Sizes.Length];
        for (var g = 0; g < Sizes.Length; g++)
            groups[g] = Group(g).ToArray();
        return groups;
    }
}
