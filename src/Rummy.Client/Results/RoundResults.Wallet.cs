using System.Collections;
using System.Globalization;
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Results;

public sealed partial class RoundResults
{
    /// <summary>Credits the local player's winning balance with <paramref name="gross"/> less the commission, then reports the commission.</summary>
    public IEnumerator PlusWalletAmount(decimal gross)
    {
        var commission = PointsSettlement.CommissionOf(gross, CommissionPercent);
        var net = ResultAmounts.Format(gross - commission);
        var form = new WebForm()
            .Add("amount", net)
            .Add("transaction_id", TransactionId())
            .Add("note", "Rummy Winning Amount of \u20B9" + net)
            .Add("type", "credit")
            .Add("wallet_type", "winning_balance")
            .Add("status", "success")
            .Add("use", "in_game");
        BackendResponse? answer = null;
        yield return Track(table.Backend.PostForm("add-amount", form, "Wallet Add: ", r => answer = r));
        CreditOutcome = CreditOutcomeOf(answer!);
        // A series row shows a score, not the credit: only a points row says its amount is on its way.
        if (CreditOutcome == CreditOutcome.Held && Series is null)
            OwnRow()?.ShowAmountOnItsWay();
        if (answer!.Succeeded)
            StartTask(AddCommissionAmount(commission, gross));
    }

    /// <summary>Reports the commission <paramref name="amt"/> taken from the collection <paramref name="clt"/> (V × PlayerCount when not above 0).</summary>
    public IEnumerator AddCommissionAmount(decimal amt, decimal clt)
    {
        var collection = clt > 0 ? clt : PointValue * table.PlayerCount;
        var form = new WebForm()
            .Add("game_id", table.RoomName)
            .Add("commission", ResultAmounts.Format(amt))
            .Add("collection", ResultAmounts.Format(collection));
        return Track(table.Backend.PostForm("add-admin-commission", form, "Admin Commission: "));
    }

    /// <summary>Stores one game-history record; the host's task.</summary>
    public IEnumerator SendGameStatus(string point, string winAmt, string playerId)
    {
        var form = new WebForm()
            .Add("player_id", playerId)
            .Add("game_id", table.RoomName)
            .Add("game_type", GameTypeText(table.GameMode))
            .Add("game_mode", table.SubGameMode)
            .Add("entry_fee", table.JoiningFee)
            .Add("winning_amount", winAmt)
            .Add("winning_status", ResultAmounts.Parse(winAmt) > 0 ? "win" : "loose")
            .Add("total_player", table.PlayerCount)
            .Add("point", point);
        return Track(table.Backend.PostForm("store-game-history", form, "Game History: ", response =>
        {
            if (!response.Answered && Host is { } host)
                SingleInstance<LoaderController>.In(host)?.ToggleLoader(false);
        }));
    }

    /// <summary>Debits the local player's loss (the entry fee when no amount is given).</summary>
    public IEnumerator MinusWalletAmount(string? amount = null, Action<BackendResponse>? answered = null)
    {
        var form = new WebForm()
            .Add("amount", amount ?? table.JoiningFee)
            .Add("transaction_id", TransactionId())
            .Add("note", "Rummy " + table.GameMode + " joining fee of \u20B9" + table.JoiningFee)
            .Add("type", "debit")
            .Add("status", "success")
            .Add("use", "in_game");
        return Track(table.Backend.PostForm("deduct-amount", form, "Wallet Deduct: ", response =>
        {
            if (response.Succeeded)
                Platform.Diagnostics.GameDebug.Log("Wallet Deduct Success");
            answered?.Invoke(response);
        }));
    }

    /// <summary>How the local winner's credit was answered; <see cref="CreditOutcome.None"/> until then.</summary>
    public CreditOutcome CreditOutcome { get; private set; }

    /// <summary>Web calls of this component still waiting for their answer.</summary>
    public int RequestsInFlight { get; private set; }

    /// <summary>"Pools", "Deals" or "Point", as the game history names the modes.</summary>
    public static string GameTypeText(string gameMode) => gameMode switch
    {
        nameof(GameManager.GameMode.pool) => "Pools",
        nameof(GameManager.GameMode.deals) => "Deals",
        _ => "Point",
    };

    private static CreditOutcome CreditOutcomeOf(BackendResponse answer)
    {
        if (!answer.Succeeded)
            return CreditOutcome.Failed;
        var status = answer.Json["data"]["status"].Text;
        return status == "pending" ? CreditOutcome.Held : CreditOutcome.Booked;
    }

    private RummyWinnerCard? OwnRow() => winningObjects.FirstOrDefault(r => r.userId == table.LocalUserId);

    // A 12-hour clock repeats the id twelve hours on, and the service then takes a new win for the
    // old one already booked: the 24-hour clock and the round's room keep every round's id its own.
    public string TransactionId() =>
        table.LocalNow.ToString("ddMMyyyyHHmmss", CultureInfo.InvariantCulture) + "_" + table.Preferences.GetString(PrefKeys.PlayerId) + "_" + table.RoomName;

    /// <summary>Counts the call while it waits, so a test knows when every answer is in.</summary>
    public IEnumerator Track(IEnumerator call)
    {
        RequestsInFlight++;
        try
        {
            while (call.MoveNext())
                yield return call.Current;
        }
        finally
        {
            RequestsInFlight--;
        }
    }
}
