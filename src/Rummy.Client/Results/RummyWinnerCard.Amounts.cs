using Rummy.Client.Account;
using Rummy.Client.App;

namespace Rummy.Client.Results;

public sealed partial class RummyWinnerCard
{
    /// <summary>Shown after the amount while the winner's credit waits for the losers' debits.</summary>
    public const string OnItsWay = "\n(on its way)";

    /// <summary>A points round's outcome for this row, as the settlement decided it.</summary>
    public void SetWinAmt(RowOutcome outcome) => ShowStatus(outcome.IsWinner, outcome.Status, WithUnit(outcome.AmountText));

    /// <summary>Before a series total, as the seats write it, so it does not read as the round's points twice.</summary>
    public const string SeriesTotal = "Total: ";

    /// <summary>A pool score or a deals chip count, never money, so it has no unit: the winner is marked, every other row shows "DROPPED" or "LOSE".</summary>
    public void SetWinAmt(decimal amt, bool winner) =>
        ShowStatus(winner, winner ? RowStatus.Win : RowStatus.Losing(isDropped), SeriesTotal + ResultAmounts.Format(amt));

    /// <summary>Before a deals seat's chip count: the round's amount at a deals table is the chips the seat now holds.</summary>
    public const string ChipsLabel = "Chips: ";

    /// <summary>After the chip count of the seat with the most chips (a star, so the count keeps its one line); nobody carries it while the top count is shared.</summary>
    public const string LeaderMark = " \u2605";

    /// <summary>A deals seat's chips after the round: the round's winner badged, the chip leader marked.</summary>
    public void SetChips(int chips, bool roundWinner, bool leader) =>
        ShowStatus(roundWinner, roundWinner ? RowStatus.Win : RowStatus.Losing(isDropped),
            ChipsLabel + chips.ToString(System.Globalization.CultureInfo.InvariantCulture) + (leader ? LeaderMark : ""));

    /// <summary>A stored last deal's amount and status; the badge shows for "win" in any case.</summary>
    public void SetLastDealAmts(string amt, string status)
    {
        winText.Text = status;
        scoreText.Text = amt;
        var winner = string.Equals(status, RowStatus.Win, StringComparison.OrdinalIgnoreCase);
        winningStatus = winner ? RowStatus.Win : RowStatus.Lose;
        if (status == RowStatus.NoWinner)
            ShowNoWinner();
        else
            WinnerCardView.ShowBadge(this, winner);
    }

    /// <summary>A round nobody won: the row is marked neither as the winner nor as a loser.</summary>
    public void ShowNoWinner()
    {
        winningStatus = RowStatus.NoWinner;
        winText.Text = RowStatus.NoWinner;
        WinnerCardView.ShowNeutral(this);
    }

    /// <summary>The winner's credit is held until the losers' debits reach the pot.</summary>
    public void ShowAmountOnItsWay()
    {
        if (!scoreText.Text.EndsWith(OnItsWay, StringComparison.Ordinal))
            scoreText.Text += OnItsWay;
    }

    private void ShowStatus(bool winner, string status, string amount)
    {
        winningStatus = winner ? RowStatus.Win : RowStatus.Lose;
        winText.Text = status;
        scoreText.Text = amount;
        WinnerCardView.ShowBadge(this, winner);
    }

    /// <summary>A money amount in the deployment's unit, once the service has said which it is.</summary>
    public string WithUnit(string amount) =>
        Amounts.Result(amount, Host is { } host && ClientApp.Find(host) is { } app ? app.Session.cashGames : null);
}
