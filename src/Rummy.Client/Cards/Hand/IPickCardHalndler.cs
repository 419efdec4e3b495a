namespace Rummy.Client.Cards.Hand;

/// <summary>A seat that picks: called when the pick animation for the seat has ended.</summary>
public interface IPickCardHalndler
{
    void OnPickedCard(CardDetails cardDetails);
}
