/*
 * Runs the opening of a round: the toss, the move of the turn to its winner, and the deal. In this
 * flow only the host draws cards and raises the events that name them, while each client that
 * deals plays the same timed animation with faceless cards. The hands themselves are filled by
 * OnSetDistributed as events arrive, independently of that animation. GiveCardsToPlayers must set
 * the turn before Deal runs, because the end of Deal calls ForwardTurn and then tells the
 * listeners of onGiveCardComplete.
 */
using System.Collections;
using System.Numerics;
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Records;
using Rummy.Client.Table.Seats;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tasks;
using Rummy.Platform.Tweens;

namespace Rummy.Client.Table;

public sealed partial class RummyAnimation
{
    public const int HandSize = 13;
    /// <summary>
    /// Seconds between two dealt cards. Four seats take 13 * 4 * 0.07 = 3.64 s, and as a flight
    /// lasts 0.3 s, several cards are in the air at once.
    /// </summary>
    public const float DealGap = 0.07f;

    /// <summary>Raised when the deal is over.</summary>
    public event Action? onGiveCardComplete;

    /// <summary>The seats are in toss order and this client is dealing (or has dealt, or rebuilt a running round).</summary>
    public bool DealStarted { get; private set; }

    /// <summary>The deal is over on this client: every seat holds its hand.</summary>
    public bool Dealt { get; private set; }

    private TableEventSubscription? subscription;

    protected override void Start()
    {
        // Each card carries its deck's name from here on; SendDeal and TurnUpFirstCard pass it to
        // the StateManager with the card's name.
        foreach (var deck in rummyCards.cardDaks)
            foreach (var card in deck.cardDetails)
                card.dakName = deck.name;
        subscription = table.Router.Subscribe()
            .On(TableEventTypes.SetDistributed, (SetDistributedPayload p) => OnSetDistributed(p.DeckIndex, p.CardIndex, p.UserId))
            .On(TableEventTypes.PickCard, (PickCardPayload p) => OnPickCard(p.DeckIndex, p.CardIndex, p.UserId))
            .On(TableEventTypes.PickDroppedCard, (PickDroppedCardPayload p) => OnPickDroppedCard(p.UserId, p.DeckIndex, p.CardIndex))
            .On(TableEventTypes.DropCard, (DropCardPayload p) => OnDropCard(p.UserId, p.CardName, p.LastDrop))
            .On(TableEventTypes.UpdatePoints, (UpdatePointsPayload p) => table.SeatOf(p.UserId)?.SetPoint(p.Points));
    }

    /// <summary>
    /// The subscription is still null if the component is destroyed before Start has run.
    /// </summary>
    protected override void OnDestroy() => subscription?.Dispose();

    /// <summary>The toss, on the host: one distinct rank per seated player, then the seating 3 s later.</summary>
    public void CheckForFirstTurn()
    {
        if (!table.IsHost)
            return;
        // One set goes into every draw of this toss, so a later seat's draw can avoid the ranks
        // already given.
        var given = new HashSet<int>();
        foreach (var seat in players.Where(p => !p.IsEmpty))
        {
            GameDebug.Log("Giving turn card to: " + seat.UserId);
            table.Room.Raise(TableEvents.SetTurnCard(CardDraw.TossIndex(rummyCards, table.context.Random, given), seat.UserId));
        }
        StartTask(SeatAfterToss());
    }

    private IEnumerator SeatAfterToss()
    {
        yield return new WaitSeconds(3);
        table.Room.Raise(TableEvents.RearangePlayers());
    }

    /// <summary>Moves the turn to the toss winner and deals. A winner no seat shows is tossed again.</summary>
    public void GiveCardsToPlayers(string highestUser)
    {
        // This check also guards the loop below, which ends only at the winner's seat and divides
        // by the seat count: an empty list returns here too. On a client that is not the host, the
        // new toss does nothing.
        if (players.All(p => p.UserId != highestUser))
        {
            GameDebug.LogWarning("Toss winner not seated, tossing again || " + highestUser);
            CheckForFirstTurn();
            return;
        }
        var n = players.Count;
        do
        {
            // Steps at least once, so a turn already on the winner goes full circle. Adding n
            // keeps the backward step in range: from seat 0 of 6 it gives (0 - 1 + 6) % 6 = 5.
            CurrentTurn = clockwiseTurn ? (CurrentTurn + 1) % n : (CurrentTurn - 1 + n) % n;
            GameDebug.Log("Checking user: " + players[CurrentTurn].UserId + " || Highest User: " + highestUser);
        }
        while (players[CurrentTurn].UserId != highestUser);
        if (tossText is not null && !table.IsCarriedRound)
        {
            tossText.Text = players[CurrentTurn].PlayerName + " won the toss and will play first.";
            tossText.Node.Parent?.SetActive(true);
        }
        // Runs for a carried round as well, so the text's parent is destroyed after 2 s even when
        // nothing was announced.
        StartTask(HideTossLater());
        DealStarted = true;
        StartTask(Deal());
    }

    private IEnumerator HideTossLater()
    {
        yield return new WaitSeconds(2);
        tossText?.Node.Parent?.Destroy();
    }

    private IEnumerator Deal()
    {
        ResetClosedDeck();
        var joker = table.GetJokerCards();
        // Sets the joker card aside as already given out. Only the first card of that name is
        // marked, so its twin in another deck stays drawable; a name found in no deck throws.
        if (joker is not null)
            rummyCards.cardDaks.SelectMany(d => d.cardDetails).First(c => c.name == joker.name).distributed = true;
        foreach (var seat in players)
            seat.StartGame();
        yield return new WaitSeconds(1);
        // The list is fixed once, so the host's events and the flying cards go over the same seats
        // even if one turns inactive meanwhile.
        var active = players.Where(p => p.IsActive).ToList();
        // The host raises the whole deal in one go, before the first card flies.
        if (table.IsHost)
            SendDeal(active);
        var from = centerCardDak.WorldCenter;
        for (var round = 0; round < HandSize; round++)
        {
            foreach (var seat in active)
            {
                var card = FlyingCard(from, null);
                var to = seat.Node.WorldCenter;
                card.MoveTo(LocalTarget(card, to), 0.3f).SetEase(Ease.InOutCubic).OnComplete(card.Destroy);
                card.ScaleTo(0, 0.3f).SetEase(Ease.InBack);
                Play("Give Card");
                yield return new WaitSeconds(DealGap);
            }
        }
        // A rebuild from the service's copy while the cards flew has laid the hand out already.
        if (!Dealt)
        {
            foreach (var seat in players)
                seat.Node.GetComponent<PlayerCards>()?.ShowCardsPlayer();
        }
        if (table.IsHost)
            TurnUpFirstCard();
        var deckCard = FlyingCard(from, null);
        yield return new WaitSeconds(1);
        // The deal ends in this callback, not when the task does. Dealt is set first, so
        // ForwardTurn and the listeners already see the deal as over.
        deckCard.MoveTo(LocalTarget(deckCard, pickCardDak.WorldCenter), 0.5f).SetEase(Ease.InOutCubic).OnComplete(() =>
        {
            pickCardDak.SetActive(true);
            Dealt = true;
            ForwardTurn(false);
            onGiveCardComplete?.Invoke();
            deckCard.Destroy();
        });
    }

    private void SendDeal(List<PlayerController> active)
    {
        for (var round = 0; round < HandSize; round++)
        {
            foreach (var seat in active)
            {
                // Cards go out one per seat and round. When nothing can be drawn, the whole deal
                // stops here, not just this seat's share.
                if (Draw() is not { } drawn)
                    return;
                table.Room.Raise(TableEvents.SetDistributed(drawn.Deck, drawn.Index, seat.UserId));
                StateManager.instance?.AddCard(seat.UserId, drawn.Card.dakName, drawn.Card.name, DeckLayout.IsJoker(drawn.Card));
            }
        }
    }

    private void TurnUpFirstCard()
    {
        if (Draw() is not { } drawn)
            return;
        table.Room.Raise(TableEvents.AddCardToDrop(drawn.Deck, drawn.Index));
        StateManager.instance?.AddDropCard(drawn.Card.dakName, drawn.Card.name);
    }

    private void OnSetDistributed(int deckIndex, int cardIndex, string userId)
    {
        // Indices that name no card are ignored.
        if (CardAt(deckIndex, cardIndex) is not { } card)
            return;
        card.distributed = true;
        // The holding is recorded by user id, even when no seat shows that user; only the seats
        // found below pass the card on to their receiver.
        HoldingsOf(userId).Add(card);
        foreach (var seat in players.Where(p => p.UserId == userId))
            seat.Node.GetComponent<ICardReceiver>()?.OnCardReceived(card);
    }

    /// <summary>The local position that puts <paramref name="node"/> at a world point.</summary>
    internal static Vector2 LocalTarget(Node node, Vector2 world) =>
        node.LocalPosition + ((node.Parent?.WorldToLocal(world) ?? world) - node.PositionInParent);
}
