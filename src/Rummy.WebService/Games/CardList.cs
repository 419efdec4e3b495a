namespace Rummy.WebService.Games;

/// <summary>
/// An ordered set of cards that also remembers removals which arrived before their card: the log's
/// records may reach the service in either order (a discard before the pick that brought it).
/// </summary>
internal sealed class CardList
{
    private readonly List<CardRef> cards = [];
    private readonly List<CardRef> early = [];

    public IReadOnlyList<CardRef> Cards => cards;

    public void Add(CardRef card)
    {
        var index = Match(early, card, fromTop: false);
        if (index >= 0)
            early.RemoveAt(index);
        else
            cards.Add(card);
    }

    /// <summary>Every card but the top one leaves the list (the pile turned back into the deck).</summary>
    public void KeepTop()
    {
        if (cards.Count > 1)
            cards.RemoveRange(0, cards.Count - 1);
    }

    /// <summary>Takes the card out; from the top when several match (the pile's top is what gets picked).</summary>
    public void Remove(CardRef card, bool fromTop)
    {
        var index = Match(cards, card, fromTop);
        if (index >= 0)
            cards.RemoveAt(index);
        else
            early.Add(card);
    }

    /// <summary>The same deck and card first; a card of the same name from another deck otherwise.</summary>
    private static int Match(List<CardRef> list, CardRef card, bool fromTop)
    {
        var exact = fromTop
            ? list.FindLastIndex(c => c.CardId == card.CardId && c.DakId == card.DakId)
            : list.FindIndex(c => c.CardId == card.CardId && c.DakId == card.DakId);
        if (exact >= 0)
            return exact;
        return fromTop ? list.FindLastIndex(c => c.CardId == card.CardId) : list.FindIndex(c => c.CardId == card.CardId);
    }
}
