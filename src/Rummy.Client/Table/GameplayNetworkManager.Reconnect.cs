using System.Collections;
using Rummy.Client.App;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Table.Reconnect;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Rooms;
using Rummy.Platform.Tasks;

namespace Rummy.Client.Table;

public sealed partial class GameplayNetworkManager
{
    public const string TableEnded = "The table has ended.";
    public const string RestoreFailed = "Could not restore the table. You can rejoin it from the home screen.";
    public const string SignInAgain = "Please sign in again to go back to the table.";
    public const string RoundEndedAway = "The round ended while you were away.";

    /// <summary>A reconnection task is running.</summary>
    public bool isReconnecting;

    /// <summary>Reconnection attempts made since the connection was lost.</summary>
    public int retryCount;

    public ReconnectOverlay? reconnectOverlay;

    /// <summary>Raised when a reconnection has refreshed the table: seconds from the loss to the refresh.</summary>
    public event Action<double>? Reconnected;

    private bool attemptOpen;
    private double lostAt;
    private EventHold? hold;

    /// <summary>Reconnecting, or rebuilding the table after it: the local seat makes no move meanwhile.</summary>
    public bool IsCatchingUp => isReconnecting || hold is not null;

    public void OnDisconnected(DisconnectCause cause)
    {
        GameDebug.Log("Disconnected: " + cause);
        attemptOpen = false;
        if (!gameStarted)
        {
            Host!.Screens.Load(ScreenManager.HOME_SCREEN);
            return;
        }
        if (cause == DisconnectCause.DisconnectByClientLogic || manuallyDisconnected || isReconnecting)
            return;
        if (cause == DisconnectCause.AuthenticationFailed)
        {
            Host!.Toasts.Show(SignInAgain);
            Host.Screens.Load(ScreenManager.HOME_SCREEN);
            return;
        }
        StartTask(RetryReconnection());
    }

    public void OnConnectedToMaster() => GameDebug.Log("Connected to Master");

    public void OnJoinRoomFailed(short code, string message)
    {
        if (!isReconnecting)
            return;
        attemptOpen = false;
        if (code is RoomErrorCodes.RoomNotFound or RoomErrorCodes.RejoinerNotFound)
        {
            isReconnecting = false;
            manuallyDisconnected = true;
            App.Preferences.DeleteKey(PrefKeys.HandGroups);
            Host!.Toasts.Show(TableEnded);
            Host.Screens.Load(ScreenManager.HOME_SCREEN);
        }
    }

    public void OnJoinedRoom()
    {
        if (!isReconnecting)
            return;
        GameDebug.Log("Joined Room");
        isReconnecting = false;
        attemptOpen = false;
        retryCount = 0;
        if (!switchTable)
        {
            HoldEvents();
            StartTask(RefreshGame());
        }
    }

    /// <summary>
    /// Tries to get back into the room with waits of 0, 2, 10 and 30 seconds and then every 30 seconds,
    /// for as long as the table screen lives; the overlay shows what is being tried.
    /// </summary>
    private IEnumerator RetryReconnection()
    {
        isReconnecting = true;
        lostAt = Host!.Clock.Now;
        StopTimer();
        while (isReconnecting && !Room.InRoom)
        {
            var wait = ReconnectBackoff.DelayBefore(retryCount);
            var until = Host.Clock.Now + wait;
            while (Host.Clock.Now < until)
            {
                reconnectOverlay?.ShowWaiting(retryCount + 1, until - Host.Clock.Now, wait);
                yield return new WaitSeconds(Math.Min(0.25, until - Host.Clock.Now));
            }
            if (!isReconnecting || Room.InRoom)
                yield break;
            GameDebug.Log("Attempting reconnection. Retry count: " + retryCount);
            retryCount++;
            reconnectOverlay?.ShowConnecting(retryCount);
            attemptOpen = Attempt();
            var giveUp = Host.Clock.Now + ReconnectBackoff.AttemptTimeoutSeconds;
            yield return new WaitUntil(() => !attemptOpen || Room.InRoom || Host.Clock.Now >= giveUp);
        }
    }

    private bool Attempt()
    {
        if (!Room.IsConnected)
            return Room.ReconnectAndRejoin();
        if (!Room.IsConnectedAndReady || Room.InRoom)
            return true;
        Room.RejoinRoom(App.Preferences.GetString(PrefKeys.LastRoom));
        return true;
    }

    /// <summary>
    /// Back in the room after a reconnection: the cards, the pile and the history are taken from the
    /// service's copy of the game, which the others kept writing, and the turn resumes where it is.
    /// </summary>
    private IEnumerator RefreshGame()
    {
        // What others sent just before this client came back is still being written to the service.
        yield return new WaitSeconds(SettleSeconds);
        GameSnapshot? snapshot = null;
        yield return LoadSnapshot(s => snapshot = s);
        if (snapshot is null || snapshot.WinnerDeclared)
        {
            GiveUpRestore(snapshot is null ? RestoreFailed : RoundEndedAway);
            yield break;
        }
        DeleteOwnDisconnectionKey();
        // Cut off before the seating reached it: the seats go in toss order first, as everywhere else.
        if (!animation.DealStarted)
        {
            foreach (var seat in animation.players)
                seat.StartGame();
            RearangePlayers(true);
        }
        ApplySnapshot(snapshot);
        ReleaseEvents();
        if (controllers[0].Node.GetComponent<PlayerCards>() is { } hand)
        {
            // The local timers still run for a turn this client no longer knows; they end within a second.
            hand.GivenTurn();
            yield return new WaitSeconds(1.1);
        }
        ResumeTurn();
        reconnectOverlay?.Hide();
        Reconnected?.Invoke(Host!.Clock.Now - lostAt);
    }

    /// <summary>The service's copy of this game, asked again after a failure with the reconnection waits; null after the last try.</summary>
    private IEnumerator LoadSnapshot(Action<GameSnapshot?> done)
    {
        var gameId = Room.CurrentRoom?.Name ?? App.Preferences.GetString(PrefKeys.LastRoom);
        for (var attempt = 0; attempt <= ReconnectBackoff.RestoreRetries; attempt++)
        {
            if (attempt > 0)
                yield return new WaitSeconds(ReconnectBackoff.DelayBefore(attempt));
            reconnectOverlay?.ShowRestoring(attempt + 1);
            hold?.MarkRead();
            GameSnapshot? snapshot = null;
            yield return GameSnapshot.Load(App.Backend, gameId, s => snapshot = s);
            if (snapshot is not null)
            {
                done(snapshot);
                yield break;
            }
        }
        done(null);
    }

    /// <summary>The table cannot be rebuilt here: the seat is kept (an inactive leave) and the home screen offers the rejoin while the game runs.</summary>
    /// <summary>How long a rebuild waits before it reads the service's copy, so that the others' last records have landed.</summary>
    public const double SettleSeconds = 1;

    /// <summary>From here until the rebuild, events wait: they are handed on after it, skipping what the copy already had.</summary>
    private void HoldEvents()
    {
        if (hold is not null)
            return;
        hold = new EventHold();
        Room.RemoveCallbackTarget(Router);
        Room.AddCallbackTarget(hold);
    }

    private void ReleaseEvents()
    {
        if (hold is not { } held)
            return;
        hold = null;
        Room.RemoveCallbackTarget(held);
        Room.AddCallbackTarget(Router);
        animation.replaying = true;
        for (var i = 0; i < held.Held.Count; i++)
        {
            // A pile pick names no card, so the cards cannot tell whether the copy has it; one that came before the read is in it.
            if (i < held.HeldBeforeRead && held.Held[i].Code == PICK_DROPPED_CARD_EVENT)
                continue;
            Router.OnEvent(held.Held[i]);
        }
        animation.replaying = false;
    }

    private void GiveUpRestore(string message)
    {
        ReleaseEvents();
        GameDebug.LogWarning("No table to restore || " + message);
        reconnectOverlay?.Hide();
        Host!.Toasts.Show(message);
        manuallyDisconnected = false;
        if (Room.InRoom)
            Room.LeaveRoom(becomeInactive: true);
        Host.Screens.Load(ScreenManager.HOME_SCREEN);
    }

    private void DeleteOwnDisconnectionKey() =>
        Room.SetRoomProperties(new Dictionary<string, object?> { [RoomPropertyKeys.DisconnectedTime(LocalUserId)] = null });

    /// <summary>Cards, bots' hands, the local hand and who is offline, as the snapshot and the room have them.</summary>
    private void ApplySnapshot(GameSnapshot snapshot)
    {
        animation.Restore(snapshot, GetJokerCards());
        foreach (var seat in snapshot.Seats.Where(s => s.TimedOutOfRound && SeatOf(s.Detail.userId) is { IsActive: true }))
            OnDropPlayer(seat.Detail.userId, false);
        foreach (var view in controllers.Where(c => !c.IsEmpty))
        {
            var held = animation.HoldingsOfSeat(view.UserId);
            view.Node.GetComponent<Bot.BotPlayer>()?.ResetCards(held);
            if (view.UserId == LocalUserId && view.Node.GetComponent<PlayerCards>() is { } hand)
            {
                hand.ResetCards(held);
                hand.CountEarlierPicks(snapshot.History.Count(d => d.ByUserId == LocalUserId));
            }
            else if (!view.IsBot)
                SetOffline(view.UserId, Room.CurrentRoom?.Players.FirstOrDefault(p => p.UserId == view.UserId) is not { IsInactive: false });
        }
        animation.pickCardDak.SetActive(animation.LeftCard > 0);
    }

    /// <summary>The turn of "CurrentTurnIndex", with the time already gone since "TurnStartTimestamp".</summary>
    private void ResumeTurn()
    {
        var userId = RoomText(RoomPropertyKeys.CurrentTurnIndex);
        if (userId.Length == 0)
            return;
        var elapsed = Room.ServerTime - RoomDouble(RoomPropertyKeys.TurnStartTimestamp);
        GameDebug.Log("Start Time: " + RoomText(RoomPropertyKeys.TurnStartTimestamp) + " || Current Time: " + Room.ServerTime + " || Elapsed Time: " + elapsed);
        animation.SetTurnTo(userId);
        ReceiveCurrentTurn(userId, (int)Math.Round(elapsed, MidpointRounding.ToEven));
    }

    private double RoomDouble(string key) =>
        Room.CurrentRoom?.Properties.TryGetValue(key, out var value) == true && value is double d ? d : Room.ServerTime;
}
