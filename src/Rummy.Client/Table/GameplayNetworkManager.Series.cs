using System.Collections;
using System.Globalization;
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Client.Results;
using Rummy.Client.Series;
using Rummy.Client.Table.Seats;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Tasks;

namespace Rummy.Client.Table;

public sealed partial class GameplayNetworkManager
{
    /// <summary>The pool or deals series this table belongs to; null at a points table.</summary>
    public SeriesModeManager? Series { get; set; }

    /// <summary>This round's results on this screen.</summary>
    public RoundResults? results;

    /// <summary>The pool split was accepted by every split player.</summary>
    public bool splited;

    /// <summary>A refund was asked for on this table screen.</summary>
    public bool refunded;

    /// <summary>This screen plays a later round of a series, with the seats handed on from the last one.</summary>
    public bool IsCarriedRound { get; private set; }

    /// <summary>The seat records of the round's players: empty and placeholder seats are left out.</summary>
    public IEnumerable<PlayerDetail> SeatedRecords => playerDetails.OfType<PlayerDetail>().Where(d => d.userId != "0");

    public PlayerDetail? SeatRecord(string userId) => SeatedRecords.FirstOrDefault(d => d.userId == userId);

    /// <summary>A bot stays with its table; a person only while in the room.</summary>
    public bool StillSeated(PlayerDetail record) =>
        record.isBot || Room.CurrentRoom?.Players.Any(p => p.UserId == record.userId && !p.IsInactive) == true;

    public void SetSplited(bool value) => splited = value;

    /// <summary>
    /// The dealer's position among the toss-sorted seats: the first when the table has not moved on,
    /// then one further back for each move, the last one once the moves outnumber the seats.
    /// </summary>
    public static int DealerPosition(int seats, int turnOffset) => turnOffset switch
    {
        <= 0 => 0,
        _ when turnOffset <= seats => seats - turnOffset,
        _ => seats - 1,
    };

    /// <summary>At a pool or deals table, this client's entry fee, once per series, after its seat is on record.</summary>
    public void MinusWalletForPlayers()
    {
        if (Series is not { EntryFeeRequested: false } series || results is null)
            return;
        series.EntryFeeRequested = true;
        // On the series, which outlives this screen: a quick round must not take the fee's request with it.
        series.StartTask(DebitWhenSeated(StateManager.instance, results));
    }

    /// <summary>Gives back <paramref name="amount"/> of this client's entry fee, at most once per table screen.</summary>
    public IEnumerator GiveRefund(decimal amount)
    {
        if (refunded || results is null)
            yield break;
        refunded = true;
        var text = ResultAmounts.Format(amount);
        var form = new WebForm()
            .Add("amount", text)
            .Add("transaction_id", results.TransactionId())
            .Add("note", "Rummy Refund Amount of \u20B9" + text)
            .Add("type", "credit")
            .Add("wallet_type", "deposit_balance")
            .Add("status", "success")
            .Add("use", "in_game");
        yield return results.Track(App.Backend.PostForm("add-amount", form, "Wallet Add: ", r =>
        {
            if (r.Succeeded)
                GameDebug.Log("Wallet Add Success");
        }));
    }

    /// <summary>The seats handed on from the last round go back in, where their players are still seated.</summary>
    private void PutBackCarried()
    {
        IsCarriedRound = true;
        foreach (var record in Series!.playerDetail)
        {
            if (record.index < playerDetails.Count && StillSeated(record))
                playerDetails[record.index] = record;
        }
    }

    /// <summary>How often a refused entry fee is asked for.</summary>
    public const int DebitAttempts = 5;

    public const string OthersLeft = "The other players have left: you win!";

    /// <summary>
    /// A later round finds only one player seated: the others left during the countdown. That player
    /// wins what the series would pay its winner; the table ends.
    /// </summary>
    private IEnumerator LastOneLeft()
    {
        manuallyDisconnected = true;
        var series = Series!;
        series.Ended = true;
        var last = SeatedRecords.SingleOrDefault(d => d.isActive);
        if (last?.userId == LocalUserId && results is not null)
        {
            series.SeriesWinner = LocalUserId;
            Host!.Toasts.Show(OthersLeft);
            var fee = ResultAmounts.Parse(RoomText(RoomPropertyKeys.JoiningFee));
            var players = SeriesRules.IsPool(currentMode) ? Room.CurrentRoom?.MaxPlayers ?? 0 : Room.CurrentRoom?.PlayerCount ?? 0;
            yield return results.PlusWalletAmount(fee * players);
        }
        else
        {
            Host!.Toasts.Show(CantFindPlayers);
        }
        Room.LeaveRoom();
    }

    /// <summary>The next round of the series: hand the seats on, record the change and load the table again in this room.</summary>
    private void MoveOnInSeries()
    {
        var series = Series!;
        var limit = SeriesRules.PoolLimit(RoomText(RoomPropertyKeys.SubGameMode));
        series.HandOver(SeriesRules.IsPool(currentMode) ? SeatedRecords.Where(d => d.lastGameScore < limit) : SeatedRecords);
        ShareSeriesTotals(series.playerDetail);
        StateManager.instance?.ChangeRound(series.GetRound() + 1, series.turnOffset);
        Room.LoadSharedScreen(ScreenManager.GAME_SCREEN);
    }

    /// <summary>Header, stake kind, round and bonus labels of a pool or deals table.</summary>
    private void SetSeriesLabels()
    {
        var kind = SeriesRules.Kind(currentMode, RoomText(RoomPropertyKeys.SubGameMode));
        var round = (Series!.turnOffset + 1).ToString(CultureInfo.InvariantCulture);
        if (results is not null)
            results.headerText.Text = "Score board | " + kind + " | Round: " + round;
        if (ScreenLabel("StakeText") is { } stake)
            stake.Text = kind + ": " + Money(RoomText(RoomPropertyKeys.JoiningFee));
        if (ScreenLabel("RoundText") is { } label)
            label.Text = "Round: " + round;
        SetBonusLabel();
    }

    private void SetBonusLabel()
    {
        if (Series is null || ScreenLabel("BonusText") is not { } bonus)
            return;
        var amount = SeriesRules.Bonus(ResultAmounts.Parse(RoomText(RoomPropertyKeys.JoiningFee)), Room.CurrentRoom?.PlayerCount ?? 0,
            ResultAmounts.Parse(App.Preferences.GetString(PrefKeys.AdminCommission)));
        bonus.Text = "Bonus: " + Money(amount.ToString("0.00", CultureInfo.InvariantCulture));
    }

    private static IEnumerator DebitWhenSeated(StateManager? log, RoundResults results)
    {
        // The service books table money on the game its player sits at: the seat goes on record first.
        if (log is not null)
            yield return new WaitUntil(() => log.LocalSeatRecorded || log.IsDestroyed);
        for (var attempt = 1; attempt <= DebitAttempts; attempt++)
        {
            BackendResponse? answer = null;
            yield return results.MinusWalletAmount(answered: r => answer = r);
            // Only a refusal is asked again (the seat may not be on record yet); an unanswered request may have been booked.
            if (answer is not { Answered: true, Succeeded: false })
                yield break;
            yield return new WaitSeconds(1);
        }
    }
}
