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

    /// <summary>How long the host lets any bot turn run before it takes the bot's next step itself; a bot turn takes about 8 s.</summary>
    public const double BotTurnGraceSeconds = 15;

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
        .On(TableEventTypes.DropCard, (DropCardPayload p) => NoteDiscard(p.UserId, p.LastDrop));

    /// <summary>Counts a discard for the turn it is made in; this client's own reaches the others only, so it is noted here too.</summary>
    internal void NoteDiscard(string userId, bool lastDrop)
    {
        // A declaration's last card goes to the show slot and passes no turn.
        if (!lastDrop)
            discardedThisTurnBy = userId;
    }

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
            WatchTurn(CurrentTurnUserId, InheritedTurnGraceSeconds);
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

    private TaskHandle? turnWatchTask;

    /// <summary>The host watches every turn until it moves on, so that a lost step never stops the table.</summary>
    private void WatchTurn(string userId, double firstWait)
    {
        if (turnWatchTask is { } watching)
            StopTask(watching);
        turnWatchTask = StartTask(WatchTurnSteps(userId, firstWait));
    }

    private IEnumerator WatchTurnSteps(string userId, double firstWait)
    {
        yield return new WaitSeconds(firstWait);
        while (!WinnerDeclared && IsHost && CurrentTurnUserId == userId && SeatOf(userId) is { IsActive: true } seat)
        {
            if (!IsCatchingUp)
                TakeStalledStep(seat);
            yield return new WaitSeconds(InheritedTurnGraceSeconds);
        }
    }

    /// <summary>
    /// A bot picks in its own turn and once: every copy waits before the pick, and the copy of a client
    /// that has just become host may finish its wait after another host picked, or after the whole turn.
    /// </summary>
    internal bool MayPickFor(string userId) =>
        CurrentTurnUserId == userId && !Discarded(userId) && animation.HoldingsOfSeat(userId).Count <= PlayerCards.HandSize;

    private bool Discarded(string userId) => discardedThisTurnBy == userId;

    /// <summary>
    /// A discard that landed unpassed, a bot's pick or discard, and the time-out of a person's turn well
    /// past its time (the host that timed it out may have left before it could act).
    /// </summary>
    private void TakeStalledStep(Seats.PlayerController seat)
    {
        var held = animation.HoldingsOfSeat(seat.UserId).Count;
        if (held <= PlayerCards.HandSize && Discarded(seat.UserId))
        {
            // A discard still flying passes the turn itself when it lands.
            if (animation.DiscardsLanding > 0)
                return;
            GameDebug.Log("Stalled turn: passing on after " + seat.UserId + "'s discard");
            animation.ForwardTurn(true);
        }
        else if (seat.IsBot && held <= PlayerCards.HandSize)
        {
            GameDebug.Log("Stalled turn: picking for " + seat.UserId);
            animation.PickForBot(seat.UserId, false);
        }
        else if (seat.IsBot)
        {
            GameDebug.Log("Stalled turn: discarding for " + seat.UserId);
            Room.Raise(TableEvents.DoBotMove(seat.UserId, 0, 0));
        }
        else if (Room.ServerTime - RoomDouble(RoomPropertyKeys.TurnStartTimestamp) >= TurnSeconds + ExtraSeconds + InheritedTurnGraceSeconds)
        {
            GameDebug.Log("Stalled turn: timing out " + seat.UserId);
            StartTask(CheckSkipTurn(seat.UserId));
        }
    }
}
