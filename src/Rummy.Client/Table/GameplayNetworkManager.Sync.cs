using System.Collections;
using System.Numerics;
using Rummy.Client.Table.Reconnect;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Tasks;
using Rummy.Platform.Tweens;

namespace Rummy.Client.Table;

public sealed partial class GameplayNetworkManager
{
    public const string GameAlreadyStarted = "This game has already started.";

    /// <summary>A turn this close to its time-out (turn and extra time together) is not restored; the sync waits for the next.</summary>
    public const int SyncMarginSeconds = 5;


    /// <summary>
    /// The start-up's fork for a room whose game is already running: a player with a disconnection key
    /// is rebuilt from the room and the service's copy of the game; anyone else is not seated and goes
    /// back. Null for a table that starts normally, as the next round of a series does.
    /// </summary>
    private IEnumerator? ArrivalAtRunningGame()
    {
        // The next round of a series reloads the table in the same room: its players carry on, nobody arrives late.
        if (Series is { Carried: true })
            return null;
        if (Room.CurrentRoom?.Properties.ContainsKey(RoomPropertyKeys.DisconnectedTime(LocalUserId)) == true)
            return SyncGame();
        if (Room.CurrentRoom?.Properties.TryGetValue(RoomPropertyKeys.GameStarted, out var started) == true && started is true)
            return TurnAway();
        return null;
    }

    private IEnumerator TurnAway()
    {
        GameDebug.Log("Late arrival at a running game: " + LocalUserId);
        manuallyDisconnected = true;
        Host!.Toasts.Show(GameAlreadyStarted);
        yield return new WaitSeconds(1);
        Room.LeaveRoom(becomeInactive: false);
    }

    /// <summary>A returning player's table: seats, joker, cards, pile, history and the running turn.</summary>
    private IEnumerator SyncGame()
    {
        HoldEvents();
        yield return new WaitSeconds(SettleSeconds);
        GameSnapshot? snapshot = null;
        double? nextRoundBy = null;
        while (true)
        {
            yield return LoadSnapshot(s => snapshot = s);
            if (snapshot is not null && BetweenRounds(snapshot) && Host!.Clock.Now < (nextRoundBy ??= StartWaitingForNextRound()))
            {
                GameDebug.Log("Waiting for the next round....");
                yield return new WaitSeconds(2);
                continue;
            }
            if (snapshot is null || snapshot.WinnerDeclared || BetweenRounds(snapshot))
            {
                GiveUpRestore(snapshot is null ? RestoreFailed : RoundEndedAway);
                yield break;
            }
            if (nextRoundBy is not null)
            {
                // The deal that was waited for is in the copy; its events, held meanwhile, must not deal again.
                nextRoundBy = null;
                yield return new WaitSeconds(SettleSeconds);
                hold?.Clear();
                continue;
            }
            var elapsed = Room.ServerTime - RoomDouble(RoomPropertyKeys.TurnStartTimestamp);
            timer = TurnSeconds - (int)Math.Round(elapsed, MidpointRounding.ToEven);
            GameDebug.Log("Elapsed Time: " + elapsed + " || Timer: " + timer);
            if (timer + ExtraSeconds > SyncMarginSeconds)
                break;
            GameDebug.Log("Waiting for sync....");
            yield return new WaitSeconds(2);
        }
        DeleteOwnDisconnectionKey();
        if (Series is { } series)
        {
            TakeSeriesTotals(snapshot);
            series.Resume(snapshot.Round, snapshot.TurnOffset, snapshot.Seats.Select(s => s.Detail));
            SetSeriesLabels();
        }
        Seat(snapshot);
        ApplySnapshot(snapshot);
        gameStarted = true;
        ReleaseEvents();
        ResumeTurn();
        reconnectOverlay?.Hide();
        if (waitingPanel is { } panel)
        {
            panel.ScaleTo(Vector2.Zero, 0.2f).SetEase(Ease.InBack).OnComplete(() => panel.Destroy());
            waitingPanel = null;
        }
    }

    /// <summary>The seat records of the copy, the joker, and the seats shown in toss order without a deal.</summary>
    private void Seat(GameSnapshot snapshot)
    {
        playerDetails = [.. snapshot.Seats.Select(s => s.Detail)];
        foreach (var d in playerDetails)
            GameDebug.Log(d!.userId == LocalUserId ? "Setting cards for player: " + d.userId : "Seat from the record: " + d);
        if (snapshot.JokerIndex >= 0)
            OnSelectJoker(snapshot.JokerIndex);
        foreach (var seat in animation.players)
            seat.StartGame();
        RearangePlayers(true);
    }
}
