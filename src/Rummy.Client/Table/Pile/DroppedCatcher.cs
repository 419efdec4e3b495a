using Rummy.Client.Cards.Hand;
using Rummy.Platform.Input;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Table.Pile;

/// <summary>The drop target over the discard pile: a card of the hand released here is discarded.</summary>
public sealed class DroppedCatcher : Component, IDropHandler
{
    public PlayerCards? playerCards;

    public void OnDrop(PointerEventData eventData)
    {
        if (eventData.Dragged?.GetComponent<Card>() is { } card && playerCards is { CanDiscard: true } hand)
            hand.Discard(card);
    }
}
