/*
 * Maps the wallet's HTTP calls onto the ledger. Each POST handler reads its form against a
 * FormSpec, checks the fixed fields and builds a WalletRequest with the amount in paise. Table
 * money goes to InGameWallet, which ties it to the player's current game, and account money goes
 * to WalletService. Both return a WalletOutcome, which Answer turns into the response. The history
 * call only reads the player's rows.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Rummy.WebService.Accounts;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Deployment;
using Rummy.WebService.Http;
using Rummy.WebService.Uploads;

namespace Rummy.WebService.Wallet;

/// <summary>"add-amount", "deduct-amount", "withdraw", "deposit" and "all-wallet-transaction".</summary>
internal static class WalletEndpoints
{
    private static readonly FormSpec AddForm = new("amount", "transaction_id", "note", "type", "wallet_type", "status", "use");
    private static readonly FormSpec DeductForm = new("amount", "transaction_id", "note", "type", "status", "use");
    private static readonly FormSpec WithdrawForm = new("amount", "transaction_id", "note", "type", "use", "upi_id");
    private static readonly FormSpec DepositForm = new(["amount", "utr", "transaction_id", "note", "type", "status", "use"], ["image"]);

    public static void MapWalletEndpoints(this RouteGroupBuilder api)
    {
        // Carries no CashGamesOnly filter because the same route also credits table money;
        // AddAmount tests the option itself when "use" is "account".
        api.MapPost("add-amount", AddAmount);
        api.MapPost("deduct-amount", DeductAmount);
        api.MapPost("withdraw", Withdraw).CashGamesOnly();
        api.MapPost("deposit", Deposit).ShowsRefusals().CashGamesOnly();
        api.MapGet("all-wallet-transaction", History);
    }

    private static async Task<IResult> AddAmount(HttpContext http, WalletService wallet, InGameWallet table, IOptions<DeploymentOptions> deployment)
    {
        var form = await FormInput.ReadAsync(http.Request, AddForm);
        Expect(form, "type", "credit");
        // The value read is dropped: a row's status is decided by the ledger, never by the client.
        form.Optional("status", 20);
        var use = OneOf(form, "use", "in_game", "account");
        // For table money this choice matters: InGameWallet treats a credit to "deposit_balance"
        // as a refund, limited to the entry fees paid, and one to "winning_balance" as a win paid
        // from the pot.
        var walletType = OneOf(form, "wallet_type", WalletRules.DepositBalance, WalletRules.WinningBalance);
        if (use == "account" && !deployment.Value.CashGames)
            return Api.Refuse(CashGamesFilter.Refusal);
        // On approval WalletRules.Review credits added cash to the deposit balance whatever the
        // row says, so another wallet type would make the row disagree with the balance.
        if (use == "account" && walletType != WalletRules.DepositBalance)
            throw new BadInputException("Added cash goes to the deposit balance (\"wallet_type\" \"deposit_balance\").");
        // Credit can reach the balance at once, while AddCash falls to the default case of
        // WalletRules.Apply and stays pending until it is reviewed.
        var operation = use == "in_game" ? WalletOperations.Credit : WalletOperations.AddCash;
        var request = new WalletRequest(operation, TransactionId(form), Money.ParsePositive("amount", form.Required("amount", 40)),
            "credit", use, walletType, Note(form));
        return use == "in_game" ? Answer(await table.BookAsync(http.PlayerId(), request, http.RequestAborted)) : await Book(http, wallet, request);
    }

    private static async Task<IResult> DeductAmount(HttpContext http, InGameWallet table)
    {
        var form = await FormInput.ReadAsync(http.Request, DeductForm);
        Expect(form, "type", "debit");
        Expect(form, "use", "in_game");
        form.Optional("status", 20);
        // The wallet type given here has no effect, since WalletRules.Apply overwrites it with the
        // balances the debit really drew from.
        var request = new WalletRequest(WalletOperations.Debit, TransactionId(form), Money.ParsePositive("amount", form.Required("amount", 40)),
            "debit", "in_game", "", Note(form));
        return Answer(await table.BookAsync(http.PlayerId(), request, http.RequestAborted));
    }

    private static async Task<IResult> Withdraw(HttpContext http, WalletService wallet)
    {
        var form = await FormInput.ReadAsync(http.Request, WithdrawForm);
        Expect(form, "type", "debit");
        Expect(form, "use", "account");
        // Leaving the UPI ID out is allowed here; WalletRules.Apply then demands verified bank
        // details instead. One that is given needs three characters and an "@", so "a@b" passes.
        var upi = form.Optional("upi_id", 100)?.Trim();
        if (upi is not null && (upi.Length < 3 || !upi.Contains('@')))
            return Api.Refuse("Please enter a valid UPI ID.");
        return await Book(http, wallet, new WalletRequest(WalletOperations.Withdraw, TransactionId(form), Money.ParsePositive("amount", form.Required("amount", 40)),
            "debit", "account", WalletRules.WinningBalance, Note(form), UpiId: upi));
    }

    private static async Task<IResult> Deposit(HttpContext http, WalletService wallet, UploadStore store)
    {
        var form = await FormInput.ReadAsync(http.Request, DepositForm);
        Expect(form, "type", "credit");
        Expect(form, "use", "account");
        form.Optional("status", 20);
        var amount = Money.ParsePositive("amount", form.Required("amount", 40));
        var transactionId = TransactionId(form);
        var note = Note(form);
        var utr = form.Required("utr", 64).Trim();
        var image = form.RequiredFile("image");
        if (utr.Length < 3)
            return Api.Refuse("Please enter UTR / Transaction ID");
        // Saved only after the form checks above have passed, so a refused form leaves no picture
        // behind. The file must exist before booking because the row stores its name.
        var screenshot = await store.SaveAsync(image, UploadKind.Deposit, http.RequestAborted);
        var request = new WalletRequest(WalletOperations.Deposit, transactionId, amount, "credit", "account", WalletRules.DepositBalance, note,
            Utr: utr, ScreenshotFile: screenshot);
        var outcome = await wallet.BookAsync(http.PlayerId(), request, http.RequestAborted);
        // No new row refers to the picture in either case: a refusal books nothing, and a repeat
        // answers with the earlier row, which keeps its own file name.
        if (!outcome.Accepted || outcome.Repeated)
            store.Delete(UploadKind.Deposit, screenshot);
        return Answer(outcome);
    }

    private static async Task<IResult> History(HttpContext http, RummyDbContext db)
    {
        // Ids grow with each booking, so descending id puts the newest first. Pending and rejected
        // rows are included, and the whole history is returned without paging.
        var rows = await db.WalletEntries.AsNoTracking()
            .Where(e => e.PlayerId == http.PlayerId())
            .OrderByDescending(e => e.Id)
            .ToListAsync(http.RequestAborted);
        return Api.Ok("", ("transactions", rows.Select(WalletEntryView.Of).ToList()));
    }

    private static async Task<IResult> Book(HttpContext http, WalletService wallet, WalletRequest request) =>
        Answer(await wallet.BookAsync(http.PlayerId(), request, http.RequestAborted));

    /// <summary>
    /// An accepted outcome always carries an entry, which makes the "!" hold. A repeat counts as
    /// accepted too, so a client that retries gets the earlier row back instead of an error.
    /// </summary>
    private static IResult Answer(WalletOutcome outcome) => outcome.Accepted
        ? Api.Ok(outcome.Message, ("data", WalletEntryView.Of(outcome.Entry!)))
        : Api.Refuse(outcome.Message);

    private static string TransactionId(FormInput form)
    {
        // Trimmed because the repeat check compares the id as text: "t1 " and "t1" must count as
        // one request. An id of blanks only is refused after the trim.
        var id = form.Required("transaction_id", 100).Trim();
        return id.Length > 0 ? id : throw new BadInputException("The field \"transaction_id\" is empty.");
    }

    private static string Note(FormInput form) => form.Required("note", 300).Trim();

    private static void Expect(FormInput form, string field, string value) => OneOf(form, field, value);

    /// <summary>
    /// Compares the trimmed value exactly, case included, so "Credit" is refused where "credit" is
    /// expected. With two choices the message ends in "in_game" or "account", each in quotes.
    /// </summary>
    private static string OneOf(FormInput form, string field, params string[] allowed)
    {
        var value = form.Required(field, 40).Trim();
        return allowed.Contains(value)
            ? value
            : throw new BadInputException($"The field \"{field}\" must be {string.Join(" or ", allowed.Select(a => $"\"{a}\""))}.");
    }
}
