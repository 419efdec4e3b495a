using System.Collections;
using System.Numerics;
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Records;
using Rummy.Client.Table.Seats;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Graphics;
using Rummy.Platform.Tasks;
using Rummy.Platform.Tweens;

namespace Rummy.Client.Table;

public sealed partial class GameplayNetworkManager
{
    public const int TurnSeconds = 30;
    public const int ExtraSeconds = 20;

    /// <summary>A failed skip request is tried this many more times before the host passes the turn itself.</summary>
    public const int SkipRetries = 2;

    private static readonly Color Green = new(0, 1, 0, 1);
    private static readonly Color Red = new(1, 0, 0, 1);

    /// <summary>Seconds left on the visible timer of the remote human seat holding the turn.</summary>
    public int turnTimer;
    public bool runningTimer;
    private TaskHandle? timerTask;

    /// <summary>The user id the turn was last given to on this client.</summary>
    public string CurrentTurnUserId { get; private set; } = "";

    /// <summary>Counts the turns given on this client, so that a step decided for one turn is not taken in a later one.</summary>
    private int turnsGiven;

    /// <summary>The joker card: drawn uniformly among the first deck's cards not dealt out, never a placeholder or the printed joker.</summary>
    public void SendJoker()
    {
        var index = CardDraw.JokerIndex(Cards, context.Random);
        Room.Raise(TableEvents.SelectJoker(index));
        StateManager.instance?.SetJoker(0, index);
    }

    public CardDetails? GetJokerCards() => selectedJokerCard < 0 ? null : Cards.cardDaks[0].cardDetails[selectedJokerCard];

    private void OnSelectJoker(int index)
    {
        if (index < 0 || index >= Cards.cardDaks[0].cardDetails.Count || !DeckLayout.IsRank(Cards.cardDaks[0].cardDetails[index].groupNumber))
            return;
        selectedJokerCard = index;
        Cards.AssignJokers(Cards.cardDaks[0].cardDetails[index].groupNumber);
        animation.ShowJoker(Cards.cardDaks[0].cardDetails[index]);
    }

    private void OnSetTurnCard(int cardIndex, string userId)
    {
        var deck = Cards.cardDaks[0].cardDetails;
        if (cardIndex < 0 || cardIndex >= deck.Count)
            return;
        var number = RummyAnimation.GetCardNumber(deck[cardIndex]);
        foreach (var detail in playerDetails)
        {
            if (detail?.userId == userId)
                detail.turnCardNumber = number;
        }
        SeatOf(userId)?.SetTurnCard(number, deck[cardIndex]);
    }

    private void OnAddCardToDrop(int deckIndex, int cardIndex)
    {
        // Held back during a rebuild, the open card may already lie on the pile the service's copy gave.
        if (animation.CardAt(deckIndex, cardIndex) is not { } card || animation.pile.droppedCards.Contains(card))
            return;
        card.distributed = true;
        animation.pile.OnDroppedCard(card);
    }

    private void OnGiveTurn(string userId)
    {
        GameDebug.Log("Received Give Turn Event");
        ReceiveCurrentTurn(userId);
    }

    /// <summary>Gives the turn to the seat showing <paramref name="userId"/>, resumed with <paramref name="elapsed"/> seconds gone.</summary>
    public void ReceiveCurrentTurn(string userId, int? elapsed = null)
    {
        GameDebug.Log("Received Turn For: " + userId);
        CurrentTurnUserId = userId;
        turnsGiven++;
        for (var i = 0; i < controllers.Count; i++)
        {
            var view = controllers[i];
            if (view.UserId == userId)
            {
                if (view.Node.GetComponent<ITurnHandler>() is { } handler)
                    handler.OnTurnReceived(elapsed);
                animation.SetCurrentTurn(view);
            }
            else if (view.IsActive)
            {
                view.Node.GetComponent<PlayerCards>()?.GivenTurn();
                UnsetHighlightPlayer(view);
            }
        }
        if (userId != LocalUserId && SeatOf(userId) is { } seat)
        {
            seat.AddTurnCounter(1);
            SetHighlightPlayer(seat, elapsed);
        }
        if (IsHost)
            WatchTurn(userId, BotTurnGraceSeconds);
    }

    public void SetHighlightPlayer(PlayerController seat, int? elapsed = null)
    {
        seat.turnSlider?.Node.SetActive(true);
        seat.Node.KillTweens(TweenProperty.Scale);
        seat.Node.ScaleTo(1.2f, 0.2f).SetEase(Ease.OutBack);
        if (seat.IsBot)
            return;
        StopTimer();
        turnTimer = TurnSeconds - (elapsed ?? 0);
        timerTask = StartTask(VisibleTimer(seat));
    }

    public void UnsetHighlightPlayer(PlayerController seat)
    {
        StopTimer();
        seat.turnSlider?.Node.SetActive(false);
        seat.ShowTurnSeconds(null);
        seat.Node.KillTweens(TweenProperty.Scale);
        seat.Node.ScaleTo(1f, 0.2f).SetEase(Ease.InCubic);
        turnTimer = 0;
    }

    private void StopTimer()
    {
        if (timerTask is { } task)
            StopTask(task);
        timerTask = null;
        runningTimer = false;
    }

    /// <summary>Green for the turn, red for the extra time; then the host decides the time-out.</summary>
    private IEnumerator VisibleTimer(PlayerController seat)
    {
        if (runningTimer)
            yield break;
        var ring = seat.turnSlider;
        runningTimer = true;
        if (ring is not null)
        {
            ring.Node.Color = Green;
            ring.FillAmount = 1;
        }
        seat.ShowTurnSeconds(turnTimer);
        yield return new WaitSeconds(1);
        while (turnTimer >= 0)
        {
            turnTimer--;
            Fill(ring, turnTimer / (float)TurnSeconds);
            seat.ShowTurnSeconds(turnTimer);
            yield return new WaitSeconds(1);
        }
        turnTimer += ExtraSeconds - 1;
        if (ring is not null)
        {
            ring.Node.Color = Red;
            ring.FillAmount = 1;
        }
        seat.ShowTurnSeconds(turnTimer);
        if (turnTimer >= 0)
        {
            yield return new WaitSeconds(1);
            do
            {
                turnTimer--;
                Fill(ring, turnTimer / (float)ExtraSeconds);
                seat.ShowTurnSeconds(turnTimer);
                if (turnTimer >= 0)
                    yield return new WaitSeconds(1);
            }
            while (turnTimer >= 0);
        }
        seat.ShowTurnSeconds(null);
        if (IsHost)
            StartTask(CheckSkipTurn(seat.UserId));
        runningTimer = false;
    }

    /// <summary>Tells the local player for a while that the turn is someone else's.</summary>
    public void OpenTurnConfirmation(double seconds)
    {
        if (Node.FindChild("TurnNotice") is not { } notice)
            return;
        notice.SetActive(true);
        StartTask(Delayed(seconds, () => notice.SetActive(false)));
    }

    private static void Fill(Rummy.Platform.Elements.Picture? ring, float to)
    {
        if (ring is null)
            return;
        var from = ring.FillAmount;
        ring.Node.TweenNumber(from, Math.Max(0, to), 1, v => ring.FillAmount = v);
    }

    private readonly HashSet<string> skipsInFlight = [];

    /// <summary>
    /// The host's time-out: the service says whether the player picked without discarding and how
    /// many turns it let run out. A request that fails for a passing reason (the write bound included)
    /// is retried twice, a second apart; then the host passes the turn itself, so the table never
    /// hangs on one request.
    /// </summary>
    public IEnumerator CheckSkipTurn(string userId)
    {
        // The turn watch may look again while the requests are still out; two time-outs of one turn
        // would count two skipped turns and drop the player early.
        if (!skipsInFlight.Add(userId))
            yield break;
        var turn = turnsGiven;
        try
        {
            yield return new WaitSeconds(1);
            BackendResponse? answer = null;
            for (var attempt = 0; attempt <= SkipRetries; attempt++)
            {
                if (attempt > 0)
                    yield return new WaitSeconds(1);
                var form = new WebForm().Add("gameId", Room.CurrentRoom?.Name ?? "").Add("userId", userId);
                yield return App.Backend.PostForm("game/skip-turn", form, "Check Skip Turn: ", r => answer = r);
                if (answer is not null && RecordRetry.WaitBeforeResend(answer, attempt + 1) is null)
                    break;
            }
            // A discard made in the last moment passed the turn while the service was asked: the next
            // player's turn is not this time-out's to end.
            if (WinnerDeclared || turn != turnsGiven || SeatOf(userId) is not { IsActive: true })
                yield break;
            if (answer is not { Answered: true } || !answer.Succeeded)
            {
                Room.Raise(TableEvents.ForwardWaitTurn());
                yield break;
            }
            var lastPick = answer.Json["lastPickCard"];
            if (lastPick["pickBy"].Text == userId && !Discarded(userId) && lastPick["card"]["cardId"].Text.Length > 0)
                Room.Raise(TableEvents.DropCard(userId, lastPick["card"]["cardId"].Text, false, MoveOrigin.HostForSeat));
            else
                Room.Raise(TableEvents.ForwardWaitTurn());
            if (answer.Json["turnSkip"].Int > 1)
                Room.Raise(TableEvents.DropPlayer(userId, false));
        }
        finally
        {
            skipsInFlight.Remove(userId);
        }
    }
}
