using System.Globalization;
using Rummy.Client.Cards;

namespace Rummy.Client.Bot;

/// <summary>
/// The bot's own rule book: runs by deck position only, the printed joker its only joker. Pure, so
/// every client's copy of a bot decides the same from the same cards.
/// </summary>
public static class BotRules
{
    /// <summary>The printed joker's card number.</summary>
    public const int PrintedJoker = 57;

    /// <summary>A card's number: its deck position (1 to 57).</summary>
    public static int Number(CardDetails card) => DeckLayout.Position(card);

    /// <summary>Sorts the group by card number, keeping equal numbers in their order.</summary>
    public static void SortByNumber(List<CardDetails> group)
    {
        var sorted = group.OrderBy(Number).ToList();
        group.Clear();
        group.AddRange(sorted);
    }

    /// <summary>
    /// Where a group (in its current order) stops being a run begun by its first card, or null when it
    /// is a run. The printed joker continues any run; fewer than two cards always pass.
    /// </summary>
    public static RunBreak? FindBreak(IReadOnlyList<CardDetails> group)
    {
        if (group.Count == 0)
            return null;
        var run = Number(group[0]);
        for (var i = 1; i < group.Count; i++)
        {
            var number = Number(group[i]);
            if (number != run + 1 && number != PrintedJoker)
                return new RunBreak(i, run + 1);
            run++;
        }
        return null;
    }

    /// <summary>
    /// The card to discard from a group: the last card that does not continue the run begun by the
    /// group's first card, an ace continuing through its high position. When every later card
    /// continues, that is the first card (or <paramref name="fallback"/> if the first is the printed joker).
    /// </summary>
    public static CardDetails ChooseDiscard(IReadOnlyList<CardDetails> group, CardDetails fallback)
    {
        var discard = fallback;
        int? run = null;
        foreach (var card in group)
        {
            var number = Number(card);
            run ??= number;
            if (number == run + 1 || DeckLayout.HighPosition(card) == run + 1 || number == PrintedJoker)
                run++;
            else
                discard = card;
        }
        return discard;
    }

    /// <summary>A card's points for a bot: its rank's number, 0 for the printed joker, 10 for A, J, Q and K.</summary>
    public static int CardValue(CardDetails card)
    {
        if (DeckLayout.IsPrintedJoker(card))
            return 0;
        return int.TryParse(card.groupNumber, NumberStyles.None, CultureInfo.InvariantCulture, out var rank) ? rank : 10;
    }

    /// <summary>The bot takes the discard pile's top when it waits for that number and the card is no joker.</summary>
    public static bool TakesDiscardPile(CardDetails? top, IReadOnlyCollection<int> neededCard) =>
        top is not null && !top.isJoker && neededCard.Contains(Number(top));
}
