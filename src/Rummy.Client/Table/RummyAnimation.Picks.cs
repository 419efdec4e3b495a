using System.Collections;
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Records;
using Rummy.Client.Table.Pile;
using Rummy.Client.Table.Seats;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tasks;
using Rummy.Platform.Tweens;
using System.Numerics;

namespace Rummy.Client.Table;

public sealed partial class RummyAnimation
{
    private PlayerController LocalSeat => players[^1];

    /// <summary>The local player taps the closed deck.</summary>
    public void PickCard()
    {
        if (LocalSeat.Node.GetComponent<PlayerCards>() is not { } hand)
            return;
        if (!hand.CanPick)
        {
            SayWhyNot(hand);
            return;
        }
        if (Draw() is not { } drawn)
        {
            NoCardLeft();
            return;
        }
        hand.MarkPicking();
        var userId = LocalSeat.UserId;
        table.Room.Raise(TableEvents.PickCard(drawn.Deck, drawn.Index, userId, MoveOrigin.OwnSeat));
        StateManager.instance?.PickCard(userId, drawn.Card.dakName, drawn.Card.name, DeckLayout.IsJoker(drawn.Card));
        HoldingsOf(userId).Add(drawn.Card);
        StartTask(AnimateDeckPick(LocalSeat, drawn.Card));
    }

    /// <summary>
    /// The local player taps the discard pile; a joker there may be taken only as the first open card. A
    /// discard still flying here (a slow link brings it together with this turn) is the top for the others
    /// already: until it lands, a tap takes nothing, so the seat takes the top everyone sees.
    /// </summary>
    public void PickCardFromDropped()
    {
        var top = pile.GetCardFromDroppedDak(false);
        if (landing.Count > 0 || pile.droppedCards.Count == 0 || LocalSeat.Node.GetComponent<PlayerCards>() is not { } hand)
            return;
        if (!hand.CanPick)
        {
            SayWhyNot(hand);
            return;
        }
        if (DeckLayout.IsJoker(top) && !pile.IsFirstCard)
        {
            table.Host!.Toasts.Show(JokerOnPile);
            return;
        }
        hand.MarkPicking();
        var userId = LocalSeat.UserId;
        var (deck, index) = PlaceOf(top);
        table.Room.Raise(TableEvents.PickDroppedCard(userId, MoveOrigin.OwnSeat, deck, index));
        StateManager.instance?.PickCard(userId, top.dakName, top.name, DeckLayout.IsJoker(top), fromDrop: true);
        StartTask(AnimateNamedPilePick(LocalSeat, top));
    }

    public const string JokerOnPile = "A joker on the open pile cannot be picked: take a card from the closed deck.";
    public const string OutOfRound = "You are out of this round.";
    public const string PickedAlready = "You have picked a card: discard one to end your turn.";

    /// <summary>A tap on the deck or the pile that takes nothing says why.</summary>
    private void SayWhyNot(PlayerCards hand)
    {
        if (hand.OutOfRound || !LocalSeat.IsActive)
            table.Host!.Toasts.Show(OutOfRound);
        else if (!hand.myTurn)
            table.OpenTurnConfirmation(2);
        else if (hand.pickedCard)
            table.Host!.Toasts.Show(PickedAlready);
    }

    /// <summary>The host picks for a bot, from the top of the pile or from the closed deck, for every client to animate.</summary>
    public void PickForBot(string id, bool fromDiscardPile)
    {
        if (!table.IsHost)
            return;
        if (!table.MayPickFor(id))
        {
            GameDebug.Log("Bot pick skipped || " + id + " || not its turn, or it picked already");
            return;
        }
        var top = pile.GetCardFromDroppedDak(false);
        if (fromDiscardPile && pile.droppedCards.Count > 0 && !DeckLayout.IsJoker(top))
        {
            var (deck, index) = PlaceOf(top);
            table.Room.Raise(TableEvents.PickDroppedCard(id, MoveOrigin.HostForSeat, deck, index));
            StateManager.instance?.PickCard(id, top.dakName, top.name, false, fromDrop: true);
            return;
        }
        if (Draw() is not { } drawn)
        {
            NoCardLeft();
            return;
        }
        // The drawn card leaves the closed deck now, so it goes into the bot's hand now; the pick's echo only animates it here.
        HoldingsOf(id).Add(drawn.Card);
        table.Room.Raise(TableEvents.PickCard(drawn.Deck, drawn.Index, id, MoveOrigin.HostForSeat));
        StateManager.instance?.PickCard(id, drawn.Card.dakName, drawn.Card.name, DeckLayout.IsJoker(drawn.Card));
    }

    private void NoCardLeft()
    {
        GameDebug.LogWarning("No card left to draw");
        table.EndWithoutWinner("no card left to draw after the pile was turned back");
    }

    private void OnPickCard(int deckIndex, int cardIndex, string userId)
    {
        if (CardAt(deckIndex, cardIndex) is not { } card || AlreadyPicked(userId, card))
            return;
        card.distributed = true;
        if (!HoldingsOf(userId).Contains(card))
            HoldingsOf(userId).Add(card);
        StartTask(AnimateDeckPick(SeatOrFirst(userId), card));
    }

    private void OnPickDroppedCard(string userId, int? deckIndex, int? cardIndex)
    {
        if (AlreadyPicked(userId, null))
            return;
        if (deckIndex is null || cardIndex is null)
        {
            StartTask(AnimatePilePick(SeatOrFirst(userId)));
            return;
        }
        if (CardAt(deckIndex.Value, cardIndex.Value) is not { } named)
        {
            GameDebug.LogWarning($"Pile pick of a card no deck has || {userId} {deckIndex} {cardIndex}");
            return;
        }
        // A rebuild from the service's copy may show this pick already, even after the picker's discard.
        if (HoldingsOf(userId).Contains(named))
        {
            GameDebug.Log($"Pile pick shown already || {userId} {named.dakName}:{named.name}");
            return;
        }
        StartTask(AnimateNamedPilePick(SeatOrFirst(userId), named));
    }

    /// <summary>Where that record sits in the decks; nothing for a record no deck holds, so the pick names none.</summary>
    private (int? Deck, int? Index) PlaceOf(CardDetails card)
    {
        var deck = rummyCards.cardDaks.FindIndex(d => d.cardDetails.Contains(card));
        return deck < 0 ? (null, null) : (deck, rummyCards.cardDaks[deck].cardDetails.IndexOf(card));
    }

    /// <summary>How long a pile pick waits for the card it names to reach this client's pile.</summary>
    public const double NamedPickWaitSeconds = 10;

    private PlayerController SeatOrFirst(string userId) => players.FirstOrDefault(p => p.UserId == userId) ?? players[0];

    private IEnumerator AnimateDeckPick(PlayerController seat, CardDetails card)
    {
        if (LeftCard == 0)
            yield return TurnPileBack();
        Play("Pick Card");
        yield return Fly(pickCardDak.WorldCenter, seat, null, () => seat.Node.GetComponent<IPickCardHalndler>()?.OnPickedCard(card));
        if (LeftCard == 0)
            pickCardDak.SetActive(false);
    }

    private IEnumerator AnimatePilePick(PlayerController seat)
    {
        Play("Pick Card");
        // Every client takes the top card at the same point of the frame, after this frame's discards landed.
        yield return WaitEndOfFrame.Instance;
        var card = pile.GetCardFromDroppedDak(true);
        HoldingsOf(seat.UserId).Add(card);
        yield return Fly(centerCardDak.WorldCenter, seat, card.GetImage(), () => seat.Node.GetComponent<IPickCardHalndler>()?.OnPickedCard(card));
    }

    /// <summary>
    /// Takes exactly the record the picker took, wherever it is here: in the pile, or still flying to it.
    /// A card not here yet is still in its discard's event, which comes from another sender: it is waited for.
    /// </summary>
    private IEnumerator AnimateNamedPilePick(PlayerController seat, CardDetails named)
    {
        Play("Pick Card");
        var card = TakeFromPile(named, twin: false) ?? TakeTopTwin(named);
        if (card is null)
        {
            GameDebug.Log($"Pile pick waits for its card || {seat.UserId} {named.dakName}:{named.name}");
            var clock = Host!.Clock;
            var until = clock.Now + NamedPickWaitSeconds;
            yield return new WaitUntil(() => (card = TakeFromPile(named, twin: false)) is not null || HoldingsOf(seat.UserId).Contains(named) || clock.Now >= until);
            // A rebuild may have placed it meanwhile; past the wait only a twin of another deck may stand in.
            if (!HoldingsOf(seat.UserId).Contains(named))
                card ??= TakeFromPile(named, twin: true);
        }
        if (card is null)
        {
            GameDebug.LogWarning($"Pile pick not taken here || {seat.UserId} {named.dakName}:{named.name}");
            yield break;
        }
        HoldingsOf(seat.UserId).Add(card);
        yield return Fly(centerCardDak.WorldCenter, seat, card.GetImage(), () => seat.Node.GetComponent<IPickCardHalndler>()?.OnPickedCard(card));
    }

    /// <summary>
    /// This client's top, flying or lying, when it is the other deck's copy of the named card: the
    /// picker saw the same face there, and the two clients only differ in which deck's copy lies on the pile.
    /// </summary>
    private CardDetails? TakeTopTwin(CardDetails named)
    {
        var top = landing.Count > 0 ? landing[^1] : pile.droppedCards.LastOrDefault();
        return top is not null && top.name == named.name ? TakeFromPile(top, twin: false) : null;
    }

    /// <summary>The record taken off the pile or out of its flight to it: <paramref name="named"/> itself, or with <paramref name="twin"/> one of its name.</summary>
    private CardDetails? TakeFromPile(CardDetails named, bool twin)
    {
        bool Matches(CardDetails c) => c == named || (twin && c.name == named.name);
        if (landing.FindLast(Matches) is { } flying)
        {
            GameDebug.Log($"Pile pick from a discard in flight || {flying.dakName}:{flying.name}");
            landing.Remove(flying);
            return flying;
        }
        var lying = pile.droppedCards.FindLast(Matches);
        return lying is not null && pile.Take(lying) ? lying : null;
    }

    private IEnumerator Fly(Vector2 from, PlayerController seat, Rummy.Platform.Graphics.Sprite? face, Action onArrive)
    {
        var to = seat.Node.WorldCenter;
        var time = FlightTime(from, to, 0.3f);
        var card = FlyingCard(from, face);
        var arrived = false;
        card.MoveTo(LocalTarget(card, to), time).SetEase(Ease.InOutCubic).OnComplete(() => arrived = true);
        card.ScaleTo(0, time).SetEase(Ease.InBack);
        yield return new WaitUntil(() => arrived || card.IsDestroyed);
        onArrive();
        card.Destroy();
    }

    private IEnumerator TurnPileBack()
    {
        shuffleDialog?.SetActive(true);
        // A discard still flying will be the top card every other client keeps: all that lies here goes back.
        pile.CheckRestoreCards(keepTop: landing.Count == 0);
        pickCardDak.SetActive(true);
        for (var i = 0; i < 25; i++)
        {
            var card = FlyingCard(centerCardDak.WorldCenter, null);
            card.MoveTo(LocalTarget(card, pickCardDak.WorldCenter), 0.2f).SetEase(Ease.InOutCubic).OnComplete(card.Destroy);
            yield return new WaitSeconds(0.05);
        }
        shuffleDialog?.SetActive(false);
    }

    /// <summary>The local discard has left the hand: the others are told, and it flies to the pile.</summary>
    public void DropLocalCard(CardDetails card, Vector2 from, bool lastDrop)
    {
        card = SharedRecordOf(card);
        var userId = LocalSeat.UserId;
        LastCardDroppedBy = userId;
        table.NoteDiscard(userId, lastDrop);
        HoldingsOf(userId).Remove(card);
        table.Room.Raise(TableEvents.DropCard(userId, card.name, lastDrop, MoveOrigin.OwnSeat));
        DiscardHistory.Instance?.AddCard(userId, card.GetImage());
        StateManager.instance?.DropCard(userId, card.dakName, card.name, lastDrop);
        DropCard(from, card, lastDrop);
    }

    private void OnDropCard(string userId, string cardName, bool lastDrop)
    {
        // A declaration's last card the rebuild caught is on the show slot already.
        if (AlreadyDiscarded(userId))
            return;
        LastCardDroppedBy = userId;
        var seat = players.FirstOrDefault(p => p.UserId == userId);
        var held = HoldingsOf(userId);
        // The seat's own record of that name: discards name a card but not its deck.
        var card = DiscardedRecord(held, cardName) ?? rummyCards.Find(cardName) ?? new CardDetails();
        held.Remove(card);
        // A discard the host made for a timed-out person goes into the service's copy once: by that
        // player's own client when it is there to see it, else by the host.
        if (userId == table.LocalUserId || (table.IsHost && seat is { IsBot: false, IsOffline: true }))
            StateManager.instance?.DropCard(userId, card.dakName, card.name, lastDrop);
        if (seat?.Node.GetComponent<PlayerCards>() is { } hand && seat.UserId == userId)
            hand.DestroyLastPickCard(card);
        GameDebug.Log("Response: " + lastDrop);
        DropCard(seat?.Node.WorldCenter ?? Vector2.Zero, card, lastDrop);
        DiscardHistory.Instance?.AddCard(userId, card.GetImage());
    }

    /// <summary>Discards on their way to the pile, not on it yet; a pile pick may take one out of its flight.</summary>
    private readonly List<CardDetails> landing = [];

    internal int DiscardsLanding => landing.Count;

    /// <summary>Discards on their way to the pile: no longer in a hand, on the pile once they land.</summary>
    public IReadOnlyList<CardDetails> DiscardsInFlight => landing;

    /// <summary>The discard flies face down, flips and lands on the pile (or the show slot); the host then passes the turn.</summary>
    public void DropCard(Vector2 from, CardDetails card, bool lastDrop)
    {
        // A declaration's last card belongs to the show slot from now on: a round that ends, or a table
        // rebuilt, before the flight lands must still find it there.
        if (lastDrop)
            ShownCards.Add(card);
        else
            landing.Add(card);
        Play("Drop Card");
        var to = centerCardDak.WorldCenter;
        var time = FlightTime(from, to, 0.4f);
        var flying = FlyingCard(from, null);
        flying.Scale = Vector2.Zero;
        flying.ScaleTo(1, time * 0.25f).SetEase(Ease.OutBack).OnComplete(() =>
            flying.ScaleTo(new Vector2(0, 1), time * 0.5f).OnComplete(() =>
            {
                if (flying.GetComponent<Rummy.Platform.Elements.Picture>() is { } picture)
                    picture.Sprite = card.GetImage();
                flying.ScaleTo(1, time * 0.25f);
            }));
        flying.MoveTo(LocalTarget(flying, to), time).SetEase(Ease.InOutCubic).OnComplete(() =>
        {
            if (lastDrop)
                ShowFaceOnShowSlot(card);
            else
            {
                if (landing.Remove(card))
                    pile.OnDroppedCard(card);
                ForwardTurn(true);
            }
            flying.Destroy();
        });
    }

    /// <summary>Passes the turn, host only; with a step, to the next active seat in the turn direction.</summary>
    public void ForwardTurn(bool doMove)
    {
        if (table.WinnerDeclared)
            return;
        GameDebug.Log("Forward Turn Called");
        if (!table.IsHost)
            return;
        GameDebug.Log("Current Turn Before: " + CurrentTurn);
        var n = players.Count;
        if (players.All(p => !p.IsActive))
        {
            table.EndWithoutWinner("no active seat to pass the turn to");
            return;
        }
        if (doMove)
        {
            do
                CurrentTurn = clockwiseTurn ? (CurrentTurn + 1) % n : (CurrentTurn - 1 + n) % n;
            while (!players[CurrentTurn].IsActive);
        }
        if (CurrentTurn >= n)
            CurrentTurn = 0;
        if (CurrentTurn < 0)
            CurrentTurn = n - 1;
        var userId = players[CurrentTurn].UserId;
        table.Room.SetRoomProperties(new Dictionary<string, object?>
        {
            [RoomPropertyKeys.CurrentTurnIndex] = userId,
            [RoomPropertyKeys.TurnStartTimestamp] = table.Room.ServerTime,
        });
        table.Room.Raise(TableEvents.GiveTurn(userId));
    }

    /// <summary>A dropped or departed player held the turn: pass it on.</summary>
    public void CheckLeftPlayerTurn(string userId)
    {
        if (CurrentTurn >= 0 && CurrentTurn < players.Count && players[CurrentTurn].UserId == userId)
            ForwardTurn(true);
    }
}
