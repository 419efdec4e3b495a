/*
 * Runs the wallet page, from typed amounts to the rebuilt history list. AddMoney and WithdrawMoney
 * check the input, build a form with a fresh transaction id and hand it to Send, which on
 * acceptance clears the amount field, refreshes the player's details and fetches the history
 * again. FetchHistory fills the transactions list, and ShowHistory draws the rows that pass
 * Filter, so changing the filter needs no request. The add-cash breakdown is worked out locally in
 * OnValueChanged and is for display only.
 */
using System.Collections;
using Rummy.Client.App;
using Rummy.Client.Lobby;
using Rummy.Client.Records;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Account;

/// <summary>
/// The wallet page: the add-cash breakdown, withdrawals by UPI or to the verified bank account, and the
/// transaction history with its filters. Balances change only through a fresh fetch of the player's details.
/// </summary>
public sealed class WalletManager : Component
{
    public const decimal MinimumWithdrawal = 100m;
    public const decimal WithoutTaxShare = 0.78125m;

    public InputField amtInputField = null!;
    public Label selectedAmountText = null!;
    public Label selectedTotalAmountText = null!;
    public Label selectedAmountWithoutGstText = null!;
    public Label selectedGstText = null!;
    public Label selectedBonusText = null!;
    public decimal selectedAmount;
    public Func<TransactionRow> historyObject = null!;
    public Node historyContainer = null!;
    public Node? emptyHistoryNote;
    public Node addAccountPanel = null!;
    public InputField withdrawAmountField = null!;
    public InputField upiInputField = null!;

    /// <summary>Reads the local time for transaction ids; tests hand in their own.</summary>
    public Func<DateTime> localNow = () => DateTime.Now;

    private readonly List<WalletTransaction> transactions = [];

    public static WalletManager? Instance => SingleInstance<WalletManager>.Instance;

    /// <summary>
    /// Starts as All, the enum's first value, and outlasts a new fetch because ShowHistory reads it
    /// each time.
    /// </summary>
    public HistoryFilter Filter { get; private set; }

    /// <summary>Every transaction of the last fetch, newest first as the service lists them.</summary>
    public IReadOnlyList<WalletTransaction> Transactions => transactions;

    /// <summary>Raised after the history list was rebuilt.</summary>
    public event Action? HistoryShown;

    private ClientApp App => ClientApp.Of(Host!);

    public void OnValueChanged(string typed)
    {
        // Refused input has the value 0, so an empty or malformed field shows a breakdown of zeros
        // instead of the previous amount.
        var amount = Rupees.Read(typed.Length == 0 ? "0" : typed);
        selectedAmount = amount.Value;
        // For 100 the share is 78.125, which rounds away from zero to 78.13.
        var withoutTax = Math.Round(selectedAmount * WithoutTaxShare, 2, MidpointRounding.AwayFromZero);
        // Taken as the remainder, not rounded on its own, so the two parts add up to the amount
        // exactly: 100 - 78.13 = 21.87.
        var tax = selectedAmount - withoutTax;
        selectedTotalAmountText.Text = Rupees.Format(selectedAmount);
        selectedAmountText.Text = Rupees.Format(selectedAmount);
        selectedAmountWithoutGstText.Text = Rupees.Format(withoutTax);
        selectedGstText.Text = "-" + Rupees.Format(tax);
        selectedBonusText.Text = "+" + Rupees.Format(tax);
    }

    public void AddMoney()
    {
        // Reads the field again instead of using selectedAmount, because the reason for a refusal
        // and the exact text to send are needed: "1,000" is sent as "1000".
        var amount = Rupees.Read(amtInputField.Text);
        if (!amount.Ok)
        {
            Host!.Toasts.Show(amount.Problem == AmountProblem.TooManyDecimals ? TypedAmount.TooManyDecimalsMessage : "Please enter amount.");
            return;
        }
        var form = new WebForm().Add("amount", amount.Text).Add("transaction_id", WalletTransactionId.Next(App, localNow()))
            .Add("note", "Desposit Amount of " + Rupees.Sign + amount.Text).Add("type", "credit").Add("wallet_type", "deposit_balance")
            .Add("status", "success").Add("use", "account");
        StartTask(Send("add-amount", form, "Wallet Add: ", amtInputField));
    }

    /// <summary>Sends a withdrawal: "upi" to the typed UPI id, any other method to the verified bank account.</summary>
    public void WithdrawMoney(string method)
    {
        var amount = Rupees.Read(withdrawAmountField.Text);
        // Zero is let through here and has the value 0, so the minimum check below is what turns
        // it away.
        if (amount.Problem is AmountProblem.Empty or AmountProblem.NotANumber)
        {
            Host!.Toasts.Show("Please enter amount");
            return;
        }
        if (amount.Problem == AmountProblem.TooManyDecimals)
        {
            Host!.Toasts.Show(TypedAmount.TooManyDecimalsMessage);
            return;
        }
        if (amount.Value < MinimumWithdrawal)
        {
            Host!.Toasts.Show("Amoutn must be grater than 100");
            return;
        }
        // The id is taken before the destination checks, so an attempt stopped below still uses up
        // its second and the next one gets a later id.
        var form = new WebForm().Add("amount", amount.Text).Add("transaction_id", WalletTransactionId.Next(App, localNow()))
            .Add("note", "Withdraw of " + Rupees.Sign + amount.Text).Add("type", "debit").Add("use", "account");
        if (method == "upi")
        {
            if (!upiInputField.Text.Contains('@'))
            {
                Host!.Toasts.Show("Please enter a valid UPI ID");
                return;
            }
            form.Add("upi_id", upiInputField.Text.Trim());
        }
        else
        {
            // An empty status opens the panel for adding an account; one other than "verified" is
            // shown to the player, and nothing is sent in either case.
            var status = App.Session.accountStatus;
            if (status.Length == 0)
            {
                addAccountPanel.SetActive(true);
                return;
            }
            if (status != "verified")
            {
                Host!.Toasts.Show("Your account status is: " + status);
                return;
            }
        }
        StartTask(Send("withdraw", form, "Withdraw: ", withdrawAmountField));
    }

    public void RefreshHistory() => GetHistory();

    public void GetHistory() => StartTask(FetchHistory());

    /// <summary>
    /// Redraws from the transactions already held, without asking the service.
    /// </summary>
    public void SetFilter(HistoryFilter filter)
    {
        Filter = filter;
        ShowHistory();
    }

    protected override void Awake() => SingleInstance<WalletManager>.Claim(this);

    protected override void Start()
    {
        amtInputField.ValueChanged += OnValueChanged;
        // Set without notifying, so the breakdown is worked out once, by the direct call that
        // follows.
        amtInputField.SetText("100", notify: false);
        OnValueChanged("100");
        GetHistory();
    }

    private IEnumerator Send(string path, WebForm form, string label, InputField amountField)
    {
        var app = App;
        app.Loader.ToggleLoader(true);
        BackendResponse? answer = null;
        yield return app.Backend.PostForm(path, form, label, r => answer = r);
        app.Loader.ToggleLoader(false);
        if (answer is null || !Refusals.Accepted(Host!, answer))
            yield break;
        if (answer.Message.Length > 0)
            Host!.Toasts.Show(answer.Message);
        // Only the add-cash field notifies: that runs OnValueChanged with an empty text and brings
        // the breakdown back to zero. The withdrawal field has no breakdown to reset.
        amountField.SetText("", notify: path == "add-amount");
        HomeManager.instance?.RefreshDetails();
        // Starts a task of its own, so Send finishes without waiting for the new list.
        GetHistory();
    }

    private IEnumerator FetchHistory()
    {
        BackendResponse? answer = null;
        yield return App.Backend.Get("all-wallet-transaction", "Wallet History: ", r => answer = r);
        if (answer is not { Answered: true } response)
        {
            App.Loader.ToggleLoader(false);
            yield break;
        }
        // A refusal leaves the earlier transactions and their rows as they were, since the list is
        // cleared only after this check.
        if (!response.Json["status"].Bool)
            yield break;
        transactions.Clear();
        transactions.AddRange(response.Json["transactions"].Items.Select(WalletTransaction.From));
        ShowHistory();
    }

    private void ShowHistory()
    {
        // Walks a copy of the children, so destroying a row cannot disturb the loop.
        foreach (var row in historyContainer.Children.ToList())
            row.Destroy();
        var shown = 0;
        foreach (var transaction in transactions.Where(t => t.Shows(Filter)))
        {
            // Nothing here attaches the row, so the factory must place it in historyContainer,
            // where the loop above finds it next time.
            historyObject().SetDetails(transaction);
            shown++;
        }
        // Judged after filtering, so the note also appears when transactions exist but none pass
        // the filter.
        emptyHistoryNote?.SetActive(shown == 0);
        HistoryShown?.Invoke();
    }
}
