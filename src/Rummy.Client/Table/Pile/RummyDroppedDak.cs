using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Table.Pile;

/// <summary>The discard pile in the middle of the table, oldest first; its top card shows face up.</summary>
public sealed partial class RummyDroppedDak : Component, IDropCardHandler
{
    public RummyCards rummyCards = null!;

    public List<CardDetails> droppedCards = [];

    public Picture? image;

    /// <summary>True while the pile holds nothing but the first open card of the deal.</summary>
    public bool IsFirstCard { get; private set; } = true;

    /// <summary>Raised whenever the top card changes.</summary>
    public event Action? Changed;

    public void OnDroppedCard(CardDetails cardDetails)
    {
        if (droppedCards.Count > 0)
            IsFirstCard = false;
        droppedCards.Add(cardDetails);
        Refresh();
    }

    /// <summary>The top card; an empty pile gives a card that matches nothing and changes nothing.</summary>
    public CardDetails GetCardFromDroppedDak(bool remove)
    {
        if (droppedCards.Count == 0)
            return new CardDetails { name = "0", secondaryName = "0" };
        var top = droppedCards[^1];
        if (remove)
        {
            IsFirstCard = false;
            droppedCards.RemoveAt(droppedCards.Count - 1);
            Refresh();
        }
        return top;
    }

    /// <summary>Takes that record from wherever it lies in the pile; false when it is not there.</summary>
    public bool Take(CardDetails card)
    {
        if (!droppedCards.Remove(card))
            return false;
        IsFirstCard = false;
        Refresh();
        return true;
    }

    /// <summary>
    /// Turns every card under the top one (every card, without <paramref name="keepTop"/>) back into the
    /// closed deck. The pile holds the exact records that were discarded, so each one simply becomes
    /// drawable again.
    /// </summary>
    public void CheckRestoreCards(bool keepTop)
    {
        if (droppedCards.Count == 0)
            return;
        var turned = keepTop ? droppedCards.Count - 1 : droppedCards.Count;
        foreach (var card in droppedCards.Take(turned))
            card.distributed = false;
        droppedCards.RemoveRange(0, turned);
        Refresh();
        GameDebug.Log("Cards Restored");
    }

    private void Refresh()
    {
        if (image is not null)
        {
            image.Sprite = droppedCards.Count == 0 ? null : droppedCards[^1].GetImage();
            image.Node.Color = droppedCards.Count == 0 ? new Color(0, 0, 0, 0) : Color.White;
        }
        Changed?.Invoke();
    }
}
