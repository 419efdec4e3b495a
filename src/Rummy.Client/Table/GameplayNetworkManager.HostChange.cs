using System.Collections;
using Rummy.Client.Bot;
using Rummy.Client.Cards.Hand;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Rooms;
using Rummy.Platform.Tasks;

namespace Rummy.Client.Table;

public sealed partial class GameplayNetworkManager
{
    /// <summary>How long a new host lets the inherited turn move on by itself before it takes the host's step again.</summary>
    public const double InheritedTurnGraceSeconds = 8;

    /// <summary>How many times a new host takes a stalled step again for one inherited turn.</summary>
    public const int InheritedTurnChecks = 3;

    /// <summary>
    /// On the new host only: it now plays the bots, passes turns and decides time-outs. The turn in
    /// progress goes on; a step the old host had not finished is taken again if the turn stalls.
    /// </summary>
    /// <summary>The seat whose discard of the current turn this client has seen; empty until one arrives.</summary>
    private string discardedThisTurnBy = "";

    private TableEventSubscription? turnWatch;

    /// <summary>Follows which turns have had their discard, for a host that inherits a turn half done.</summary>
    private void WatchTurns() => turnWatch = Router.Subscribe()
        .On(TableEventTypes.GiveTurn, (GiveTurnPayload _) => discardedThisTurnBy = "")
        .On(TableEventTypes.DropCard, (DropCardPayload p) => discardedThisTurnBy = p.UserId);

    public void OnMasterClientSwitched(RoomPlayer newHost)
    {
        GameDebug.Log("Master Client Switched: " + newHost.UserId);
        if (!gameStarted || !IsHost)
            return;
        if (!animation.DealStarted)
        {
            ResumeSeating();
            return;
        }
        // Mid-deal the bots' hands are still arriving; taken afresh now, a part hand would be arranged as complete.
        if (animation.Dealt)
        {
            foreach (var view in controllers.Where(c => c.IsBot))
                view.Node.GetComponent<BotPlayer>()?.ResetCards(animation.HoldingsOfSeat(view.UserId));
        }
        CheckCurrentTurn();
        if (WinnerDeclared)
            ReportForAbsentSeats();
        else
            StartTask(WatchInheritedTurn(CurrentTurnUserId));
    }

    /// <summary>
    /// The old host left between its toss and the seating, which it alone sends: the seating is sent now.
    /// Every client, the old host too, seats by the toss cards it was sent, so all seat alike.
    /// </summary>
    private void ResumeSeating()
    {
        GameDebug.Log("Host left before the seating: seating now");
        Room.Raise(TableEvents.RearangePlayers());
    }

    /// <summary>The host's own turn pointer follows "CurrentTurnIndex".</summary>
    public void CheckCurrentTurn()
    {
        var userId = RoomText(RoomPropertyKeys.CurrentTurnIndex);
        animation.SetTurnTo(userId.Length > 0 ? userId : CurrentTurnUserId);
    }

    /// <summary>The old host left after a declaration: the reports it owed for bots and absent players are sent now.</summary>
    private void ReportForAbsentSeats()
    {
        foreach (var view in controllers.Where(c => !c.IsEmpty && receivedResults.All(r => r.Record.uid != c.UserId)))
        {
            if (view.IsOffline)
                ReportOffline(view);
            else if (view.IsBot && botAvaialble && view.Node.GetComponent<BotPlayer>() is { } bot)
                bot.OnShowCardsReceived("");
        }
    }

    private IEnumerator WatchInheritedTurn(string userId)
    {
        for (var check = 0; check < InheritedTurnChecks; check++)
        {
            yield return new WaitSeconds(InheritedTurnGraceSeconds);
            if (WinnerDeclared || !IsHost || CurrentTurnUserId != userId || SeatOf(userId) is not { IsActive: true } seat)
                yield break;
            TakeStalledStep(seat);
        }
    }

    private bool Discarded(string userId) =>
        discardedThisTurnBy == userId || (userId == LocalUserId && animation.LastCardDroppedBy == userId);

    /// <summary>A person's stalled turn times out by its visible timer; only a discard that landed unpassed, and bots' steps, are taken here.</summary>
    private void TakeStalledStep(Seats.PlayerController seat)
    {
        var held = animation.HoldingsOfSeat(seat.UserId).Count;
        if (held <= PlayerCards.HandSize && Discarded(seat.UserId))
        {
            GameDebug.Log("Inherited turn: passing on after " + seat.UserId + "'s discard");
            animation.ForwardTurn(true);
        }
        else if (seat.IsBot && held <= PlayerCards.HandSize)
        {
            GameDebug.Log("Inherited turn: picking for " + seat.UserId);
            animation.PickForBot(seat.UserId, false);
        }
        else if (seat.IsBot)
        {
            GameDebug.Log("Inherited turn: discarding for " + seat.UserId);
            Room.Raise(TableEvents.DoBotMove(seat.UserId, 0, 0));
        }
    }
}
