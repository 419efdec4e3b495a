/*
 * Checks the wallet ledger through the service's own endpoints: each test starts a service, signs
 * up a player, seats that player at a table and then moves money with the Credit, Debit and
 * Withdraw helpers. Results are read back as a pair from BalancesAsync, deposit balance first and
 * winning balance second, and as rows of the transaction list. The expected figures all start from
 * a deposit balance of 1000 and a winning balance of 0. The class is abstract, so its tests run
 * through derived classes.
 */
using System.Net;
using Rummy.WebService.Tests.Hosting;

namespace Rummy.WebService.Tests.Suites;

/// <summary>The ledger: repeats, concurrency, balance limits, pending requests and their review.</summary>
public abstract class WalletSuite : ServiceSuite
{
    /// <summary>
    /// The transaction id is what makes a credit repeatable: the second call succeeds too, but
    /// returns the entry that the first one made.
    /// </summary>
    [SkippableFact]
    public async Task A_credit_repeated_with_the_same_transaction_id_books_once()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        await TableMoney.SeatAsync(service, 100m, player);
        var id = "22122026094512_" + player.Id;

        var first = await Credit(service, player, "45.6", id, "winning_balance");
        var again = await Credit(service, player, "45.6", id, "winning_balance");

        Assert.True(first.Status, first.ToString());
        Assert.True(again.Status);
        Assert.Equal(first.Text("data", "id"), again.Text("data", "id"));
        // One booking gives 45.6 in the winning balance; a second would show as 91.2.
        Assert.Equal((1000m, 45.6m), await service.BalancesAsync(player));
        var history = await service.GetAsync(TestService.Api("all-wallet-transaction"), player.Token);
        // The list is checked as well as the balance, since a repeat could leave a second row
        // without moving money.
        Assert.Single(history["transactions"].EnumerateArray(), t => t.GetProperty("transaction_id").GetString() == id);
    }

    /// <summary>
    /// Expected totals hold for every interleaving, because the fees come to 70 × 7.75 = 542.50 and
    /// the deposit balance of 1000 covers them all. No debit ever reaches the winning balance,
    /// whatever the order.
    /// </summary>
    [SkippableFact]
    public async Task Two_hundred_concurrent_credits_and_debits_with_repeats_leave_the_exact_balances()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        await TableMoney.SeatAsync(service, 200m, player);
        // The list holds functions, not started tasks, so invoking an entry a second time sends a
        // second request with the same transaction id.
        var calls = Enumerable.Range(0, 80).Select(i => Call(() => Credit(service, player, "2.25", "win" + i, "winning_balance")))
            .Concat(Enumerable.Range(0, 70).Select(i => Call(() => Debit(service, player, "7.75", "fee" + i))))
            .ToList();
        // Every third call goes out once more, racing its original.
        var all = calls.Concat(calls.Where((_, i) => i % 3 == 0)).ToList();
        // There are 80 + 70 = 150 distinct calls, and positions 0, 3, … 147 add 50 repeats.
        Assert.Equal(200, all.Count);

        // The shuffle is unseeded, so each run sends a different order, and Task.Run lets the
        // calls overlap on pool threads. Assertions below must therefore not rely on any order.
        var answers = await Task.WhenAll(all.OrderBy(_ => Random.Shared.Next()).Select(call => Task.Run(call)));

        // Repeats have to report success as well; a caller that retries must not see an error for
        // money already booked.
        Assert.All(answers, a => Assert.True(a.Status, a.ToString()));
        // That is 1000 − 542.50 = 457.50 in deposit and 80 × 2.25 = 180 in winnings.
        Assert.Equal((1000m - 70 * 7.75m, 80 * 2.25m), await service.BalancesAsync(player));
        var history = await service.GetAsync(TestService.Api("all-wallet-transaction"), player.Token);
        // One row for each of the 150 distinct ids, plus the welcome credit the player already has
        // from signing up.
        Assert.Equal(151, history["transactions"].GetArrayLength());
    }

    /// <summary>
    /// Both balances together limit a debit, while the deposit balance is used up before the
    /// winning balance is touched.
    /// </summary>
    [SkippableFact]
    public async Task A_debit_beyond_the_balance_is_refused_and_a_debit_takes_the_deposit_balance_first()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        await TableMoney.SeatAsync(service, 10m, player);
        await Credit(service, player, "5", "w1", "winning_balance");

        // The player holds 1000 + 5, so this is exactly 0.01 too much.
        var tooMuch = await Debit(service, player, "1005.01", "d1");
        Assert.False(tooMuch.Status);
        Assert.Equal("Insufficient balance.", tooMuch.Message);
        // A refused debit takes nothing at all, not even the part the balance could have covered.
        Assert.Equal((1000m, 5m), await service.BalancesAsync(player));

        // Takes all 1000 of the deposit and 3 of the winnings, which leaves 2.
        Assert.True((await Debit(service, player, "1003", "d2")).Status);
        Assert.Equal((0m, 2m), await service.BalancesAsync(player));
        Assert.True((await Debit(service, player, "2", "d3")).Status);
        // Both balances are now empty, so even the smallest amount is refused.
        Assert.False((await Debit(service, player, "0.01", "d4")).Status);
        Assert.Equal((0m, 0m), await service.BalancesAsync(player));
        // ToDictionary throws on a repeated key, so a transaction id listed twice would fail here
        // too.
        var touched = (await service.GetAsync(TestService.Api("all-wallet-transaction"), player.Token))["transactions"].EnumerateArray()
            .ToDictionary(t => t.GetProperty("transaction_id").GetString()!, t => t.GetProperty("wallet_type").GetString());
        // The debit that spanned both balances is still one row, naming both wallets in the order
        // they were used.
        Assert.Equal(("deposit_balance,winning_balance", "winning_balance"), (touched["d2"], touched["d3"]));
    }

    [SkippableTheory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("0")]
    [InlineData("-5")]
    [InlineData("1,5")]
    [InlineData("12.5.1")]
    public async Task An_amount_that_is_not_a_positive_decimal_is_refused(string amount)
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        await TableMoney.SeatAsync(service, 10m, player);

        // Credit and debit share the id "bad" on purpose: the last step credits under it again,
        // which would not book 1 if either refusal had kept the id.
        var credit = await Credit(service, player, amount, "bad", "winning_balance");
        var debit = await Debit(service, player, amount, "bad");

        foreach (var answer in new[] { credit, debit })
        {
            Assert.Equal(HttpStatusCode.BadRequest, answer.Code);
            Assert.False(answer.Status);
            // The message has to name the offending field, quotes included.
            Assert.Contains("\"amount\"", answer.Message);
        }
        Assert.Equal((1000m, 0m), await service.BalancesAsync(player));
        // A refused request keeps nothing, not even its transaction id.
        Assert.True((await Credit(service, player, "1", "bad", "winning_balance")).Status);
        Assert.Equal((1000m, 1m), await service.BalancesAsync(player));
    }

    /// <summary>
    /// With no UPI id the money goes to the bank account, which needs both the bank details and the
    /// KYC approved beforehand.
    /// </summary>
    [SkippableFact]
    public async Task A_withdrawal_to_approved_bank_details_waits_for_review()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        await service.PostMultipartAsync(TestService.Api("update-bank-details"), player.Token,
            [("bank_name", "State Bank"), ("branch_name", "Pune"), ("account_no", "123456789012"), ("ifsc", "SBIN0001234")],
            new Upload("account_image", "passbook.jpg", Pictures.Jpeg));
        Assert.True((await service.AdminPostAsync($"bank/{player.Id}/approve")).Status);
        await service.ApproveKycAsync(player);
        await TableMoney.SeatAsync(service, 200m, player);
        await Credit(service, player, "150", "w1", "winning_balance");

        var toBank = await Withdraw(service, player, "150", "x1", null);

        Assert.True(toBank.Status, toBank.ToString());
        Assert.Equal("pending", toBank.Text("data", "status"));
        // The 150 leaves the winning balance at once, while the request is still pending.
        Assert.Equal((1000m, 0m), await service.BalancesAsync(player));
    }

    [SkippableFact]
    public async Task Added_cash_waits_for_approval_and_is_credited_once()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();

        // The client claims status "success", yet the entry must come back as pending: the service
        // decides the status, not the request.
        var added = await service.PostAsync(TestService.Api("add-amount"), player.Token,
            ("amount", "250"), ("transaction_id", "c1"), ("note", "Desposit Amount of ₹250"), ("type", "credit"),
            ("wallet_type", "deposit_balance"), ("status", "success"), ("use", "account"));
        Assert.True(added.Status, added.ToString());
        Assert.Equal("pending", added.Text("data", "status"));
        // Nothing is credited before the approval, in contrast to a withdrawal, which is taken at
        // the request.
        Assert.Equal((1000m, 0m), await service.BalancesAsync(player));

        var entry = added.Text("data", "id");
        Assert.True((await service.AdminPostAsync($"transactions/{entry}/approve")).Status);
        // Approval is final: a second approve would add another 250, and a later reject would
        // contradict money already credited. Both are refused with the same message.
        Assert.Equal((false, "This transaction was already approved."), Refusal(await service.AdminPostAsync($"transactions/{entry}/approve")));
        Assert.Equal((false, "This transaction was already approved."), Refusal(await service.AdminPostAsync($"transactions/{entry}/reject")));

        Assert.Equal((1250m, 0m), await service.BalancesAsync(player));
        var history = await service.GetAsync(TestService.Api("all-wallet-transaction"), player.Token);
        // The list is newest first, so row 0 is the added cash; approval changes the status of
        // that row.
        Assert.Equal("success", history["transactions"][0].GetProperty("status").GetString());
    }

    /// <summary>
    /// Walks through each refusal first, then one withdrawal that is rejected and one that is
    /// approved. The refusals must leave the 300 untouched for the later sums to work.
    /// </summary>
    [SkippableFact]
    public async Task A_withdrawal_holds_the_winning_balance_until_reviewed()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        await TableMoney.SeatAsync(service, 400m, player);
        await Credit(service, player, "300", "w1", "winning_balance");
        // This request would pass the amount checks, so the missing KYC approval is the only thing
        // that stops it.
        Assert.Equal("Please complete your KYC and wait for its approval before withdrawing.", (await Withdraw(service, player, "200", "x", "me@upi")).Message);
        await service.ApproveKycAsync(player);

        Assert.Equal("The amount must be at least 100.", (await Withdraw(service, player, "99.99", "x0", "me@upi")).Message);
        // Only winnings can be withdrawn: the player owns 1300 in all, but 300.01 is over the 300
        // won.
        Assert.Equal("Insufficient winning balance.", (await Withdraw(service, player, "300.01", "x1", "me@upi")).Message);
        // 100 is exactly the minimum and is accepted as an amount, so the refusal comes from
        // having neither a UPI id nor bank details.
        Assert.Equal("Please add bank details and wait for their verification.", (await Withdraw(service, player, "100", "x2", null)).Message);

        var held = await Withdraw(service, player, "200", "x3", "me@upi");
        Assert.Equal("pending", held.Text("data", "status"));
        // The held 200 is already gone from the 300 in winnings.
        Assert.Equal((1000m, 100m), await service.BalancesAsync(player));

        Assert.True((await service.AdminPostAsync($"transactions/{held.Text("data", "id")}/reject")).Status);
        Assert.Equal((false, "This transaction was already rejected."), Refusal(await service.AdminPostAsync($"transactions/{held.Text("data", "id")}/approve")));
        // Rejection gives the held 200 back, and the refused approval after it changes nothing.
        Assert.Equal((1000m, 300m), await service.BalancesAsync(player));

        var paid = await Withdraw(service, player, "300", "x4", "me@upi");
        Assert.True((await service.AdminPostAsync($"transactions/{paid.Text("data", "id")}/approve")).Status);
        // Approval moves no money, as the 300 was taken when the withdrawal was requested.
        Assert.Equal((1000m, 0m), await service.BalancesAsync(player));
    }

    /// <summary>
    /// The second player's credit is booked last, so it would appear at the top if the list were
    /// not limited to the caller.
    /// </summary>
    [SkippableFact]
    public async Task The_transaction_list_is_the_players_own_newest_first()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        var other = await service.SignUpAsync();
        await TableMoney.SeatAsync(service, 10m, player, other);
        await Credit(service, player, "1", "first", "winning_balance");
        await Debit(service, player, "2", "second");
        await Credit(service, other, "3", "elsewhere", "winning_balance");

        var history = await service.GetAsync(TestService.Api("all-wallet-transaction"), player.Token);

        var rows = history["transactions"].EnumerateArray().ToList();
        // Comparing the whole sequence checks order, ownership and the absence of extra rows at
        // once; the welcome credit is oldest and comes last.
        Assert.Equal(["second", "first", "welcome_" + player.Id], rows.Select(r => r.GetProperty("transaction_id").GetString()));
        Assert.Equal(["debit", "credit", "credit"], rows.Select(r => r.GetProperty("type").GetString()));
        // The debit was sent as "2"; amounts are returned as text with two decimals.
        Assert.Equal("2.00", rows[0].GetProperty("amount").GetString());
        Assert.Equal("Rummy joining fee", rows[0].GetProperty("note").GetString());
    }

    /// <summary>
    /// Returns its argument unchanged; it only fixes the lambda's type so that both kinds of call
    /// fit in one list.
    /// </summary>
    private static Func<Task<ApiResponse>> Call(Func<Task<ApiResponse>> call) => call;

    private static Task<ApiResponse> Credit(TestService service, SignedInPlayer player, string amount, string id, string walletType) =>
        TableMoney.CreditAsync(service, player, amount, id, walletType);

    private static Task<ApiResponse> Debit(TestService service, SignedInPlayer player, string amount, string id) =>
        TableMoney.DebitAsync(service, player, amount, id);

    /// <summary>
    /// Without a UPI id the field is left out of the form altogether, not sent empty, and the
    /// service then turns to the bank details.
    /// </summary>
    private static Task<ApiResponse> Withdraw(TestService service, SignedInPlayer player, string amount, string id, string? upi) =>
        service.PostAsync(TestService.Api("withdraw"), player.Token,
        [
            ("amount", amount), ("transaction_id", id), ("note", "Withdraw of ₹" + amount), ("type", "debit"), ("use", "account"),
            .. upi is null ? Array.Empty<(string, string)>() : [("upi_id", upi)],
        ]);

    /// <summary>
    /// Pairs status and message so that one assertion compares both and shows both when it fails.
    /// </summary>
    private static (bool, string) Refusal(ApiResponse answer) => (answer.Status, answer.Message);
}
