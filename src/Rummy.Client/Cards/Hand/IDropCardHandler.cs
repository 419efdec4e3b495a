namespace Rummy.Client.Cards.Hand;

/// <summary>What a discard lands on: the discard pile.</summary>
public interface IDropCardHandler
{
    void OnDroppedCard(CardDetails cardDetails);
}
