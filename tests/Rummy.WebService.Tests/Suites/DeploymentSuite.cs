/*
 * Compares the service with cash games switched off and on, using the same calls for both.
 * CashCalls lists short names, and CallAsync turns each into a full and valid request, so a
 * refusal is due to the deployment and not to bad input. One theory expects the refusal text of
 * CashGamesFilter and no trace of the call, its twin expects anything but that text. The remaining
 * tests cover what differs for the player: payment details, opening balance, and tables that
 * settle in chips with a daily top-up.
 */
using Rummy.WebService.Deployment;
using Rummy.WebService.Tests.Hosting;

namespace Rummy.WebService.Tests.Suites;

/// <summary>The free-to-play deployment: no money comes in or goes out, and tables still settle in chips.</summary>
public abstract class DeploymentSuite : ServiceSuite
{
    /// <summary>
    /// Passed to StartAsync as a command-line setting. Without it the service starts with cash
    /// games on, which the tests for the cash side rely on.
    /// </summary>
    private const string FreeToPlay = "--Deployment:CashGames=false";

    /// <summary>
    /// The names are matched in CallAsync, where "bank" is served by the default arm. A new name
    /// therefore needs an arm of its own, or it would send the bank details call.
    /// </summary>
    public static TheoryData<string> CashCalls => ["add cash", "deposit", "withdraw", "kyc", "bank"];

    [SkippableTheory]
    [MemberData(nameof(CashCalls))]
    public async Task A_free_to_play_service_refuses_every_cash_call_and_moves_no_chips(string call)
    {
        await using var service = await StartAsync(FreeToPlay);
        var player = await service.SignUpAsync();
        var before = await service.BalancesAsync(player);

        var answer = await CallAsync(service, player, call);

        Assert.False(answer.Status, answer.ToString());
        Assert.Equal(CashGamesFilter.Refusal, answer.Message);
        Assert.Equal(before, await service.BalancesAsync(player));
        var history = await service.GetAsync(TestService.Api("all-wallet-transaction"), player.Token);
        // A refused call must leave nothing behind. No pending transaction means no deposit or
        // withdrawal was queued, "pending" is the KYC status a player has from sign-up, and a
        // missing "account_status" means no bank details were saved.
        Assert.DoesNotContain(history["transactions"].EnumerateArray(), t => t.GetProperty("status").GetString() == "pending");
        var details = await service.GetAsync(TestService.Api("player-details"), player.Token);
        Assert.Equal("pending", details.Text("player", "kyc_status"));
        Assert.False(details["player"].TryGetProperty("account_status", out _));
    }

    [SkippableTheory]
    [MemberData(nameof(CashCalls))]
    public async Task A_cash_service_takes_the_same_calls(string call)
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        // Approval is given first so that a withdrawal gets as far as the balance check.
        if (call == "withdraw")
            await service.ApproveKycAsync(player);

        var answer = await CallAsync(service, player, call);

        Assert.NotEqual(CashGamesFilter.Refusal, answer.Message);
        // A new player has 1000 in deposits and no winnings, so withdrawing 100 ends with
        // "Insufficient winning balance." That still shows the call got past the cash games check,
        // so it counts as taken.
        Assert.True(answer.Status || answer.Message == "Insufficient winning balance.", answer.ToString());
    }

    [SkippableTheory]
    [InlineData(true, "pay@bank")]
    [InlineData(false, "")]
    public async Task Payment_details_are_given_out_only_where_cash_games_are_played(bool cash, string upi)
    {
        // All three settings are configured in both cases. In free-to-play the payment ones must
        // come back empty, while "about" is still given out.
        string[] site = ["--Site:upi_id=pay@bank", "--Site:account_details=Acct 42", "--Site:about=Play fair"];
        await using var service = await StartAsync(cash ? site : [.. site, FreeToPlay]);
        var player = await service.SignUpAsync();

        var settings = await service.GetAsync(TestService.Api("settings"), player.Token);

        Assert.True(settings.Status);
        Assert.Equal(upi, settings.Text("data", "upi_id"));
        Assert.Equal(cash ? "Acct 42" : "", settings.Text("data", "account_details"));
        Assert.Equal("Play fair", settings.Text("data", "about"));
    }

    /// <summary>
    /// A cash player starts with 1000 and a free-to-play player with 10000, in the deposit balance
    /// both times; the winning balance starts at zero.
    /// </summary>
    [SkippableTheory]
    [InlineData(true, 1000)]
    [InlineData(false, 10000)]
    public async Task The_player_details_say_which_deployment_runs_and_free_to_play_starts_with_the_daily_chips(bool cash, int balance)
    {
        await using var service = await StartAsync(cash ? [] : [FreeToPlay]);
        var player = await service.SignUpAsync();

        var details = await service.GetAsync(TestService.Api("player-details"), player.Token);

        Assert.Equal(cash, details["player", "cash_games"].GetBoolean());
        Assert.Equal((balance, 0m), await service.BalancesAsync(player));
    }

    [SkippableFact]
    public async Task Tables_settle_in_chips_and_the_chips_are_topped_up_once_a_day()
    {
        await using var service = await StartAsync(FreeToPlay, TestService.RoomReportsOn);
        var (loser, winner) = (await service.SignUpAsync(), await service.SignUpAsync());
        Assert.Equal((10000m, 0m), await service.BalancesAsync(loser));
        Assert.Equal((10000m, 0m), await service.BalancesAsync(winner));
        // The table must exist with both players seated first, since the loss and the win that
        // follow carry its game id in their transaction ids.
        var table = await TableMoney.SeatAsync(service, 0m, loser, winner);

        Assert.True((await TableMoney.DebitAsync(service, loser, "4000", "loss_" + table.GameId)).Status);
        var won = await TableMoney.CreditAsync(service, winner, "3600", "win_" + table.GameId);

        Assert.True(won.Status, won.ToString());
        Assert.Equal("success", won.Text("data", "status"));
        // The loss comes off the deposit balance, 10000 - 4000 = 6000. The win goes to the winning
        // balance and leaves the winner's deposit balance as it was.
        Assert.Equal((6000m, 0m), await service.BalancesAsync(loser));
        Assert.Equal((10000m, 3600m), await service.BalancesAsync(winner));
        // After 14 hours nothing is added, after 16 the chips are back. The top-up thus follows a
        // change of day and not a full 24 hours since sign-up, and the two steps must stay on
        // either side of that change.
        service.Clock.Advance(TimeSpan.FromHours(14));
        Assert.Equal((6000m, 0m), await service.BalancesAsync(loser));
        service.Clock.Advance(TimeSpan.FromHours(2));
        // The balance is filled up to 10000, not raised by 10000, and a second read on the same
        // day adds nothing more.
        Assert.Equal((10000m, 0m), await service.BalancesAsync(loser));
        Assert.Equal((10000m, 0m), await service.BalancesAsync(loser));
        // The winner's deposit balance is already full, so it stays put, and the top-up leaves the
        // winnings alone.
        Assert.Equal((10000m, 3600m), await service.BalancesAsync(winner));
    }

    /// <summary>
    /// Builds the request for one name from CashCalls. Transaction ids combine a prefix with the
    /// player's id, so players in the shared database do not reuse each other's. The "add cash"
    /// credit is sent with "use" set to "account", where the client's table credits carry
    /// "in_game".
    /// </summary>
    private static Task<ApiResponse> CallAsync(TestService service, SignedInPlayer player, string call) => call switch
    {
        "add cash" => service.PostAsync(TestService.Api("add-amount"), player.Token, ("amount", "100"), ("transaction_id", "add_" + player.Id),
            ("note", "Desposit Amount of ₹100"), ("type", "credit"), ("wallet_type", "deposit_balance"), ("status", "success"), ("use", "account")),
        "deposit" => service.PostMultipartAsync(TestService.Api("deposit"), player.Token,
            [("amount", "500"), ("utr", "UTR123456"), ("transaction_id", "dep_" + player.Id), ("note", "Desposit Request Amount of ₹500"),
                ("type", "credit"), ("status", "pending"), ("use", "account")], new Upload("image", "screenshot.jpg", Pictures.Jpeg)),
        "withdraw" => service.PostAsync(TestService.Api("withdraw"), player.Token, ("amount", "100"), ("transaction_id", "wd_" + player.Id),
            ("note", "Withdraw of ₹100"), ("type", "debit"), ("use", "account"), ("upi_id", "me@bank")),
        "kyc" => service.PostMultipartAsync(TestService.Api("update-kyc"), player.Token, [("kyc_method", "offline")],
            new Upload("pan", "pan.jpg", Pictures.Jpeg), new Upload("kyc_front", "kyc_front.jpg", Pictures.Jpeg), new Upload("kyc_back", "kyc_back.jpg", Pictures.Jpeg)),
        _ => service.PostMultipartAsync(TestService.Api("update-bank-details"), player.Token,
            [("bank_name", "State Bank"), ("branch_name", "Pune"), ("account_no", "12345678901"), ("ifsc", "SBIN0001234")],
            new Upload("account_image", "passbook.jpg", Pictures.Jpeg)),
    };
}
