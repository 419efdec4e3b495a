using Rummy.Client.Cards.Hand;
using Rummy.Client.Records;
using Rummy.Client.Results;
using Rummy.Client.Table.Seats;
using Rummy.Platform.Diagnostics;

namespace Rummy.Client.Table;

public sealed partial class GameplayNetworkManager
{
    /// <summary>The reports received this round, in arrival order, with their integer points.</summary>
    public List<(Details Record, int Points)> receivedResults = [];

    /// <summary>Where reports go once a round-results component sits on the table; null keeps them here only.</summary>
    public Action<Details, int>? winningDataReceiver;

    /// <summary>Raised once every seat of the round has reported.</summary>
    public event Action? RoundEnded;

    /// <summary>Raised when the end-of-round countdown has run out.</summary>
    public event Action? CountdownEnded;

    public bool AllReported { get; private set; }

    private void OnShowWinner(string name)
    {
        foreach (var view in controllers)
        {
            if (view.IsOffline)
            {
                if (IsHost && OfflineReport.IsDue(view))
                    ReportOffline(view);
                continue;
            }
            if (view.Node.GetComponent<IShowCardsHandler>() is not { } handler)
                continue;
            if (view.IsBot && !botAvaialble)
                continue;
            handler.OnShowCardsReceived(name);
        }
        WinnerDeclared = true;
        StateManager.instance?.WinnerDeclare();
    }

    /// <summary>An absent player's seat is reported as a drop: before its first turn the first-drop value, after it the middle-drop value.</summary>
    private void ReportOffline(PlayerController view)
    {
        var (record, points) = OfflineReport.Build(view, currentMode, RoomText(RoomPropertyKeys.SubGameMode));
        Room.Raise(TableEvents.AddWinnerData(new WinningsData { details = [record] }.ToJson(), points));
    }

    private void OnAddWinnerData(AddWinnerDataPayload payload, string sender)
    {
        if (!WinningsData.TryFromJson(payload.ReportJson, out var data, out _) || data.details.Count == 0 || data.details[0].uid.Length == 0)
            return;
        var record = data.details[0];
        // A client reports for itself; the host for bots and absent seats.
        if (!Router.MayActFor(sender, record.uid) || receivedResults.Any(r => r.Record.uid == record.uid))
            return;
        GameDebug.Log("Received Add Data: " + record.name);
        // The host reports a round nobody won for every seat, but only this client has its own cards.
        if (record.winStatus == RowStatus.NoWinner && record.uid == LocalUserId && sender != LocalUserId)
            PutKnownGroups(record);
        receivedResults.Add((record, payload.Points));
        // The client that made the report records it with the game log, so each report is kept once.
        if (sender == LocalUserId)
            StateManager.instance?.AddResult(record.uid, payload.ReportJson, payload.Points);
        winningDataReceiver?.Invoke(record, payload.Points);
        if (!AllReported && controllers.Where(c => !c.IsEmpty).All(c => receivedResults.Any(r => r.Record.uid == c.UserId)))
        {
            AllReported = true;
            RoundEnded?.Invoke();
        }
    }

    /// <summary>The end-of-round countdown has run out: this client's table is over.</summary>
    public void EndOfRound(bool switchTableNext)
    {
        if (Series is not null && switchTableNext && !splited)
        {
            MoveOnInSeries();
            return;
        }
        // A series that ends, or is split, leaves the table; only a points table switches.
        switchTable = Series is null && switchTableNext;
        CountdownEnded?.Invoke();
    }

    private void OnDropPlayer(string userId, bool wrongShow)
    {
        if (SeatOf(userId) is not { } seat || !seat.IsActive)
            return;
        // A seat's own client records its drop; the host records it for a bot or an absent player.
        if (userId == LocalUserId || (IsHost && (seat.IsBot || seat.IsOffline)))
            StateManager.instance?.DropPlayer(userId, wrongShow);
        // Dropped by the host's time-out: a client that came back fresh never counted the skipped turns
        // itself, so it gives the hand up here and reports the drop value, not the hand.
        if (userId == LocalUserId && !wrongShow)
            GiveUpHand();
        if (wrongShow)
            seat.WrongShow(userId != LocalUserId);
        else
            seat.Deactivate(userId != LocalUserId);
        if (userId != LocalUserId)
            UnsetHighlightPlayer(seat);
        var active = controllers.Where(c => c.IsActive).ToList();
        if (active.Count >= 2)
        {
            if (IsHost)
                animation.CheckLeftPlayerTurn(userId);
            return;
        }
        if (controllers.FirstOrDefault()?.IsActive == true && controllers[0].Node.GetComponent<PlayerCards>() is { } own)
            own.checkShowCards.ShowCardsFinal(0);
        else if (IsHost && active.All(c => c.IsBot))
            HostFinalShow(active.FirstOrDefault());
    }

    /// <summary>The last seat is a bot, or nobody is left: the host ends the round for the table.</summary>
    private void HostFinalShow(PlayerController? lastBot)
    {
        if (WinnerDeclared)
            return;
        if (lastBot?.Node.GetComponent<IShowCardsHandler>() is not null)
        {
            lastBot.SetPointsOverride(0);
            Room.Raise(TableEvents.ShowWinner(lastBot.PlayerName));
            return;
        }
        EndWithoutWinner("no active seat is left");
    }

    /// <summary>
    /// The round cannot go on (no card to draw even after the pile was turned back, or no active
    /// seat): it ends with no winner and no money moved. Host only; every client shows the end.
    /// </summary>
    public void EndWithoutWinner(string reason)
    {
        if (!IsHost || WinnerDeclared)
            return;
        GameDebug.LogWarning("Round ends with no winner || " + reason);
        WinnerDeclared = true;
        foreach (var view in controllers.Where(c => !c.IsEmpty))
        {
            var record = new Details { uid = view.UserId, name = view.PlayerName, points = "0", winStatus = RowStatus.NoWinner };
            PutKnownGroups(record);
            Room.Raise(TableEvents.AddWinnerData(new WinningsData { details = [record] }.ToJson(), 0));
        }
    }

    /// <summary>
    /// The groups of a seat whose hand this client holds: its own, and a bot's on the host, which
    /// plays the bots. Another player's cards stay with that player's client.
    /// </summary>
    private void PutKnownGroups(Details record)
    {
        if (SeatOf(record.uid) is not { } seat)
            return;
        if (record.uid == LocalUserId)
            seat.Node.GetComponent<PlayerCards>()?.PutGroups(record);
        else if (IsHost)
            seat.Node.GetComponent<Rummy.Client.Bot.BotPlayer>()?.PutGroups(record);
    }
}
