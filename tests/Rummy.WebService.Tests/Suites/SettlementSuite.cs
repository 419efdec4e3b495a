/*
 * Checks how money moves at a table: holds go from wallets or the house into an escrow, and a
 * settlement pays out of it. The usual path is to sign players up, hold a stake for each seat,
 * settle a named round with one line per seat, and then compare balances, house and ledger. Holds
 * must come first, since a settlement is checked against them. Amounts on lines are net results,
 * so together with the commission they sum to zero. Balances are pairs of deposit and winnings,
 * and a new player has 1000 and 0. Parse, History and Commission build the repeated inputs, and
 * subclasses supply the database.
 */
using System.Globalization;
using System.Net;
using Rummy.WebService.Tests.Hosting;
using static Rummy.WebService.Tests.Hosting.DealtTable;

namespace Rummy.WebService.Tests.Suites;

/// <summary>
/// Money at tables the room server deals: holds into escrow, the dealer's settlement booked once and
/// only when it fits, the house behind the bots, and the clients' own calls moving nothing.
/// </summary>
public abstract class SettlementSuite : ServiceSuite
{
    /// <summary>
    /// Follows one points round from hold to statistics. At a point value of 0.5 a hold is 80 x 0.5
    /// = 40, which is why a deposit of 1000 reads 960 until the round is settled.
    /// </summary>
    [SkippableFact]
    public async Task A_points_round_holds_eighty_points_pays_its_winner_less_commission_and_gives_back_what_each_hold_left()
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        var (winner, second, third) = (await service.SignUpAsync(), await service.SignUpAsync(), await service.SignUpAsync());
        var table = Points(service, "0.5");
        var house = await service.HouseBalanceAsync();

        await table.HoldAllAsync(winner.Id, second.Id, third.Id);
        Assert.Equal((960m, 0m), await service.BalancesAsync(second));
        await service.AssertLedgerBalancedAsync();
        // Point value 0.5, commission 10%: points 0, 20 and 40 collect 30, the winner gets 27.
        var settled = await table.SettleAsync("r1", true, winner.Id, "3", "30",
            Line(0, winner.Id, 0, "27"), Line(1, second.Id, 20, "-10"), Line(2, third.Id, 40, "-20"));

        Assert.True(settled.Status, settled.ToString());
        // The winner's whole hold of 40 returns to the deposit, while the 27 won lands in the
        // separate winnings balance. A loser gets back the hold less its loss: 40 - 10 = 30 makes
        // 990, and 40 - 20 = 20 makes 980.
        Assert.Equal((1000m, 27m), await service.BalancesAsync(winner));
        Assert.Equal((990m, 0m), await service.BalancesAsync(second));
        Assert.Equal((980m, 0m), await service.BalancesAsync(third));
        // The house gains just the commission: 30 collected less 27 paid is 3.
        Assert.Equal(house + 3m, await service.HouseBalanceAsync());
        await service.AssertLedgerBalancedAsync();
        // The old clients' own calls get the settled figures back and move nothing.
        Assert.True((await TableMoney.CreditAsync(service, winner, "27", "win")).Status);
        Assert.True((await TableMoney.DebitAsync(service, third, "20", "loss")).Status);
        // A player who lost cannot collect the winner's 27 by asking for it, and the balances read
        // next show that the three calls moved nothing.
        Assert.Equal(DealtAnswers.NoSuchWinnings, (await TableMoney.CreditAsync(service, third, "27", "claim")).Message);
        Assert.Equal((1000m, 27m), await service.BalancesAsync(winner));
        Assert.Equal((980m, 0m), await service.BalancesAsync(third));
        var board = (await service.GetAsync(TestService.Api("leader-board"), second.Token))["leader_board"].EnumerateArray();
        Assert.Contains(board, r => r.GetProperty("player_id").GetString() == winner.Id && r.GetProperty("winning_amount").GetString() == "27.00");
        var statistics = await service.GetAsync(TestService.Api("statistics"), winner.Token);
        // Single also checks that the round was counted under one mode only, even though the
        // client repeated the win through its own call.
        var points = Assert.Single(statistics["modes"].EnumerateArray());
        Assert.Equal((1, 1, "27.00"), (points.GetProperty("games").GetInt32(), points.GetProperty("wins").GetInt32(), points.GetProperty("money_won").GetString()));
        var lost = Assert.Single((await service.GetAsync(TestService.Api("statistics"), third.Token))["modes"].EnumerateArray());
        Assert.Equal("20.00", lost.GetProperty("money_lost").GetString());
    }

    /// <summary>
    /// No earlier hold has been made at this table, so six calls compete to be its first. Each must
    /// succeed and take 80 x 1 = 80, leaving 920; a seat that lost the race and got an error would
    /// fail the test.
    /// </summary>
    [SkippableFact]
    public async Task The_first_seats_of_a_new_table_held_at_once_all_hold()
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        var players = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => service.SignUpAsync()));
        var table = Points(service, "1");

        var held = await Task.WhenAll(players.Select((p, seat) => Task.Run(() => table.HoldAsync(seat, p.Id))));

        Assert.All(held, h => Assert.True(h.Status, h.ToString()));
        Assert.All(players, p => Assert.Equal((920m, 0m), service.BalancesAsync(p).Result));
    }

    [SkippableFact]
    public async Task Tables_that_share_players_settle_at_once_beside_the_players_own_wallet_calls_and_each_books_whole()
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        // Bots' holds are taken from the house, and the six tables below seat one bot each: 6 x 40
        // = 240.
        await service.FundHouseAsync(1000m);
        var (a, b, c) = (await service.SignUpAsync(), await service.SignUpAsync(), await service.SignUpAsync());
        // Each pair at two tables, in both seat orders, with a bot: settlements lock the same players from every side.
        (SignedInPlayer First, SignedInPlayer Second)[] pairs = [(a, b), (b, a), (b, c), (c, b), (c, a), (a, c)];
        var tables = new List<(DealtTable Table, SignedInPlayer Winner, SignedInPlayer Loser)>();
        foreach (var (first, second) in pairs)
        {
            var table = Points(service, "0.5");
            await table.HoldAllAsync(first.Id, second.Id, "_Bot_2");
            tables.Add((table, first, second));
        }

        // Each line set balances: 27 - 10 - 20 + 3 = 0. All tables use the round name "r1", so a
        // round has to be told apart by its table too.
        var settling = tables.Select(t => Task.Run(() => t.Table.SettleAsync("r1", true, t.Winner.Id, "3", "30",
            Line(0, t.Winner.Id, 0, "27"), Line(1, t.Loser.Id, 20, "-10"), Line(2, "_Bot_2", 40, "-20"))));
        // Posts a deposit of 5 for each player. The balances expected below leave it out: 1000
        // less two losses of 10 is 980, not 985.
        var adding = new[] { a, b, c }.Select(p => Task.Run(() => service.PostAsync(TestService.Api("add-amount"), p.Token, ("amount", "5"),
            ("transaction_id", "cash" + p.Id), ("note", "Desposit Amount of ₹5"), ("type", "credit"), ("wallet_type", "deposit_balance"), ("status", "success"),
            ("use", "account"))));
        var answers = await Task.WhenAll(settling);
        await Task.WhenAll(adding);

        Assert.All(answers, s => Assert.True(s.Status, s.ToString()));
        // Each player won twice and lost twice: 2 x 27 won, 2 x 10 lost.
        foreach (var player in new[] { a, b, c })
            Assert.Equal((980m, 54m), await service.BalancesAsync(player));
        // Balances could come out right while a booking lacks its other side, so the ledger is
        // checked as a whole once the calls are done.
        await service.AssertLedgerBalancedAsync();
    }

    [SkippableFact]
    public async Task A_settlement_replayed_books_once_even_when_the_replays_race_and_other_figures_under_its_round_are_refused()
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        var (winner, loser) = (await service.SignUpAsync(), await service.SignUpAsync());
        var table = Points(service, "1");
        await table.HoldAllAsync(winner.Id, loser.Id);
        // The same lines serve all four calls, which makes them true replays with equal figures.
        object[] lines = [Line(0, winner.Id, 0, "27"), Line(1, loser.Id, 30, "-30")];

        var answers = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => table.SettleAsync("r1", true, winner.Id, "3", "30", lines))));
        // The same round with winner and loser exchanged. The figures fit by themselves, 27 - 30 +
        // 3 = 0, so the conflict comes from the round being booked already with others.
        var other = await table.SettleAsync("r1", true, loser.Id, "3", "30", Line(0, winner.Id, 30, "-30"), Line(1, loser.Id, 0, "27"));

        Assert.All(answers, a => Assert.True(a.Status, a.ToString()));
        // All four calls succeed, but exactly one reports that it did the booking; the rest must
        // say they are repeats, whichever call came first.
        Assert.Equal(1, answers.Count(a => !a["repeated"].GetBoolean()));
        Assert.Equal(HttpStatusCode.Conflict, other.Code);
        // One booking gives 27 in winnings and the hold of 80 back. A second one would show as 54
        // here, or as a further loss for the other player.
        Assert.Equal((1000m, 27m), await service.BalancesAsync(winner));
        Assert.Equal((970m, 0m), await service.BalancesAsync(loser));
        await service.AssertLedgerBalancedAsync();
    }

    /// <summary>
    /// Columns are a label, the lines in the form Parse reads, commission, collection and the start
    /// of the expected message. Holds are 40 a seat, 120 in all. The rows are built to break one
    /// rule at a time: in the first, 45 - 50 + 0 + 5 = 0 and 5 is 10% of 50, so only the loss of 50
    /// against a hold of 40 is wrong. Keep the other figures fitting when adding a row, or a
    /// different check may answer first.
    /// </summary>
    public static TheoryData<string, string[], string, string, string> Misfits => new()
    {
        { "a loss beyond the hold", ["0:W:45", "1:S:-50", "2:T:0"], "5", "50", "Seat 1 would lose 50.00 but holds 40.00: the settlement pays more than the escrow." },
        { "a non-winner paid", ["0:W:0", "1:S:10", "2:T:-20"], "10", "100", "Only the winner is paid; seat 1 is not the winner." },
        { "figures that do not add up", ["0:W:30", "1:S:-10", "2:T:-20"], "3", "30", "The amounts and the commission do not add up to zero." },
        { "a commission off the percentage", ["0:W:30", "1:S:-10", "2:T:-20"], "0", "30", "The commission must be 10% of the collection: 3.00." },
        { "a collection above the escrow", ["0:W:10", "1:S:-10", "2:T:-20"], "20", "200", "The collection of 200.00 is more than the escrow's 120.00." },
        { "a held seat left out", ["0:W:9", "1:S:-10"], "1", "10", "Seat 2 holds money in this escrow but has no line." },
        { "a seat that holds nothing", ["0:W:27", "1:S:-10", "2:T:-20", "4:T:0"], "3", "30", "Seat 4 holds nothing in this escrow." },
        { "another player on a seat", ["0:W:27", "1:T:-10", "2:T:-20"], "3", "30", "Seat 1 is held by" },
        { "a winner who dropped", ["0:W:27:dropped", "1:S:-10", "2:T:-20"], "3", "30", "The winner cannot have dropped or made a wrong show." },
        { "a winner who made a wrong show", ["0:W:27:wrong", "1:S:-10", "2:T:-20"], "3", "30", "The winner cannot have dropped or made a wrong show." },
    };

    [SkippableTheory]
    [MemberData(nameof(Misfits))]
    public async Task A_settlement_that_does_not_fit_its_escrow_books_nothing_and_a_fitting_one_still_books(string what, string[] lines, string commission,
        string collection, string message)
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        var players = new[] { await service.SignUpAsync(), await service.SignUpAsync(), await service.SignUpAsync() };
        var table = Points(service, "0.5");
        await table.HoldAllAsync([.. players.Select(p => p.Id)]);
        var house = await service.HouseBalanceAsync();

        var refused = await table.SettleAsync("r1", true, players[0].Id, commission, collection, [.. lines.Select(l => Parse(l, players))]);

        Assert.False(refused.Status, what);
        // Compares only the beginning, because the message for a seat held by another player goes
        // on after the fixed words.
        Assert.StartsWith(message, refused.Message);
        // After the refusal the holds must still be in place: 1000 - 40 = 960 for each player,
        // with nothing paid and nothing returned.
        Assert.All(players, p => Assert.Equal((960m, 0m), service.BalancesAsync(p).Result));
        Assert.Equal(house, await service.HouseBalanceAsync());
        await service.AssertLedgerBalancedAsync();
        // Uses the name "r1" again on purpose: a refused settlement must not use up its round, or
        // the dealer could not send the corrected figures.
        var fitting = await table.SettleAsync("r1", true, players[0].Id, "3", "30",
            Line(0, players[0].Id, 0, "27"), Line(1, players[1].Id, 20, "-10"), Line(2, players[2].Id, 40, "-20"));
        Assert.True(fitting.Status, fitting.ToString());
    }

    [SkippableFact]
    public async Task A_hold_the_balance_cannot_cover_seats_nobody_and_a_repeated_hold_takes_once()
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        var (player, other) = (await service.SignUpAsync(), await service.SignUpAsync());

        // 80 points at 20 need 1600, more than the 1000 a new player has. The refusal must take
        // nothing, since the next hold needs the full balance.
        var tooDear = await Points(service, "20").HoldAsync(0, player.Id);
        // 80 x 12.5 is exactly 1000, the edge case where the hold equals the balance and is still
        // allowed.
        var table = Points(service, "12.5");
        var held = await Task.WhenAll(table.HoldAsync(0, player.Id), table.HoldAsync(0, player.Id));
        // The seat is already held by the first player, so another player asking for it gets a
        // conflict and keeps the money.
        var taken = await table.HoldAsync(0, other.Id);

        Assert.False(tooDear.Status);
        Assert.Equal("Your balance of 1000.00 does not cover this table: it holds 1600.00 while you play.", tooDear.Message);
        Assert.All(held, h => Assert.Equal("1000.00", h.Text("amount")));
        // Either of the two racing calls may be the one that takes the money. Order puts false
        // before true, so the check does not depend on which it was.
        Assert.Equal([false, true], held.Select(h => h["repeated"].GetBoolean()).Order());
        Assert.Equal(HttpStatusCode.Conflict, taken.Code);
        Assert.Equal((0m, 0m), await service.BalancesAsync(player));
        Assert.Equal((1000m, 0m), await service.BalancesAsync(other));
        await service.AssertLedgerBalancedAsync();
    }

    /// <summary>
    /// Rows give the net amounts of the human and two bots, the commission, and the expected
    /// balance and house change. When the human wins, 72 - 30 - 50 + 8 = 0 and the house moves by
    /// -80 + 8 = -72. When the first bot wins, -40 + 36 + 0 + 4 = 0 and the house gains 36 + 4 =
    /// 40. The last two are written as whole numbers because C# attributes cannot take decimal
    /// values.
    /// </summary>
    [SkippableTheory]
    [InlineData(true, "72", "-30", "-50", "8", 1072, -72)]
    [InlineData(false, "-40", "36", "0", "4", 960, 40)]
    public async Task A_bot_table_pays_its_human_winner_at_once_and_the_house_moves_by_the_bots_net(bool humanWins, string human, string bot2, string bot3,
        string commission, decimal humanBalance, decimal houseMove)
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        await service.FundHouseAsync(1000m);
        var house = await service.HouseBalanceAsync();
        var player = await service.SignUpAsync();
        var table = Points(service, "1");
        await table.HoldAllAsync(player.Id, "_Bot_1", "_Bot_2");
        // The house puts up the bots' holds, two of 80 each, so its balance falls by 160 until the
        // settlement.
        Assert.Equal(house - 160m, await service.HouseBalanceAsync());

        var winner = humanWins ? player.Id : "_Bot_1";
        var collection = humanWins ? "80" : "40";
        var settled = await table.SettleAsync("r1", true, winner, commission, collection,
            Line(0, player.Id, humanWins ? 0 : 40, human), Line(1, "_Bot_1", humanWins ? 30 : 0, bot2), Line(2, "_Bot_2", humanWins ? 50 : 0, bot3));

        Assert.True(settled.Status, settled.ToString());
        var (deposit, winning) = await service.BalancesAsync(player);
        // Adds both balances, because a win goes to winnings while the returned hold goes to the
        // deposit: 1000 + 72 = 1072.
        Assert.Equal(humanBalance, deposit + winning);
        Assert.Equal(house + houseMove, await service.HouseBalanceAsync());
        await service.AssertLedgerBalancedAsync();
        // Paid at once: nothing of the winner's waits for the operator.
        Assert.DoesNotContain((await service.AdminGetAsync("pending"))["transactions"].EnumerateArray(), t => t.GetProperty("PlayerId").ToString() == player.Id);
    }

    [SkippableFact]
    public async Task A_bot_the_house_cannot_cover_is_not_seated()
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        await service.FundHouseAsync(50m);
        var house = await service.HouseBalanceAsync();
        // 80 points at a value no house of a test run has.
        var table = Points(service, "10000000");

        // The hold would be 80 x 10000000 = 800000000. It must be refused as a whole, and the
        // house balance checked below must not change at all.
        var refused = await table.HoldAsync(1, "_Bot_1", isBot: true);

        Assert.False(refused.Status);
        Assert.Equal("The house cannot seat a bot at this table now.", refused.Message);
        Assert.Equal(house, await service.HouseBalanceAsync());
    }

    /// <summary>
    /// In a series the hold is the entry fee of 50, not 80 points, so each player stands at 950
    /// until the last round. Rounds before that record points only.
    /// </summary>
    [SkippableFact]
    public async Task A_pool_series_moves_money_only_when_it_ends_and_old_clients_calls_are_answered_from_it()
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        var (winner, loser) = (await service.SignUpAsync(), await service.SignUpAsync());
        var table = Series(service, "pool", "50");
        await table.HoldAllAsync(winner.Id, loser.Id);
        // The client's own fee call is answered with success but takes nothing more: the balance
        // is still 950 after it, where a second charge would leave 900.
        var fee = await TableMoney.DebitAsync(service, winner, "50", "fee_w");

        // The amounts add up, 10 - 10 = 0, yet a round that leaves the series open may not carry
        // money. The next call sends the same round with zeros and is accepted, so the refusal did
        // not use up "round1".
        var paidMidway = await table.SettleAsync("round1", false, winner.Id, "0", "0", Line(0, winner.Id, 0, "10"), Line(1, loser.Id, 40, "-10"));
        var round1 = await table.SettleAsync("round1", false, winner.Id, "0", "0", Line(0, winner.Id, 0, "0"), Line(1, loser.Id, 40, "0"));
        // Asked before the series has ended, so there is no result to answer from; the client is
        // told to wait and the balance stays at 950.
        var early = await TableMoney.CreditAsync(service, winner, "90", "win_w");
        Assert.Equal((950m, 0m), await service.BalancesAsync(winner));
        // Fees 2 x 50 collect 100, the house takes 10: the winner nets 40 over its fee, the loser loses its fee.
        var closed = await table.SettleAsync("round2", true, winner.Id, "10", "100", Line(0, winner.Id, 0, "40"), Line(1, loser.Id, 70, "-50"));

        Assert.True(fee.Status, fee.ToString());
        Assert.Equal("A round that does not end the series moves no money: its amounts, commission and collection are 0.", paidMidway.Message);
        Assert.True(round1.Status, round1.ToString());
        Assert.Equal("The table has not settled this round yet; your winnings reach your wallet when it does.", early.Message);
        Assert.True(closed.Status, closed.ToString());
        // The fee of 50 comes back to the deposit and the net gain of 40 goes to winnings.
        // Together that is the 90 an old client thinks of as its prize.
        Assert.Equal((1000m, 40m), await service.BalancesAsync(winner));
        Assert.Equal((950m, 0m), await service.BalancesAsync(loser));

        // The winner's old client asks for the pool less commission, as it always did: answered, nothing more booked.
        var credit = await TableMoney.CreditAsync(service, winner, "90", "win_w2");
        var commission = await Commission(service, winner, table.Table, "10", "100");
        // The history row states the full collection of 100 instead of the net 40 and is still
        // accepted, as it agrees with the settlement in the client's own terms.
        var history = await History(service, winner, table.Table, winner.Id, "100", "win");
        Assert.True(credit.Status, credit.ToString());
        Assert.True(commission.Status, commission.ToString());
        Assert.True(history.Status, history.ToString());
        Assert.Equal((1000m, 40m), await service.BalancesAsync(winner));
        await service.AssertLedgerBalancedAsync();
    }

    /// <summary>
    /// Columns are who asks, the path, the amount claimed and the expected message. The settlement
    /// behind them is a pool of 100 with a commission of 10, so the winner may ask for 90 at most
    /// and 91 is already too much.
    /// </summary>
    public static TheoryData<string, string, string, string> Claims => new()
    {
        // The loser claims the pool; the loser claims less; the winner claims more than it won.
        { "loser", "add-amount", "90", DealtAnswers.NoSuchWinnings },
        { "loser", "add-amount", "1", DealtAnswers.NoSuchWinnings },
        { "winner", "add-amount", "91", DealtAnswers.NoSuchWinnings },
        { "loser", "store-game-history", "100000", DealtAnswers.OtherResult },
        { "winner", "store-game-history", "100000", DealtAnswers.OtherResult },
        { "winner", "add-admin-commission", "0", DealtAnswers.OtherResult },
    };

    [SkippableTheory]
    [MemberData(nameof(Claims))]
    public async Task A_claim_that_contradicts_the_booked_settlement_is_refused_and_moves_nothing(string who, string path, string amount, string message)
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        var (winner, loser) = (await service.SignUpAsync(), await service.SignUpAsync());
        var table = Series(service, "pool", "50");
        await table.HoldAllAsync(winner.Id, loser.Id);
        // The series ends in its first round, which books the result the claims are then held
        // against: 40 - 50 + 10 = 0.
        Assert.True((await table.SettleAsync("round1", true, winner.Id, "10", "100", Line(0, winner.Id, 0, "40"), Line(1, loser.Id, 70, "-50"))).Status);
        var by = who == "winner" ? winner : loser;

        // The amount means something else on each path: a credit, the winnings in a history row,
        // or the commission. The last arm serves add-admin-commission and always sends a
        // collection of 99999, which the booked 100 contradicts as well.
        var claim = path switch
        {
            "add-amount" => await TableMoney.CreditAsync(service, by, amount, "claim"),
            "store-game-history" => await History(service, by, table.Table, by.Id, amount, "win"),
            _ => await Commission(service, by, table.Table, amount, "99999"),
        };

        Assert.False(claim.Status, claim.ToString());
        Assert.Equal(message, claim.Message);
        Assert.Equal((1000m, 40m), await service.BalancesAsync(winner));
        Assert.Equal((950m, 0m), await service.BalancesAsync(loser));
        await service.AssertLedgerBalancedAsync();
    }

    [SkippableFact]
    public async Task A_hold_no_round_used_comes_back_once_and_a_closed_escrow_takes_no_new_hold()
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        var (player, other, late) = (await service.SignUpAsync(), await service.SignUpAsync(), await service.SignUpAsync());
        var table = Points(service, "1");
        await table.HoldAllAsync(player.Id, other.Id);

        // Two releases of the same seat race. One returns the money and the other must report a
        // repeat; paying both would leave the player at 1080.
        var released = await Task.WhenAll(table.ReleaseAsync(0), table.ReleaseAsync(0));
        // Only seat 1 has a line, because a seat whose hold was released no longer belongs in the
        // settlement. With all figures zero this closes the escrow and returns the remaining hold
        // in full.
        Assert.True((await table.SettleAsync("r1", true, other.Id, "0", "0", Line(1, other.Id, 0, "0"))).Status);
        // The settlement has already given this hold back, so the release answers as a repeat and
        // the balance stays at 1000.
        var afterSettlement = await table.ReleaseAsync(1);
        // Seat 2 was never held, so it is the closed escrow and not a taken seat that turns this
        // player away.
        var tooLate = await table.HoldAsync(2, late.Id);

        Assert.Equal([false, true], released.Select(r => r["repeated"].GetBoolean()).Order());
        Assert.Equal((1000m, 0m), await service.BalancesAsync(player));
        Assert.True(afterSettlement["repeated"].GetBoolean());
        Assert.Equal((1000m, 0m), await service.BalancesAsync(other));
        Assert.False(tooLate.Status);
        Assert.Equal((1000m, 0m), await service.BalancesAsync(late));
        await service.AssertLedgerBalancedAsync();
    }

    /// <summary>
    /// Two tables with the same players and stake differ only in whether a settlement was sent, so
    /// the state reported for each can come from nothing else.
    /// </summary>
    [SkippableFact]
    public async Task The_hand_history_tells_a_settled_round_from_one_that_never_settled()
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        var (player, other) = (await service.SignUpAsync(), await service.SignUpAsync());
        var settled = Points(service, "1");
        var waiting = Points(service, "1");
        await settled.HoldAllAsync(player.Id, other.Id);
        await waiting.HoldAllAsync(player.Id, other.Id);
        Assert.True((await settled.SettleAsync("r1", true, player.Id, "1", "10", Line(0, player.Id, 0, "9"), Line(1, other.Id, 10, "-10"))).Status);

        // Keyed by game id, which the lookups below match to the table's name. ToDictionary throws
        // on a repeated key, so a game listed twice would fail the test here.
        var games = (await service.GetAsync(TestService.Api("hand-history"), player.Token))["games"].EnumerateArray()
            .ToDictionary(g => g.GetProperty("game_id").GetString()!);

        Assert.Equal("settled", games[settled.Table].GetProperty("settlement").GetString());
        Assert.Equal("9.00", games[settled.Table].GetProperty("winning_amount").GetString());
        Assert.Equal("win", games[settled.Table].GetProperty("winning_status").GetString());
        Assert.Equal("waiting", games[waiting.Table].GetProperty("settlement").GetString());
        foreach (var (table, state) in new[] { (settled, "settled"), (waiting, "waiting") })
        {
            // Asked as the losing player, so the replay must show the same state to someone other
            // than the winner read above.
            var replay = await service.PostAsync(TestService.Api("hand-replay"), other.Token, ("game_id", table.Table));
            Assert.Equal(state, replay.Text("game", "settlement"));
        }
    }

    /// <summary>
    /// Each row is a path, a raw body and the exact message. Types are strict in both directions: a
    /// seat written as text is refused, and so is a stake written as a number, since money travels
    /// as text. A wrong value inside a list is named by its position, as in seats[0].amount.
    /// </summary>
    public static TheoryData<string, string, string> BadBodies => new()
    {
        { "escrow", "[1]", "The body must be a JSON object." },
        { "escrow", """{"table":"t","escrow":"e","seat":"0","userId":"1001","isBot":false,"mode":"points","stake":"1"}""", "The field \"seat\" must be a whole number." },
        { "escrow", """{"table":"t","escrow":"e","seat":9,"userId":"1001","isBot":false,"mode":"points","stake":"1"}""", "The field \"seat\" must be 0 to 5." },
        { "escrow", """{"table":"t","escrow":"e","seat":0,"userId":"1001","isBot":false,"mode":"rummy","stake":"1"}""", "The field \"mode\" must be \"points\" or \"pool\" or \"deals\"." },
        { "escrow", """{"table":"t","escrow":"e","seat":0,"userId":"bot","isBot":true,"mode":"points","stake":"1"}""", "The field \"userId\" must be a player's id, or a bot's beginning with \"_Bot_\"." },
        { "escrow", """{"table":"t","escrow":"e","seat":0,"userId":"1001","isBot":false,"mode":"points","stake":1}""", "The field \"stake\" must be text." },
        { "settlements", """{"table":"t","round":"r","escrow":"e","seriesEnds":true,"winner":"1001","commission":"0","collection":"0","seats":[1]}""", "The field \"seats[0]\" must be a JSON object." },
        { "settlements", """{"table":"t","round":"r","escrow":"e","seriesEnds":"yes","winner":"1001","commission":"0","collection":"0","seats":[]}""", "The field \"seriesEnds\" must be true or false." },
        { "settlements", """{"table":"t","round":"r","escrow":"e","seriesEnds":true,"winner":"1001","commission":"0","collection":"0","seats":[{"seat":0,"userId":"1001","isBot":false,"points":0,"dropped":false,"wrongShow":false,"amount":"x"}]}""", "The field \"seats[0].amount\" must be an amount written like 45.6 or 120." },
    };

    [SkippableTheory]
    [MemberData(nameof(BadBodies))]
    public async Task A_body_of_the_wrong_shape_is_refused_naming_its_field(string path, string body, string message)
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);

        // Sends the text as it stands, because a body built from typed objects could not have
        // these wrong shapes.
        var answer = await service.InternalPostAsync(path, body);

        Assert.Equal(HttpStatusCode.BadRequest, answer.Code);
        Assert.Equal(message, answer.Message);
    }

    [SkippableFact]
    public async Task Without_the_shared_secret_nothing_is_held()
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        var player = await service.SignUpAsync();
        var request = new HttpRequestMessage(HttpMethod.Post, "internal/escrow")
        {
            Content = System.Net.Http.Json.JsonContent.Create(new { table = "t", escrow = "e", seat = 0, userId = player.Id, isBot = false, mode = "points", stake = "1" }),
        };
        // The body above it is complete and names a real player with enough money, so the wrong
        // secret is the only reason left for a refusal.
        request.Headers.Add("X-Internal-Secret", "guessed");

        using var answer = await service.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
        // Stake 1 would have taken 80, so an untouched 1000 shows that the request was turned away
        // before any hold.
        Assert.Equal((1000m, 0m), await service.BalancesAsync(player));
    }

    /// <summary>
    /// Started without room reports, so there is no settlement to compare with. The client's
    /// figures are measured against the pot of 150 made by SeatAsync instead.
    /// </summary>
    [SkippableFact]
    public async Task At_a_host_dealt_table_a_history_win_or_a_commission_the_pot_never_took_in_is_refused()
    {
        await using var service = await StartAsync();
        var (player, other) = (await service.SignUpAsync(), await service.SignUpAsync());
        var table = await TableMoney.SeatAsync(service, 150m, player, other);

        var bigWin = await History(service, player, table.GameId, player.Id, "100000", "win");
        // 135 is the pot less commission, 150 - 15. It is accepted after the refused 100000, so a
        // refused claim does not block the right one.
        var win = await History(service, player, table.GameId, player.Id, "135", "win");
        var noCommission = await Commission(service, player, table.GameId, "0", "99999");
        // Once the collection fits the pot, the commission itself is checked: 10% of 150 is 15, so
        // 0 is refused and the next call with 15 passes.
        var zeroOnThePot = await Commission(service, player, table.GameId, "0", "150");
        var commission = await Commission(service, player, table.GameId, "15", "150");

        Assert.Equal("A win cannot be more than the table's pot of 150.00.", bigWin.Message);
        Assert.True(win.Status, win.ToString());
        Assert.Equal("The collection cannot be more than the table's pot of 150.00.", noCommission.Message);
        Assert.Equal("The commission on 150.00 is 15.00.", zeroOnThePot.Message);
        Assert.True(commission.Status, commission.ToString());
    }

    /// <summary>
    /// Turns a Misfits line into a seat line: "0:W:27:dropped" is seat 0, the first player, amount
    /// 27, dropped. W, S and T pick players 0, 1 and 2; another letter gives index -1 and throws.
    /// The fourth part is optional, and without it ElementAtOrDefault yields null and both flags
    /// are false. Points are sent as 0, as the rules tested there concern amounts and flags.
    /// </summary>
    private static object Parse(string line, SignedInPlayer[] players)
    {
        var parts = line.Split(':');
        var who = players["WST".IndexOf(parts[1], StringComparison.Ordinal)].Id;
        return Line(int.Parse(parts[0], CultureInfo.InvariantCulture), who, 0, parts[2], dropped: parts.ElementAtOrDefault(3) == "dropped",
            wrongShow: parts.ElementAtOrDefault(3) == "wrong");
    }

    /// <summary>
    /// Sends a history row signed in as one player for a given player id. Amount and status are
    /// left to the caller, because these tests turn on whether the claimed win agrees with the
    /// money.
    /// </summary>
    private static Task<ApiResponse> History(TestService service, SignedInPlayer by, string game, string playerId, string amount, string status) =>
        service.PostAsync(TestService.Api("store-game-history"), by.Token,
            ("player_id", playerId), ("game_id", game), ("game_type", "Pools"), ("game_mode", "pool101"), ("entry_fee", "50"),
            ("winning_amount", amount), ("winning_status", status), ("total_player", "2"), ("point", "0"));

    /// <summary>
    /// Reports a game's commission and collection as a client would. Both are passed as text, so a
    /// test can make either one disagree with the table.
    /// </summary>
    private static Task<ApiResponse> Commission(TestService service, SignedInPlayer by, string game, string commission, string collection) =>
        service.PostAsync(TestService.Api("add-admin-commission"), by.Token, ("game_id", game), ("commission", commission), ("collection", collection));
}
