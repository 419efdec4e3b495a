/*
 * Plays points rounds through ResultsRound and checks both what the clients show and what the web
 * service has booked. The first two arguments of StartAsync are the rupees per point and the
 * commission percentage, followed by the seats. Report delivers a seat's points to the clients,
 * and ReportTo to chosen ones, which lets a test decide who settles first. A client settles once
 * it has the last seat's report, so SettleCalls has to run before balances or records are read.
 */
using Rummy.Client.App;
using Rummy.Client.Results;
using Rummy.Client.Tests.Results.Support;

namespace Rummy.Client.Tests.Results;

public sealed class RoundResultsTests
{
    /// <summary>
    /// Wallets are compared as (deposit, winning) pairs: in these rounds a loss comes out of the
    /// deposit and a win goes into the winning balance.
    /// </summary>
    private const decimal Start = LiveWebService.StartingBalance;

    [Fact]
    public async Task Three_players_at_half_a_rupee_and_ten_percent_settle_their_own_wallets()
    {
        await using var round = await ResultsRound.StartAsync("0.5", "10",
            new SeatSpec("Asha", false, 30), new SeatSpec("Bala", false, 20), new SeatSpec("Chitra", false, 10));
        // The host is Asha, the winner, so leaving it out gives the two losing clients.
        var losers = round.Clients.Where(c => c != round.Host).ToList();

        round.Report("Asha", 0);
        round.Report("Bala", 20);
        // The losers settle first, so their debits are booked before the winner's credit asks for them.
        round.ReportTo(losers, "Chitra", 40);
        round.SettleCalls();
        round.ReportTo([round.Host], "Chitra", 40);
        round.SettleCalls();

        // At 0.5 a point the losers pay 20 x 0.5 = 10 and 40 x 0.5 = 20. The gross of 30 less 10
        // percent leaves the winner 27.
        Assert.Equal((Start, 27m), await round.Service.BalancesAsync(round.UserId("Asha")));
        Assert.Equal((Start - 10m, 0m), await round.Service.BalancesAsync(round.UserId("Bala")));
        Assert.Equal((Start - 20m, 0m), await round.Service.BalancesAsync(round.UserId("Chitra")));
        var commission = Assert.Single(await round.Service.CommissionsAsync(round.RoomName));
        // The service keeps these amounts in hundredths of a rupee: 3 rupees of commission from a
        // collection of 30.
        Assert.Equal((300L, 3000L), (commission.Commission, commission.Collection));
        foreach (var client in round.Clients)
        {
            Assert.Equal(["WIN 27", "LOSE -10", "LOSE -20"], client.Results.winningObjects.Select(r => r.winText.Text + " " + r.scoreText.Text));
            Assert.True(client.Results.winningsPanel.ActiveSelf);
            // Three reports reached each client, yet the sound was played once.
            Assert.Equal(["blast"], client.Audio.Played);
        }
        Assert.Equal(CreditOutcome.Booked, round.Host.Results.CreditOutcome);
    }

    [Fact]
    public async Task A_winner_who_settles_before_the_losers_is_paid_once_their_debits_are_in()
    {
        await using var round = await ResultsRound.StartAsync("2", "10",
            new SeatSpec("Asha", false, 30), new SeatSpec("Bala", false, 20));
        var bala = round.ClientOf("Bala");

        round.Report("Asha", 0);
        // The host now has both reports and asks for its credit while Bala's client, still waiting
        // for this report, has not paid.
        round.ReportTo([round.Host], "Bala", 25);
        round.SettleCalls();
        // The outcome and the text are captured here, before Bala's debit goes in, because the
        // credit's state is expected to move on after that.
        var outcome = round.Host.Results.CreditOutcome;
        var shown = round.Host.Results.winningObjects.Single(r => r.userId == round.Host.PlayerId).scoreText.Text;
        round.ReportTo([bala], "Bala", 25);
        round.SettleCalls();

        Assert.Equal(CreditOutcome.Held, outcome);
        Assert.Equal("45\n(on its way)", shown);
        // 25 points at 2 rupees make 50, less 10 percent is 45. The host got no further report;
        // the credit it had already asked for is paid out once the debit is booked.
        Assert.Equal((Start, 45m), await round.Service.BalancesAsync(round.Host.PlayerId));
        Assert.Equal((Start - 50m, 0m), await round.Service.BalancesAsync(round.UserId("Bala")));
    }

    [Fact]
    public async Task The_records_keep_each_seats_signed_amount_in_the_last_deal_and_the_game_history()
    {
        await using var round = await ResultsRound.StartAsync("1", "10",
            new SeatSpec("Asha", false, 40), new SeatSpec("Bala", false, 30), new SeatSpec("Bot One", true, 20), new SeatSpec("Bot Two", true, 10));

        round.Report("Bala", 95);
        // A dropped seat still pays its points, here 40, but is recorded as DROPPED in the last
        // deal.
        round.Report("Asha", 40, dropped: true);
        round.Report("Bot Two", 0);
        round.Report("Bot One", 20);
        round.SettleCalls();

        // 95 counts as 80; the bot that won has no wallet: S = 80 + 40 + 20 = 140 at 1 a point, less 10 percent.
        Assert.Equal((Start - 80m, 0m), await round.Service.BalancesAsync(round.UserId("Bala")));
        Assert.Equal((Start - 40m, 0m), await round.Service.BalancesAsync(round.UserId("Asha")));
        // No commission is booked when a bot wins, although the bot's shown amount has it taken
        // off: 140 - 14 = 126.
        Assert.Empty(await round.Service.CommissionsAsync(round.RoomName));
        foreach (var client in round.Clients)
        {
            Assert.True(WinningsData.TryFromJson(client.Preferences.GetString(PrefKeys.LastDeal), out var stored, out var error), error);
            // The stored rows follow the order in which the reports came in, not the order of the
            // seats.
            Assert.Equal(["Bala -80 LOSE", "Asha -40 DROPPED", "Bot Two 126 WIN", "Bot One -20 LOSE"],
                stored.details.Select(d => $"{d.name} {d.totalScore} {d.winStatus}"));
            // Finishing the round also clears the remembered room.
            Assert.Equal("", client.Preferences.GetString(PrefKeys.LastRoom));
        }
        // The service takes a seated player's row from that player only, the bots' rows from the host.
        var history = (await round.Service.HistoryAsync(round.RoomName)).ToDictionary(h => h.PlayerId);
        Assert.Equal(4, history.Count);
        var host = long.Parse(round.Host.PlayerId);
        var bala = long.Parse(round.UserId("Bala"));
        Assert.Equal([host, host, host, bala], new[] { "Bot One", "Asha", "Bot Two", "Bala" }.Select(n => history[round.UserId(n)].ReportedBy));
        // The history keeps the reported 95 points but the capped amount, 80 rupees as -8000
        // hundredths, and writes "loose" for the dropped seat too.
        Assert.Equal(["95 -8000 loose", "40 -4000 loose", "0 12600 win", "20 -2000 loose"],
            new[] { "Bala", "Asha", "Bot Two", "Bot One" }.Select(n => history[round.UserId(n)]).Select(h => $"{h.Point} {h.WinningAmount} {h.WinningStatus}"));
    }

    [Fact]
    public async Task The_scoreboard_opens_only_once_the_local_player_has_shown_and_a_late_report_settles_nothing_again()
    {
        await using var round = await ResultsRound.StartAsync("2", "0", new SeatSpec("Asha", false, 20), new SeatSpec("Bala", false, 10));
        var bala = round.ClientOf("Bala");
        // Makes Bala's client act as if its own cards were not shown yet, so the first report may
        // bring up the loader but not the scoreboard.
        bala.Table.LocalCardsShowed = false;

        round.Report("Asha", 0);
        Assert.Equal(1, bala.Table.BlockerHidden);
        Assert.True(bala.Results.winningsPanelLoader.ActiveSelf);
        Assert.False(bala.Results.winningsPanel.ActiveSelf);
        // The row for Asha already exists at this stage, but its node is inactive.
        Assert.False(bala.Results.winningObjects.Single().Node.ActiveSelf);
        Assert.True(round.Host.Results.winningsPanel.ActiveSelf);
        bala.Table.LocalCardsShowed = true;
        round.Report("Bala", 30);
        round.SettleCalls();
        // The same report again, after the round has settled.
        round.Report("Bala", 30);
        round.SettleCalls();

        Assert.True(bala.Results.winningsPanel.ActiveSelf);
        Assert.False(bala.Results.winningsPanelLoader.ActiveSelf);
        // The repeated report does add a row, two for Bala and one for Asha, but no money moves
        // again: Bala has paid 30 x 2 = 60 once, and without commission Asha receives all of it.
        Assert.Equal(3, bala.Results.winningObjects.Count);
        Assert.Equal((Start - 60m, 0m), await round.Service.BalancesAsync(round.UserId("Bala")));
        Assert.Equal((Start, 60m), await round.Service.BalancesAsync(round.UserId("Asha")));
        Assert.Equal(["blast"], bala.Audio.Played);
    }

    [Fact]
    public async Task The_countdown_shows_nineteen_to_zero_and_ends_the_round_after_twenty_seconds()
    {
        await using var round = await ResultsRound.StartAsync("1", "0", new SeatSpec("Asha", false, 20), new SeatSpec("Bala", false, 10));
        var bala = round.ClientOf("Bala");
        round.Report("Asha", 0);
        round.Report("Bala", 12);
        round.SettleCalls();
        // The first text is read before any time is advanced and has to say 19 already.
        List<string> shown = [bala.Results.winnerTimerText.Text];

        // Nineteen steps of one second add the texts for 18 down to 0, which with the first makes
        // twenty.
        for (var second = 1; second < 20; second++)
        {
            round.Advance(1);
            shown.Add(bala.Results.winnerTimerText.Text);
        }
        // Brackets the end: at 19.9 seconds the countdown is still running, and at 20.05 it has
        // ended, once per client.
        round.Advance(0.9);
        Assert.Empty(bala.Table.CountdownEnds);
        round.Advance(0.15);

        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"The game will start in {19 - i:00} seconds"), shown);
        Assert.Equal([true], bala.Table.CountdownEnds);
        Assert.Equal([true], round.Host.Table.CountdownEnds);
        // Both clients end the countdown, but the next room is prepared by the host alone, so it
        // is not made twice.
        Assert.Equal((1, 0), (round.Host.Table.NextRoomsPrepared, bala.Table.NextRoomsPrepared));
    }
}
