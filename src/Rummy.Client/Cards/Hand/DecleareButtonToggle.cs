using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Cards.Hand;

/// <summary>The discard button: usable with exactly one selected card while a card is picked.</summary>
public sealed class DecleareButtonToggle : Component
{
    public PlayerCards playerCards = null!;
    public Button? button;
    public Card? selectedCard;

    public void CheckSelected()
    {
        selectedCard = null;
        var selected = playerCards.cardGroups.SelectMany(g => g.GetCards()).Where(c => c.selected).ToList();
        if (playerCards.pickedCard && !playerCards.OutOfRound && selected.Count == 1)
            selectedCard = selected[0];
        if (button is not null)
        {
            button.Interactable = selectedCard is not null;
            button.Node.Alpha = selectedCard is not null ? 1 : 0.5f;
        }
    }

    protected override void Start() => CheckSelected();

    /// <summary>Discards the remembered card through the discard target, which ends the turn.</summary>
    public void Press()
    {
        if (selectedCard is { IsDestroyed: false } card && playerCards.pickedCard)
            playerCards.Discard(card);
        CheckSelected();
    }
}
