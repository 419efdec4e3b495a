using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Client.Table;
using Rummy.Client.Table.Seats;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tweens;

namespace Rummy.Client.Cards.Hand;

/// <summary>
/// The local player's side of the table: the dealt cards laid out in six groups, the turn and its
/// countdowns, the picked card, the end of the turn after a discard, and the hand's state for a declaration.
/// </summary>
public sealed partial class PlayerCards : Component, ITurnHandler, ICardReceiver, IPickCardHalndler, IShowCardsHandler, IHandCards
{
    public const int HandSize = 13;

    /// <summary>Tenths of a second a first turn waits at most for this client's deal to land.</summary>
    private const int DealWaitSteps = 100;

    public List<CardGroup> cardGroups = [];
    public List<CardDetails> cardDetails = [];
    public Card? lastPickedCard;
    public Node? pickCardObject;
    public Node? dropCardObject;
    public Picture? turnIndicator;
    public List<Button> turnInteractableButton = [];

    /// <summary>Buttons that have nothing to do once the player is out of the round (declare, group, sort).</summary>
    public List<Button> roundButtons = [];
    public Node? waitingForTurn;
    public Label? waitingForTurnText;
    public Label? pointsText;
    public RummyCheckShowCards checkShowCards = null!;
    public GameplayNetworkManager table = null!;
    public DecleareButtonToggle? discardButton;

    public bool canPickCard;
    public bool pickedCard;
    public bool myTurn;
    public int turnCounter;
    public int turnSkip;
    public int points = MeldRules.PointsCap;
    public bool cardsShowed;

    /// <summary>A pick has been asked for this turn and its card is on its way.</summary>
    private bool picking;

    /// <summary>The player dropped or made a wrong show: nothing in the hand acts until the next round.</summary>
    public bool OutOfRound { get; private set; }

    public static PlayerCards? instance => SingleInstance<PlayerCards>.Instance;

    public PlayerController playerController => Node.GetComponent<PlayerController>()!;

    /// <summary>Cards in the six groups now.</summary>
    public int CardCount => cardGroups.Sum(g => g.GetCards().Count);

    /// <summary>The player holds the turn and has not picked yet.</summary>
    public bool CanPick => myTurn && canPickCard && !pickedCard && !picking && playerController.IsActive;

    /// <summary>The player holds a picked card and may discard it.</summary>
    public bool CanDiscard => myTurn && pickedCard && playerController.IsActive;

    public void OnCardReceived(CardDetails cd) => cardDetails.Add(cd);

    /// <summary>The deal has arrived: one view per card in the sixth group, then the suit split.</summary>
    public void ShowCardsPlayer()
    {
        var last = cardGroups[^1];
        groupsLaidOut = false;
        for (var i = 0; i < cardDetails.Count; i++)
        {
            var view = NewView(last, cardDetails[i]);
            if (i == HandSize)
                lastPickedCard = view;
        }
        foreach (var group in cardGroups)
        {
            group.Node.SetActive(true);
            group.StartTask(group.ActivateLayoutGroup());
            group.StartTask(group.CheckSequenced());
        }
        pickedCard = CardCount > HandSize;
        last.StartTask(SplitThenKeep(last));
        CalculatePoints();
    }

    public void OnTurnReceived(int? rto)
    {
        Vibrate();
        GameDebug.Log("Received turn with rto: " + rto);
        RummyAnimation.Play("Player Turn");
        var count = CardCount;
        canPickCard = count < HandSize + 1;
        pickedCard = count > HandSize;
        picking = false;
        if (canPickCard)
            Highlight(pickCardObject, true);
        Highlight(dropCardObject, true);
        myTurn = true;
        if (rto is null && table.animation is { Dealt: false })
            StartTask(TimerAfterDeal());
        else
            StartTimer(rto ?? 0);
        checkShowCards.CheckShowCards();
        SetTurnButtons(true);
        StateManager.instance?.SetPoints(playerController.UserId, points);
    }

    private void StartTimer(int elapsed)
    {
        if (elapsed <= GameplayNetworkManager.TurnSeconds)
            StartTask(StartTurnTimer(elapsed));
        else
            StartTask(StartWaitingTimer(elapsed - GameplayNetworkManager.TurnSeconds));
    }

    /// <summary>
    /// The first turn can come while this client still deals: its seconds start once the cards have landed,
    /// so the deal does not use up the turn. A deal that never lands here lets the countdown start anyway.
    /// </summary>
    private System.Collections.IEnumerator TimerAfterDeal()
    {
        for (var step = 0; step < DealWaitSteps && myTurn && table.animation is { Dealt: false }; step++)
            yield return new Rummy.Platform.Tasks.WaitSeconds(0.1);
        if (myTurn)
            StartTimer(0);
    }

    /// <summary>The closed deck or the pile is being picked from for this player.</summary>
    internal void MarkPicking() => picking = true;

    public void OnPickedCard(CardDetails cardDetails)
    {
        if (!canPickCard)
            return;
        turnSkip = 0;
        Vibrate();
        if (turnInteractableButton.Count > 0)
            turnInteractableButton[0].Interactable = false;
        canPickCard = false;
        pickedCard = true;
        picking = false;
        turnCounter++;
        var view = NewView(cardGroups[^1], cardDetails);
        cardGroups[^1].StartTask(cardGroups[^1].ActivateLayoutGroup());
        Highlight(pickCardObject, false);
        Highlight(dropCardObject, false);
        lastPickedCard = view;
        foreach (var group in cardGroups)
            group.StartTask(group.CheckSequenced());
        CalculatePoints();
    }

    public void GivenTurn()
    {
        canPickCard = pickedCard = myTurn = false;
        playerController.ShowTurnSeconds(null);
        checkShowCards.CheckShowCards();
        SetTurnButtons(false);
        Highlight(pickCardObject, false);
        Highlight(dropCardObject, false);
    }

    /// <summary>
    /// Discards a card of the hand through the discard target; the turn passes when it lands. Only in
    /// the player's own turn after its pick: a player who dropped out keeps the card it had picked.
    /// </summary>
    public bool Discard(Card view, bool lastDrop = false)
    {
        if (!CanDiscard || view.Node.Parent?.GetComponent<CardGroup>() is not { } group || view.cardDetail is not { } card)
            return false;
        view.dropped = true;
        myTurn = canPickCard = pickedCard = false;
        var from = view.Node.WorldCenter;
        view.Node.Destroy();
        table.animation.DropLocalCard(card, from, lastDrop);
        group.StartTask(group.ActivateLayoutGroup());
        group.StartTask(group.CheckSequenced());
        StartTask(DroppedCard());
        return true;
    }

    /// <summary>The host discarded the player's picked card after a time-out: it leaves the hand here too.</summary>
    public void DestroyLastPickCard(CardDetails card)
    {
        var view = lastPickedCard is { IsDestroyed: false, cardDetail: var d } && d == card
            ? lastPickedCard
            : cardGroups.SelectMany(g => g.GetCards()).FirstOrDefault(c => c.cardDetail == card);
        if (view?.Node.Parent?.GetComponent<CardGroup>() is not { } group)
            return;
        view.Node.Destroy();
        pickedCard = false;
        group.StartTask(group.ActivateLayoutGroup());
        group.StartTask(group.CheckSequenced());
    }

    public void OnDropPlayer()
    {
        canPickCard = false;
        OutOfRound = true;
        // The turn is over with the drop: a countdown still running would time out a seat that is no longer
        // in the round, and on the host skip the next player's turn.
        myTurn = false;
        waitingForTurn?.SetActive(false);
        playerController.ShowTurnSeconds(null);
        SetTurnButtons(false);
        foreach (var button in roundButtons)
            button.Interactable = false;
        discardButton?.CheckSelected();
    }

    public void CheckAndSetPickedCard(Card oldView, Card newView)
    {
        if (lastPickedCard == oldView)
            lastPickedCard = newView;
        newView.playerCards = this;
    }

    public void CheckSelected() => discardButton?.CheckSelected();

    protected override void Awake() => SingleInstance<PlayerCards>.Claim(this);

    private Card NewView(CardGroup group, CardDetails card)
    {
        var view = Card.Create(group.Node, card);
        view.playerCards = this;
        view.Node.SetAsFirstSibling();
        return view;
    }

    private void SetTurnButtons(bool on)
    {
        foreach (var button in turnInteractableButton)
            button.Interactable = on;
    }

    private static void Highlight(Node? node, bool on) =>
        node?.ScaleTo(on ? 1.1f : 1f, 0.3f).SetEase(on ? Ease.OutBack : Ease.InCubic);

    private void Vibrate()
    {
        if (table.App.Preferences.GetInt(PrefKeys.Vibration, PrefKeys.VibrationDefault) == 1)
            table.App.Vibration.Vibrate();
    }
}
