/*
 * Checks a player's deposit caps, session length and breaks against a running service whose clock
 * the tests move by hand. Each test starts its own service, signs players up, sets a limit or
 * takes a break through the HTTP API, advances the clock and then looks at which requests are
 * refused. That clock is the shared state: the expected dates rest on it starting at 2026-03-01
 * 09:00 UTC, and SignInAgainAsync moves it as well. The helpers that set limits, read them or add
 * money return the answer unchecked, so a test has to assert Status itself, even for its setup
 * steps.
 */
using System.Globalization;
using Rummy.WebService.Admin;
using Rummy.WebService.Tests.Hosting;

namespace Rummy.WebService.Tests.Suites;

/// <summary>Responsible-play limits on the service's clock: deposit limits, the session limit and breaks.</summary>
public abstract class LimitSuite : ServiceSuite
{
    /// <summary>
    /// The rows sit on both sides of each cap and each window. With a cap of 500 and 300 already
    /// asked, 200 reaches exactly 500 and passes, while 200.01 makes 500.01 and is refused. After
    /// 25 hours the 300 has left the daily window, so the full 500 fits again. The weekly rows use
    /// 6 and 8 days, the monthly rows 29 days and 30 days plus one hour.
    /// </summary>
    [SkippableTheory]
    [InlineData("daily_deposit", "500", "300", 0, "200", true)]
    [InlineData("daily_deposit", "500", "300", 0, "200.01", false)]
    [InlineData("daily_deposit", "500", "300", 25, "500", true)]
    [InlineData("weekly_deposit", "1000", "800", 6 * 24, "200.01", false)]
    [InlineData("weekly_deposit", "1000", "800", 8 * 24, "1000", true)]
    [InlineData("monthly_deposit", "2000", "1900", 29 * 24, "100.01", false)]
    [InlineData("monthly_deposit", "2000", "1900", 30 * 24 + 1, "2000", true)]
    public async Task A_deposit_over_a_limit_is_refused_counting_what_was_asked_within_its_window(
        string kind, string limit, string earlier, int hoursAgo, string amount, bool accepted)
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        // The earlier money is added before any limit exists, so the refused rows also prove that
        // a new limit counts deposits made before it was set.
        Assert.True((await AddCashAsync(service, player, earlier, "first")).Status);
        service.Clock.Advance(TimeSpan.FromHours(hoursAgo));
        // Signing in again adds 61 seconds to the clock, so a row with 0 hours really tests a
        // deposit made about a minute earlier.
        player = await SignInAgainAsync(service, player);
        Assert.True((await SetAsync(service, player, kind, limit)).Status);

        // The first amount went in through add-amount and this one goes through the deposit form
        // with a screenshot, so both routes must count towards the same cap.
        var answer = await DepositAsync(service, player, amount, "second");

        Assert.Equal(accepted, answer.Status);
        // The message shows the cap with two decimals, so "500" from the row has to be turned into
        // "500.00" before the comparison. The invariant culture keeps the decimal point the same
        // on any machine.
        if (!accepted)
            Assert.Contains("deposit limit of " + decimal.Parse(limit, CultureInfo.InvariantCulture).ToString("0.00", CultureInfo.InvariantCulture), answer.Message);
    }

    [SkippableFact]
    public async Task A_rejected_deposit_no_longer_counts_against_the_limit()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        Assert.True((await SetAsync(service, player, "daily_deposit", "500")).Status);
        var first = await AddCashAsync(service, player, "500", "first");
        // The first 500 uses up the whole cap, so even 1 more is refused. That refused 1 must not
        // count either, or the third deposit would come to 501 and fail.
        Assert.False((await AddCashAsync(service, player, "1", "second")).Status);

        // Rejecting needs the id the service gave the transaction, taken from the first answer,
        // not the transaction_id the client sent.
        Assert.True((await service.AdminPostAsync($"transactions/{first.Text("data", "id")}/reject")).Status);

        Assert.True((await AddCashAsync(service, player, "500", "third")).Status);
    }

    [SkippableTheory]
    [InlineData("1000")]
    [InlineData("")]
    public async Task A_lowered_limit_applies_at_once_and_a_raised_or_lifted_one_only_after_24_hours(string raised)
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        Assert.True((await SetAsync(service, player, "daily_deposit", "500")).Status);
        Assert.True((await SetAsync(service, player, "daily_deposit", "300")).Status);
        // 400 lies between the old cap of 500 and the new one of 300, so a refusal here proves
        // that the lower cap is in force without any wait.
        Assert.False((await AddCashAsync(service, player, "400", "a")).Status);

        var change = await SetAsync(service, player, "daily_deposit", raised);

        Assert.True(change.Status, change.ToString());
        var limits = await LimitsAsync(service, player);
        // The change is accepted but only scheduled: 300.00 stays the current value, and next_from
        // is 24 hours after the clock's start, since nothing has moved the clock so far.
        Assert.Equal(("300.00", raised.Length == 0 ? "" : "1000.00", "2026-03-02T09:00:00Z"),
            (limits.Text("limits", "daily_deposit", "value"), limits.Text("limits", "daily_deposit", "next_value"), limits.Text("limits", "daily_deposit", "next_from")));
        // Stops one second short of the 24 hours, where 400 is still over 300. The single second
        // added afterwards reaches next_from exactly, and from that instant the new value applies.
        service.Clock.Advance(TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1));
        Assert.False((await AddCashAsync(service, player, "400", "b")).Status);
        service.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True((await AddCashAsync(service, player, "400", "c")).Status);
        Assert.Equal(raised.Length == 0 ? "" : "1000.00", (await LimitsAsync(service, player)).Text("limits", "daily_deposit", "value"));
    }

    [SkippableFact]
    public async Task Asking_again_never_brings_a_raise_forward_and_lowering_cancels_it()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        Assert.True((await SetAsync(service, player, "daily_deposit", "100")).Status);
        Assert.True((await SetAsync(service, player, "daily_deposit", "1000")).Status);
        service.Clock.Advance(TimeSpan.FromHours(20));

        // Repeats the same raise at hour 20. The next deposit is tried at hour 25, which is past
        // 24 hours from the first request but only 5 hours after this one, and it is still held to
        // 100.
        Assert.True((await SetAsync(service, player, "daily_deposit", "1000")).Status);
        service.Clock.Advance(TimeSpan.FromHours(5));
        Assert.False((await AddCashAsync(service, player, "500", "a")).Status);
        Assert.True((await SetAsync(service, player, "daily_deposit", "50")).Status);
        // Waits well beyond the time at which either raise could have taken effect, so a raise
        // that survived the lowering to 50 would show up in the values read next.
        service.Clock.Advance(TimeSpan.FromHours(48));

        Assert.Equal(("50.00", ""), ((await LimitsAsync(service, player)).Text("limits", "daily_deposit", "value"), (await LimitsAsync(service, player)).Text("limits", "daily_deposit", "next_value")));
        Assert.False((await AddCashAsync(service, player, "50.01", "b")).Status);
    }

    /// <summary>
    /// 14 and 1441 are session lengths refused for their size, "ten" is not a number, a deposit cap
    /// must be above zero, and yearly_deposit is not a known kind. Each must come back as an
    /// ordinary answer with a message, and no session limit may be stored.
    /// </summary>
    [SkippableTheory]
    [InlineData("session_minutes", "14")]
    [InlineData("session_minutes", "1441")]
    [InlineData("session_minutes", "ten")]
    [InlineData("daily_deposit", "-5")]
    [InlineData("daily_deposit", "0")]
    [InlineData("yearly_deposit", "500")]
    public async Task A_limit_out_of_range_is_refused_with_a_message(string kind, string value)
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();

        var answer = await SetAsync(service, player, kind, value);

        Assert.False(answer.Status);
        Assert.NotEmpty(answer.Message);
        Assert.Equal("", (await LimitsAsync(service, player)).Text("limits", "session_minutes", "value"));
    }

    [SkippableFact]
    public async Task The_session_runs_on_the_service_clock_and_is_over_at_its_limit_until_a_pause()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        Assert.True((await SetAsync(service, player, "session_minutes", "30")).Status);
        service.Clock.Advance(TimeSpan.FromMinutes(20));
        Assert.False((await LimitsAsync(service, player))["limits", "session_over"].GetBoolean());
        // Brings the total to exactly 30 minutes, and the session counts as over at the limit
        // itself, not one minute later. The 20 minutes without a request before this were counted
        // as play, not as a pause.
        service.Clock.Advance(TimeSpan.FromMinutes(10));

        var over = await LimitsAsync(service, player);

        Assert.Equal(("30", true), (over.Text("limits", "session_played_minutes"), over["limits", "session_over"].GetBoolean()));
        // 31 minutes without a request is long enough to count as a pause, so the next read begins
        // a new session at 0 minutes.
        service.Clock.Advance(TimeSpan.FromMinutes(31));
        var fresh = await LimitsAsync(service, player);
        Assert.Equal(("0", false), (fresh.Text("limits", "session_played_minutes"), fresh["limits", "session_over"].GetBoolean()));
    }

    /// <summary>
    /// 1 and 183 are the shortest and longest breaks accepted; 0 and 184 are refused in a test
    /// further down.
    /// </summary>
    [SkippableTheory]
    [InlineData(1)]
    [InlineData(183)]
    public async Task A_player_on_a_break_signs_in_but_is_refused_every_table_and_deposit_until_it_ends(int days)
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        var player = await service.SignUpAsync();
        var other = await service.SignUpAsync();

        var taken = await service.PostAsync(TestService.Api("take-break"), player.Token, ("days", days.ToString(CultureInfo.InvariantCulture)));

        Assert.True(taken.Status, taken.ToString());
        // The end is counted in whole days from the moment of the request, to the second. The
        // signing-in below moves the clock by 61 seconds, but the stored end must not move with
        // it.
        Assert.Equal(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc).AddDays(days).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture), taken.Text("break_until"));
        var onBreak = await SignInAgainAsync(service, player);
        Assert.Equal(taken.Text("break_until"), (await service.GetAsync(TestService.Api("player-details"), onBreak.Token)).Text("player", "break_until"));
        Assert.Contains("break from play", (await AddCashAsync(service, onBreak, "100", "a")).Message);
        var table = GameTable.New(service);
        // The room report names the player on a break as seated, so the refused seat below comes
        // from the break and not from a missing report. The other player acts as host because a
        // player on a break could not be used to open the table.
        await service.ReportRoomAsync(table.GameId, other, [other, onBreak]);
        Assert.True((await table.CreateAsync(other)).Success);
        Assert.False((await table.AddSeatAsync(onBreak, onBreak.Id, "Player", 1, isBot: false)).Success);
        Assert.False((await TableMoney.DebitAsync(service, onBreak, "10", "fee_" + table.GameId)).Status);

        // The clock already stands 61 seconds past the start of the break, so adding the full
        // number of days lands just after its end. Both players then need new tokens, and the two
        // sign-ins run one after the other.
        service.Clock.Advance(TimeSpan.FromDays(days));
        (onBreak, other) = (await SignInAgainAsync(service, onBreak), await SignInAgainAsync(service, other));

        var next = GameTable.New(service);
        await service.ReportRoomAsync(next.GameId, other, [other, onBreak]);
        Assert.True((await next.CreateAsync(other)).Success);
        Assert.True((await next.AddSeatAsync(onBreak, onBreak.Id, "Player", 1, isBot: false)).Success);
        Assert.True((await TableMoney.DebitAsync(service, onBreak, "10", "fee_" + next.GameId)).Status);
        Assert.True((await AddCashAsync(service, onBreak, "100", "b")).Status);
    }

    [SkippableFact]
    public async Task Without_room_reports_the_entry_fee_of_a_table_joined_on_a_break_is_refused()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        Assert.True((await service.PostAsync(TestService.Api("take-break"), player.Token, ("days", "2"))).Status);
        // With room reports off, a player on a break can still be given a seat, so the entry fee
        // is the step where the break has to be enforced.
        var table = await TableMoney.SeatAsync(service, 0m, player);

        var fee = await TableMoney.DebitAsync(service, player, "10", "fee_" + table.GameId);

        Assert.False(fee.Status);
        // Two days from 1 March 09:00 give 3 March 09:00. The balance check below shows that the
        // refused fee took nothing.
        Assert.Contains("break from play until 3 Mar 2026, 09:00 UTC", fee.Message);
        Assert.Equal((1000m, 0m), await service.BalancesAsync(player));
    }

    [SkippableFact]
    public async Task A_break_taken_at_a_table_still_settles_that_table_and_is_never_shortened()
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        var player = await service.SignUpAsync();
        var table = await TableMoney.SeatAsync(service, 0m, player);
        // Moves the break's start to 09:05, so the expected end, 30 days later, is 31 March at
        // 09:05.
        service.Clock.Advance(TimeSpan.FromMinutes(5));
        Assert.True((await service.PostAsync(TestService.Api("take-break"), player.Token, ("days", "30"))).Status);

        // The seat was taken before the break, so its loss must still be booked; refusing it would
        // leave the other players at that table unpaid.
        Assert.True((await TableMoney.DebitAsync(service, player, "25", "loss_" + table.GameId)).Status);

        // One day would end the break on 2 March. The answer and the later read both keep 31
        // March, so a shorter request never replaces a longer break.
        var shorter = await service.PostAsync(TestService.Api("take-break"), player.Token, ("days", "1"));
        Assert.Equal("2026-03-31T09:05:00Z", shorter.Text("break_until"));
        Assert.Equal("2026-03-31T09:05:00Z", (await LimitsAsync(service, player)).Text("limits", "break_until"));
    }

    [SkippableTheory]
    [InlineData("0")]
    [InlineData("184")]
    [InlineData("-1")]
    public async Task A_break_outside_one_day_to_six_months_is_refused(string days)
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();

        var answer = await service.PostAsync(TestService.Api("take-break"), player.Token, ("days", days));

        Assert.False(answer.Status);
        Assert.Equal("", (await LimitsAsync(service, player)).Text("limits", "break_until"));
    }

    [SkippableFact]
    public async Task The_admin_command_shows_a_players_limits_and_breaks()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        Assert.True((await SetAsync(service, player, "weekly_deposit", "2500")).Status);
        Assert.True((await service.PostAsync(TestService.Api("take-break"), player.Token, ("days", "7"))).Status);
        var output = new StringWriter();

        // Runs the command inside the test process but lets it reach the service by URL and admin
        // key. The output is matched as JSON text, including the space after each colon, so a
        // change in its formatting breaks these checks.
        var code = await AdminCommand.RunAsync(["--url", service.Http.BaseAddress!.ToString(), "--key", TestService.AdminKey, "limits", player.Id], output);

        Assert.Equal(0, code);
        Assert.Contains("\"value\": \"2500.00\"", output.ToString());
        Assert.Contains("\"until\": \"2026-03-08T09:00:00Z\"", output.ToString());
        // An id that belongs to no player must give exit code 1, so that a script calling the
        // command can tell it from a success.
        Assert.Equal(1, await AdminCommand.RunAsync(["--url", service.Http.BaseAddress!.ToString(), "--key", TestService.AdminKey, "limits", "999999"], new StringWriter()));
    }

    /// <summary>Signs in with a new code, as a player coming back does; the old token may have expired meanwhile.</summary>
    private static async Task<SignedInPlayer> SignInAgainAsync(TestService service, SignedInPlayer player)
    {
        // Each call moves the service clock for everyone by 61 seconds; tests that expect exact
        // times have to allow for it.
        service.Clock.Advance(TimeSpan.FromSeconds(61));
        var login = await service.LoginAsync(player.Mobile, await service.RequestCodeAsync(player.Mobile));
        Assert.True(login.Status, login.ToString());
        // Returns a copy with the new token. The record passed in keeps its old token, so callers
        // must go on with the returned one.
        return player with { Token = login.Text("token") };
    }

    /// <summary>
    /// Takes the value as text, which lets tests send input that is not a number.
    /// </summary>
    private static Task<ApiResponse> SetAsync(TestService service, SignedInPlayer player, string kind, string value) =>
        service.PostAsync(TestService.Api("set-limit"), player.Token, ("kind", kind), ("value", value));

    private static Task<ApiResponse> LimitsAsync(TestService service, SignedInPlayer player) =>
        service.GetAsync(TestService.Api("play-limits"), player.Token);

    /// <summary>
    /// The player's id is added to the transaction id, so two players may use the same short id in
    /// one test.
    /// </summary>
    private static Task<ApiResponse> AddCashAsync(TestService service, SignedInPlayer player, string amount, string id) =>
        service.PostAsync(TestService.Api("add-amount"), player.Token, ("amount", amount), ("transaction_id", id + "_" + player.Id),
            ("note", "Desposit Amount of ₹" + amount), ("type", "credit"), ("wallet_type", "deposit_balance"), ("status", "success"), ("use", "account"));

    private static Task<ApiResponse> DepositAsync(TestService service, SignedInPlayer player, string amount, string id) =>
        service.PostMultipartAsync(TestService.Api("deposit"), player.Token,
            [("amount", amount), ("utr", "UTR" + id), ("transaction_id", id + "_" + player.Id), ("note", "Desposit Request Amount of ₹" + amount),
                ("type", "credit"), ("status", "pending"), ("use", "account")], new Upload("image", "screenshot.jpg", Pictures.Jpeg));
}
