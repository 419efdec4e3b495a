namespace Rummy.Client.Cards.Hand;

/// <summary>A seat that is dealt cards.</summary>
public interface ICardReceiver
{
    /// <summary>One dealt card.</summary>
    void OnCardReceived(CardDetails cd);
}
