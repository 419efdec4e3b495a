/*
 * Drives the client's deposit, UPI withdrawal and bank withdrawal forms against a running service,
 * and checks both what the player sees and what the admin desk has queued. xUnit builds a new
 * instance for each test case, so each one starts with its own world and newly registered player.
 * A test fills a manager's fields and triggers its action inside Client.Do. It then waits with
 * Toasted or Client.Until for effects that arrive later, and with RefreshUntil for changes made at
 * the admin desk, which the client sees once it fetches the player's details again.
 */
using Rummy.Client.Account;

namespace Rummy.Client.Tests.Account;

/// <summary>Deposits, withdrawals and the history against the real service, approved at its admin surface.</summary>
public sealed class WalletFlowTests : IAsyncLifetime
{
    /// <summary>
    /// Holds null only until InitializeAsync, which xUnit awaits before the test body runs.
    /// </summary>
    private WalletWorld w = null!;

    public async Task InitializeAsync() => w = await WalletWorld.StartAsync();

    public async Task DisposeAsync() => await w.DisposeAsync();

    [Fact]
    public async Task A_deposit_with_a_screenshot_waits_pending_until_approved_and_the_balances_follow()
    {
        var deposit = w.Client.Find<DepositManager>();
        // The grouping comma and the outer spaces are part of the test: the service must end up
        // with 1250.50 and UTR556677.
        w.Client.Do(() => (deposit.amountInput.Text, deposit.utrInput.Text) = ("1,250.50", " UTR556677 "));
        w.Choose(deposit.GetPictureFromGallery, "/home/asha/Pictures/payments/upi-receipt.png");
        Assert.Equal("upi-receipt.png", deposit.screenshotPicText.Text);

        w.Client.Do(deposit.Deposit);
        w.Toasted("Deposit Request Submitted");
        // Note is the raw stored text, so the prefix has to keep the stored spelling; the
        // displayed wording would never end this wait.
        w.Client.Until(() => w.Rows().Any(r => r.Transaction!.Note.StartsWith("Desposit Request", StringComparison.Ordinal)), "the deposit in the history");

        var row = w.Rows().First();
        Assert.Equal(("Pending", "+\u20B9 1,250.50"), (row.statusText.Text, row.amountText.Text));
        // The stored note keeps its spelling; the player reads it spelt right.
        Assert.Equal("Deposit Request Amount of \u20B91250.50", row.noteText.Text);
        Assert.Equal(StatusLook.Yellow, row.statusText.Color);
        // A submitted deposit empties the whole form, picture included, whereas a refused one
        // leaves it as typed.
        Assert.Equal(("", "", DepositManager.SelectScreenshot, ""), (deposit.amountInput.Text, deposit.utrInput.Text, deposit.screenshotPicText.Text, deposit.selectedImagePath));
        // Single also proves that one press queued exactly one request.
        var pending = (await w.Admin.PendingAsync()).GetProperty("transactions").EnumerateArray().Single();
        Assert.Equal(("1250.50", "UTR556677"), (pending.GetProperty("amount").GetString(), pending.GetProperty("Utr").GetString()));

        await w.Admin.PostAsync($"transactions/{pending.GetProperty("Id")}/approve");
        // The player starts with 1000.00, so the approved 1250.50 brings the total to 2250.50.
        w.RefreshUntil(() => w.Label(Screens.Wallet.WalletPage.Name, "Total").Text == "\u20B9 2,250.50", "the approved deposit in the balance");
        // The refresh above waits on the balance alone, so the history is requested separately
        // before the row's status is read.
        w.Client.Do(() => w.Client.Find<WalletManager>().GetHistory());
        w.Client.Until(() => w.Rows().First().statusText.Text == "Success", "the approved row");
        Assert.Equal("\u20B9 2,250.50", w.Label(Screens.Wallet.WalletPage.Name, "Deposit").Text);
        Assert.Equal(StatusLook.Green, w.Rows().First().statusText.Color);
    }

    /// <summary>
    /// Each row spoils one input. " ab " is not blank yet still counts as a missing UTR, and
    /// "12.345" fails for its third decimal.
    /// </summary>
    [Theory]
    [InlineData("0", "UTR1", true, "Please enter amount.")]
    [InlineData("12.345", "UTR1", true, TypedAmount.TooManyDecimalsMessage)]
    [InlineData("500", " ab ", true, "Please enter UTR / Transaction ID")]
    [InlineData("500", "UTR1", false, "Please select screenshot of payment")]
    public async Task A_deposit_that_cannot_go_says_why_sends_nothing_and_keeps_what_was_typed(string amount, string utr, bool picture, string toast)
    {
        var deposit = w.Client.Find<DepositManager>();
        w.Client.Do(() => (deposit.amountInput.Text, deposit.utrInput.Text) = (amount, utr));
        if (picture)
            w.Choose(deposit.GetPictureFromGallery);

        w.Client.Do(deposit.Deposit);

        Assert.Contains(toast, w.Client.Toasts);
        // Compared with the raw arguments, so " ab " must still have its spaces: checking the
        // input must not rewrite the field.
        Assert.Equal((amount, utr), (deposit.amountInput.Text, deposit.utrInput.Text));
        Assert.Equal(picture, deposit.Screenshot.IsChosen);
        // Asks the service itself, so a request that slipped out despite the toast would show up
        // here.
        Assert.Empty((await w.Admin.PendingAsync()).GetProperty("transactions").EnumerateArray());
    }

    [Fact]
    public void Cancelling_the_chooser_forgets_the_screenshot_chosen_before()
    {
        var deposit = w.Client.Find<DepositManager>();
        w.Choose(deposit.GetPictureFromGallery);
        Assert.True(deposit.Screenshot.IsChosen);

        // A null pick stands for a cancelled chooser. Choose can't be used here because it sets a
        // picture each time.
        w.Client.Picker.Next = null;
        w.Client.Do(deposit.GetPictureFromGallery);

        Assert.False(deposit.Screenshot.IsChosen);
    }

    [Fact]
    public async Task A_withdrawal_over_the_winnings_shows_the_service_refusal_then_one_within_them_waits_and_the_filters_sort_the_history()
    {
        // Winnings of 150 make 200 too much and 150 exactly enough. VerifyKycAsync also lets its
        // own toasts expire, so they can't be mistaken for the ones awaited below.
        await w.Admin.WinAsync(w.Token, w.PlayerId, "150");
        await w.VerifyKycAsync();
        var wallet = w.Client.Find<WalletManager>();
        w.Client.Do(() => (wallet.withdrawAmountField.Text, wallet.upiInputField.Text) = ("200", "asha@okbank"));

        w.Client.Do(() => wallet.WithdrawMoney("upi"));
        w.Toasted("Insufficient winning balance.");
        Assert.Equal(("200", "asha@okbank"), (wallet.withdrawAmountField.Text, wallet.upiInputField.Text));

        // The comma is dropped wherever it stands, so "1,50" is read as 150 and not 1.50. The UPI
        // ID is still in its field from the refused attempt.
        w.Client.Do(() => wallet.withdrawAmountField.Text = "1,50");
        w.Client.Do(() => wallet.WithdrawMoney("upi"));
        w.Toasted("Withdrawal request received; it is pending approval.");
        w.Client.Until(() => w.Rows().Any(r => !r.Transaction!.IsCredit), "the withdrawal in the history");
        Assert.Equal(("-\u20B9 150.00", "Pending"), (w.Rows()[0].amountText.Text, w.Rows()[0].statusText.Text));
        // The 150 leaves the winnings as soon as the request is pending, before any approval: 150
        // - 150 = 0.00.
        w.RefreshUntil(() => w.Label(Screens.Wallet.WalletPage.Name, "Winning").Text == "\u20B9 0.00", "the held winnings");

        var all = w.Rows().Count;
        w.Client.Do(() => wallet.SetFilter(HistoryFilter.Debits));
        Assert.Equal(["-\u20B9 150.00"], w.Rows().Select(r => r.amountText.Text));
        w.Client.Do(() => wallet.SetFilter(HistoryFilter.Credits));
        Assert.All(w.Rows(), r => Assert.StartsWith("+", r.amountText.Text));
        // Assert.All passes on an empty list, so this count is what proves that only the one
        // withdrawal was filtered out.
        Assert.Equal(all - 1, w.Rows().Count);
        w.Client.Do(() => wallet.SetFilter(HistoryFilter.Pending));
        Assert.Equal(["Withdraw of \u20B9150"], w.Rows().Select(r => r.noteText.Text));
        w.Client.Do(() => wallet.SetFilter(HistoryFilter.All));
        Assert.Equal(all, w.Rows().Count);
    }

    /// <summary>
    /// 99.99 is just under the limit, while 100 passes the amount check and gets as far as the UPI
    /// ID, which fails for want of an "@".
    /// </summary>
    [Theory]
    [InlineData("abc", "x@y", "Please enter amount")]
    [InlineData("99.99", "x@y", "Amoutn must be grater than 100")]
    [InlineData("100", "asha.okbank", "Please enter a valid UPI ID")]
    public void A_withdrawal_that_cannot_go_is_refused_before_any_request(string amount, string upi, string toast)
    {
        var wallet = w.Client.Find<WalletManager>();
        w.Client.Do(() => (wallet.withdrawAmountField.Text, wallet.upiInputField.Text) = (amount, upi));

        w.Client.Do(() => wallet.WithdrawMoney("upi"));

        // Comparing the whole list shows that the first failed check ends the attempt with a
        // single toast, already present when Do returns. The player has no KYC or winnings here,
        // so these checks come before either matters.
        Assert.Equal([toast], w.Client.Toasts);
        Assert.Equal(amount, wallet.withdrawAmountField.Text);
    }

    [Fact]
    public async Task A_bank_withdrawal_opens_the_bank_form_then_waits_for_the_review_then_goes()
    {
        await w.Admin.WinAsync(w.Token, w.PlayerId, "300");
        await w.VerifyKycAsync();
        var wallet = w.Client.Find<WalletManager>();
        var bank = w.Client.Find<AddAccountManager>();
        w.Client.Do(() => wallet.withdrawAmountField.Text = "120");

        // With no bank details on record, the call opens the form instead of refusing with a
        // toast.
        w.Client.Do(() => wallet.WithdrawMoney("bank"));
        Assert.True(wallet.addAccountPanel.ActiveSelf);
        Assert.Empty(w.Client.Toasts);

        w.Client.Do(() => (bank.bankName.Text, bank.bankBranch.Text, bank.ifscCode.Text) = ("State Bank", "Pune", "SBIN0001234"));
        // The two numbers differ in the last digit as well as in the outer spaces.
        w.Client.Do(() => (bank.accountNumber.Text, bank.reAccountNumber.Text) = (" 123456789012 ", "123456789013"));
        w.Client.Do(bank.AddAccount);
        Assert.Contains("Account numbers do not match.", w.Client.Toasts);
        // Only the second field is corrected. The first keeps its spaces, so reaching the passbook
        // check next shows that the comparison ignores them.
        w.Client.Do(() => bank.reAccountNumber.Text = "123456789012");
        w.Client.Do(bank.AddAccount);
        Assert.Contains("Please select passbook image.", w.Client.Toasts);
        w.Choose(bank.GetPictureFromGallery, "/home/asha/passbook.png");
        w.Client.Do(bank.AddAccount);
        w.Toasted("Bank details submitted for review.");
        w.Client.Until(() => w.Client.App.Session.accountStatus == "pending", "the pending bank details");
        Assert.False(wallet.addAccountPanel.ActiveSelf);
        Assert.Equal("123456789012", (await w.Admin.PendingAsync()).GetProperty("bank").EnumerateArray().Single().GetProperty("AccountNo").GetString());

        // The same call now takes another path: details exist but await review, so it reports
        // their status and sends nothing.
        w.Client.Do(() => wallet.WithdrawMoney("bank"));
        Assert.Contains("Your account status is: pending", w.Client.Toasts);

        await w.Admin.PostAsync($"bank/{w.PlayerId}/approve");
        w.RefreshUntil(() => w.Client.App.Session.accountStatus == "verified", "the verified bank details");
        Assert.Equal("Verified", w.Label("Bank Chip", "State").Text);
        // Outside the bank form the number shows its last four digits only; the form keeps it whole.
        Assert.All(w.Client.Find<Rummy.Client.Lobby.HomeManager>().labels.accountNumberLabels, l => Assert.Equal("\u2022\u2022\u2022\u2022 9012", l.Text));
        Assert.Equal("123456789012", bank.accountNumber.Text);
        // The 120 typed at the start is still in the field, since neither earlier call cleared it.
        w.Client.Do(() => wallet.WithdrawMoney("bank"));
        w.Toasted("Withdrawal request received; it is pending approval.");
        // Single confirms that the two earlier bank attempts queued no withdrawal.
        var withdrawal = (await w.Admin.PendingAsync()).GetProperty("transactions").EnumerateArray().Single();
        Assert.Equal(("120.00", "withdraw"), (withdrawal.GetProperty("amount").GetString(), withdrawal.GetProperty("Operation").GetString()));
    }
}
