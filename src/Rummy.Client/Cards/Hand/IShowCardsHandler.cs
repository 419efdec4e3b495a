namespace Rummy.Client.Cards.Hand;

/// <summary>A seat that answers a declaration with its result.</summary>
public interface IShowCardsHandler
{
    /// <summary>A player has declared; <paramref name="name"/> is the declarer's nickname.</summary>
    void OnShowCardsReceived(string name);
}
