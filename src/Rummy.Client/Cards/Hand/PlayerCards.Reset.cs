namespace Rummy.Client.Cards.Hand;

public sealed partial class PlayerCards
{
    /// <summary>The cards on screen, in any order, as "deck:name".</summary>
    public IReadOnlyList<string> HeldNames() =>
        cardGroups.SelectMany(g => g.GetCardDetails()).Select(c => c.dakName + ":" + c.name).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// Lays the hand out again from <paramref name="cards"/>: in the groups kept for this table where
    /// they still fit, else as after a deal; a hand that already holds exactly these cards keeps its groups.
    /// </summary>
    public void ResetCards(IReadOnlyList<CardDetails> cards)
    {
        var wanted = cards.Select(c => c.dakName + ":" + c.name).Order(StringComparer.Ordinal).ToList();
        if (HeldNames().SequenceEqual(wanted))
            return;
        foreach (var view in cardGroups.SelectMany(g => g.GetCards()))
            view.Node.Destroy();
        lastPickedCard = null;
        cardDetails = [.. cards];
        if (!ShowSavedGroups(cards))
            ShowCardsPlayer();
    }
}
