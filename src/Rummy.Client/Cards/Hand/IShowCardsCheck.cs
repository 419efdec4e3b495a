namespace Rummy.Client.Cards.Hand;

/// <summary>The declaration checker on the groups' parent, re-run after every classification.</summary>
public interface IShowCardsCheck
{
    /// <summary>The readiness check.</summary>
    void CheckShowCards();
}
