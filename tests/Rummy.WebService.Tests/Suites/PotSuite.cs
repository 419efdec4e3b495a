/*
 * Exercises the money of a game table: losses and fees go into a pot, and a winner is paid only
 * from what the pot holds. A test seats players through TableMoney, sends credits and debits in
 * some order or all at once, and then compares balances, given as deposit money first and winnings
 * second. New players start with 1000 and 0. A credit the pot cannot cover is accepted but held as
 * pending, so its status has to be read from the data, not from the success flag. Later debits
 * release it, or it reaches the administrator's pending list after a wait.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Tests.Hosting;

namespace Rummy.WebService.Tests.Suites;

/// <summary>Table money as a hostile client tries it, and a real round that must still settle.</summary>
public abstract class PotSuite : ServiceSuite
{
    /// <summary>
    /// Both wallets are tried, since a credit to deposit_balance is treated as a refund and one to
    /// winning_balance as a win, and neither may create money without a table.
    /// </summary>
    [SkippableTheory]
    [InlineData("winning_balance")]
    [InlineData("deposit_balance")]
    public async Task A_player_at_no_table_mints_nothing_and_cannot_withdraw_without_kyc(string walletType)
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();

        var minted = await TableMoney.CreditAsync(service, player, "1000000000", "mint", walletType);
        var withdrawal = await Withdraw(service, player, "100", "upi@bank");

        Assert.False(minted.Status);
        Assert.Equal("You are not at a table that takes this amount.", minted.Message);
        Assert.Equal("Please complete your KYC and wait for its approval before withdrawing.", withdrawal.Message);
        // Checks the money itself and not just the messages: neither the refused credit nor the
        // refused withdrawal may have changed the starting balance.
        Assert.Equal((1000m, 0m), await service.BalancesAsync(player));
    }

    [SkippableFact]
    public async Task A_winner_at_an_empty_pot_is_held_and_reaches_the_pending_list_with_its_game_after_the_limit()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        var table = await TableMoney.SeatAsync(service, 0m, player);

        var held = await TableMoney.CreditAsync(service, player, "500", "w1");

        Assert.True(held.Status, held.ToString());
        Assert.Equal("pending", held.Text("data", "status"));
        Assert.Equal((1000m, 0m), await service.BalancesAsync(player));
        // A held credit stays off the list at first, because the losers' debits may still arrive
        // and settle it without an administrator.
        Assert.DoesNotContain(await PendingAsync(service), t => t.GetProperty("TransactionId").GetString() == "w1");
        // Ten minutes on the service clock is enough for the unpaid credit to be listed, now with
        // its game and a pot of 0.00 to judge it by.
        service.Clock.Advance(TimeSpan.FromMinutes(10));
        var listed = Assert.Single(await PendingAsync(service), t => t.GetProperty("TransactionId").GetString() == "w1");
        Assert.Equal(table.GameId, listed.GetProperty("game_id").GetString());
        Assert.Equal("0.00", listed.GetProperty("pot").GetProperty("available").GetString());
    }

    [SkippableFact]
    public async Task A_three_player_round_settles_when_the_winners_credit_arrives_before_the_losers_debits()
    {
        await using var service = await StartAsync();
        var (winner, second, third) = (await service.SignUpAsync(), await service.SignUpAsync(), await service.SignUpAsync());
        await TableMoney.SeatAsync(service, 0m, winner, second, third);

        // Points table, point value 0.5, commission 10%: points 0, 20 and 40 give a gross 30, so 27 net.
        var credit = await TableMoney.CreditAsync(service, winner, "27", "win");
        Assert.Equal("pending", credit.Text("data", "status"));
        // After the first loss the pot has taken 10, which cannot cover 27, so the winner is still
        // unpaid. The second loss brings it to the gross 30 and releases the credit during that
        // same debit.
        Assert.True((await TableMoney.DebitAsync(service, second, "10", "loss2")).Status);
        Assert.Equal((1000m, 0m), await service.BalancesAsync(winner));
        Assert.True((await TableMoney.DebitAsync(service, third, "20", "loss3")).Status);
        // Sends the same transaction id again, as a client does when it missed the answer. It must
        // succeed without charging twice: the loser ends at 980, not 960.
        Assert.True((await TableMoney.DebitAsync(service, third, "20", "loss3")).Status);

        Assert.Equal((1000m, 27m), await service.BalancesAsync(winner));
        Assert.Equal((990m, 0m), await service.BalancesAsync(second));
        Assert.Equal((980m, 0m), await service.BalancesAsync(third));
        var history = await service.GetAsync(TestService.Api("all-wallet-transaction"), winner.Token);
        Assert.Equal("success", history["transactions"][0].GetProperty("status").GetString());
        // The pot is paid out: the same winner cannot take from it again.
        Assert.False((await TableMoney.CreditAsync(service, winner, "1", "again")).Status);
    }

    /// <summary>
    /// Six tables run at once, each with a win sent twice and two losses. The ids "win" and "loss"
    /// are reused by different players, so a duplicate has to be recognised per player: if the
    /// second "loss" at a table were dropped, its pot could not cover 27.
    /// </summary>
    [SkippableFact]
    public async Task Rounds_whose_credit_and_debits_race_each_other_pay_each_winner_exactly_once()
    {
        await using var service = await StartAsync();
        var rounds = await Task.WhenAll(Enumerable.Range(0, 6).Select(async _ =>
        {
            var (winner, second, third) = (await service.SignUpAsync(), await service.SignUpAsync(), await service.SignUpAsync());
            await TableMoney.SeatAsync(service, 0m, winner, second, third);
            return (winner, second, third);
        }));

        // Task.Run puts the 24 calls on the thread pool so that they overlap in no fixed order.
        // Whichever call finishes last at a table, the winner must end with 27, neither 0 from a
        // missed release nor 54 from a double one.
        await Task.WhenAll(rounds.SelectMany(r => new[]
        {
            Task.Run(() => TableMoney.CreditAsync(service, r.winner, "27", "win")),
            Task.Run(() => TableMoney.DebitAsync(service, r.second, "10", "loss")),
            Task.Run(() => TableMoney.DebitAsync(service, r.third, "20", "loss")),
            Task.Run(() => TableMoney.CreditAsync(service, r.winner, "27", "win")),
        }));

        foreach (var (winner, _, _) in rounds)
            Assert.Equal((1000m, 27m), await service.BalancesAsync(winner));
    }

    [SkippableFact]
    public async Task A_loss_repeated_after_the_service_died_before_paying_the_held_winner_pays_it_then()
    {
        await using var service = await StartAsync();
        var (winner, loser) = (await service.SignUpAsync(), await service.SignUpAsync());
        var table = await TableMoney.SeatAsync(service, 0m, winner, loser);
        Assert.Equal("pending", (await TableMoney.CreditAsync(service, winner, "18", "win")).Text("data", "status"));
        // Uses the same transaction id and amount as the retry below, 2000 paise being 20 rupees,
        // so the service sees that retry as a loss it has already booked.
        await CommitLossWithoutReleaseAsync(service, loser, table.GameId, 2000, "loss");

        // The repeated debit must do two things at once: charge nothing more, leaving the loser at
        // 980, and still release the held 18 to the winner.
        var retried = await TableMoney.DebitAsync(service, loser, "20", "loss");

        Assert.True(retried.Status, retried.ToString());
        Assert.Equal((1000m, 18m), await service.BalancesAsync(winner));
        Assert.Equal((980m, 0m), await service.BalancesAsync(loser));
    }

    [SkippableFact]
    public async Task Two_winners_share_no_more_than_the_pot_and_a_refund_returns_no_more_than_the_fees_paid()
    {
        await using var service = await StartAsync();
        var (first, second) = (await service.SignUpAsync(), await service.SignUpAsync());
        await TableMoney.SeatAsync(service, 100m, first, second);

        var paid = await Task.WhenAll(TableMoney.CreditAsync(service, first, "60", "a"), TableMoney.CreditAsync(service, second, "60", "b"));

        // Either credit may win the race, so the two statuses are sorted before comparing. Both
        // together ask for 120 from a pot of 100, so just one can be paid.
        Assert.Equal(["pending", "success"], paid.Select(p => p.Text("data", "status")).Order());
        Assert.Equal(60m, (await service.BalancesAsync(first)).Winning + (await service.BalancesAsync(second)).Winning);

        // The refund part uses a service of its own, so the first pot and its players cannot
        // affect it.
        await using var other = await StartAsync();
        var player = await other.SignUpAsync();
        await TableMoney.SeatAsync(other, 0m, player);
        Assert.True((await TableMoney.DebitAsync(other, player, "10", "fee")).Status);
        Assert.True((await TableMoney.CreditAsync(other, player, "10", "refund", "deposit_balance")).Status);
        // The fee of 10 has been returned in full, so even 0.01 more is over what this player paid
        // in.
        var again = await TableMoney.CreditAsync(other, player, "0.01", "refund2", "deposit_balance");
        Assert.Equal("A refund cannot be more than the entry fees you paid into this table.", again.Message);
        Assert.Equal((1000m, 0m), await other.BalancesAsync(player));
    }

    [SkippableFact]
    public async Task A_withdrawal_in_the_pending_list_names_the_game_its_winnings_came_from()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        // Without approved KYC the withdrawal would be refused and nothing would reach the pending
        // list.
        await service.ApproveKycAsync(player);
        var table = await TableMoney.SeatAsync(service, 200m, player);
        Assert.True((await TableMoney.CreditAsync(service, player, "150", "w")).Status);

        var withdrawal = await Withdraw(service, player, "120", "me@upi");

        Assert.Equal("pending", withdrawal.Text("data", "status"));
        var listed = Assert.Single(await PendingAsync(service), t => t.GetProperty("Operation").GetString() == "withdraw");
        Assert.Equal(table.GameId, listed.GetProperty("game_id").GetString());
        // 200 less the 10% commission leaves 180, and the win of 150 leaves 30. The withdrawal of
        // 120 comes out of the player's winnings and does not lower the pot.
        Assert.Equal("30.00", listed.GetProperty("pot").GetProperty("available").GetString());
    }

    [SkippableFact]
    public async Task A_player_over_its_write_budget_is_refused_with_a_message_and_others_are_not_slowed()
    {
        // Allows a burst of four writes and gives back one an hour, so no new allowance arrives
        // while the test runs and the number of refusals is fixed.
        await using var service = await StartAsync("--RateLimits:PlayerWriteBurst=4", "--RateLimits:PlayerWriteRefill=1", "--RateLimits:PlayerWriteRefillPeriod=01:00:00");
        var (flooder, other) = (await service.SignUpAsync(), await service.SignUpAsync());
        var table = GameTable.New(service);

        var answers = await Task.WhenAll(Enumerable.Range(0, 6).Select(i => TableMoney.DebitAsync(service, flooder, "1", "flood" + i)));
        var record = await table.CreateAsync(flooder);

        // Six writes against four allowed leave two refused, whichever they are. The game record
        // sent next is refused from the same budget, with HTTP status 200 and the reason in the
        // body.
        Assert.Equal(2, answers.Count(a => a.Message == "Too many requests from your account. Please wait a moment."));
        Assert.Equal((false, "Too many requests from your account. Please wait a moment."), (record.Success, record.Message));
        Assert.Equal(System.Net.HttpStatusCode.OK, record.Code);
        // The other player gets the usual refusal for having no table, which shows that the
        // request got past the limiter.
        Assert.Equal("You are not at a table that takes this amount.", (await TableMoney.DebitAsync(service, other, "1", "calm")).Message);
    }

    /// <summary>
    /// The transaction id is built from the amount, so two withdrawals of the same amount by one
    /// player would share an id.
    /// </summary>
    private static Task<ApiResponse> Withdraw(TestService service, SignedInPlayer player, string amount, string upi) =>
        service.PostAsync(TestService.Api("withdraw"), player.Token,
            ("amount", amount), ("transaction_id", "x" + amount), ("note", "Withdraw of ₹" + amount), ("type", "debit"), ("use", "account"), ("upi_id", upi));

    private static async Task<List<System.Text.Json.JsonElement>> PendingAsync(TestService service) =>
        (await service.AdminGetAsync("pending"))["transactions"].EnumerateArray().ToList();

    /// <summary>What a service killed right after committing a loss leaves: the debit booked, the winner it covers still held.</summary>
    private static async Task CommitLossWithoutReleaseAsync(TestService service, SignedInPlayer loser, string gameId, long paise, string transactionId)
    {
        // Writes through the service's own database context, bypassing the endpoint, because the
        // endpoint would also release the held winner. The context is scoped, so it needs a scope
        // of its own.
        using var scope = service.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<RummyDbContext>();
        var playerId = long.Parse(loser.Id, System.Globalization.CultureInfo.InvariantCulture);
        var player = await db.Players.SingleAsync(p => p.Id == playerId);
        // The balance and the wallet entry must change by the same amount in paise, and one
        // SaveChangesAsync commits them together, as a real booked loss would be.
        player.DepositBalance -= paise;
        db.WalletEntries.Add(new WalletEntry
        {
            PlayerId = playerId, TransactionId = transactionId, Operation = WalletOperations.Debit, Type = "debit", Use = "in_game",
            WalletType = "deposit_balance", Note = "Rummy joining fee", Status = WalletOperations.Success, Amount = paise, DepositChange = -paise,
            GameRowId = await db.Games.Where(g => g.GameId == gameId).Select(g => g.Id).SingleAsync(),
            CreatedAt = service.Clock.GetUtcNow().UtcDateTime,
        });
        await db.SaveChangesAsync();
    }
}
