using Rummy.Table.Cards;
using Rummy.Table.Melds;

namespace Rummy.Table.Bots;

/// <summary>
/// Groups a hand of up to 16 cards quickly: pure runs, sets and melds completed by jokers, tried with
/// runs first and with sets first; the grouping with fewer points by <see cref="MeldRules"/> wins.
/// A greedy search, not an exhaustive one: it works on bit masks and small stack buffers only.
/// </summary>
public static class HandArranger
{
    private const int MaxCards = 16;

    public static Arrangement Arrange(ReadOnlySpan<Card> hand, Rank wild)
    {
        if (hand.Length > MaxCards)
            throw new ArgumentException($"A hand of at most {MaxCards} cards.", nameof(hand));
        Span<Card> cardsA = stackalloc Card[hand.Length];
        Span<int> sizesA = stackalloc int[MeldRules.MaxGroups + MaxCards];
        var a = MeldBuilder.Build(hand, wild, setsFirst: false, cardsA, sizesA, out var groupsA, out var meldsA);
        Span<Card> cardsB = stackalloc Card[hand.Length];
        Span<int> sizesB = stackalloc int[MeldRules.MaxGroups + MaxCards];
        var b = MeldBuilder.Build(hand, wild, setsFirst: true, cardsB, sizesB, out var groupsB, out var meldsB);
        return b < a
            ? new Arrangement(cardsB.ToArray(), sizesB[..groupsB].ToArray(), meldsB, b)
            : new Arrangement(cardsA.ToArray(), sizesA[..groupsA].ToArray(), meldsA, a);
    }
}
