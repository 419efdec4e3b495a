using Rummy.Client.Cards;

namespace Rummy.Client.Table.Pile;

public sealed partial class RummyDroppedDak
{
    /// <summary>The pile as another copy of the game holds it, oldest first.</summary>
    public void Restore(IReadOnlyList<CardDetails> cards)
    {
        droppedCards = [.. cards];
        foreach (var card in droppedCards)
            card.distributed = true;
        IsFirstCard = droppedCards.Count <= 1;
        Refresh();
    }
}
