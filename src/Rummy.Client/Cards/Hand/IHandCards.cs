namespace Rummy.Client.Cards.Hand;

/// <summary>What the hand's groups and cards ask of the hand that owns them.</summary>
public interface IHandCards
{
    /// <summary>A group replaced a dragged view by a copy; a remembered view must follow it.</summary>
    void CheckAndSetPickedCard(Card oldView, Card newView);

    /// <summary>Recomputes the hand's points after a group was classified.</summary>
    void CalculatePoints();

    /// <summary>A card was selected or unselected; the discard button re-checks the selection.</summary>
    void CheckSelected();

    /// <summary>A card moved between or within the groups.</summary>
    void GroupsChanged()
    {
    }
}
