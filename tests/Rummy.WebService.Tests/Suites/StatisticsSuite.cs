/*
 * Plays a known series of games through the service and compares the statistics answer with
 * figures worked out by hand, once per game mode and once per day. The service's clock is moved
 * between games, so their dates, and with them the 30-day window, are fixed. The order of play
 * matters, because the best streak depends on which results follow each other. A second test
 * covers a player without games, and two helpers compare one mode or one day field by field.
 */
using System.Text.Json;
using Rummy.WebService.Tests.Hosting;
using static Rummy.WebService.Tests.Hosting.GameOutcome;

namespace Rummy.WebService.Tests.Suites;

/// <summary>The statistics call against a count made by hand over a few games played through the service.</summary>
public abstract class StatisticsSuite : ServiceSuite
{
    [SkippableFact]
    public async Task The_figures_per_mode_and_day_equal_a_count_by_hand()
    {
        await using var service = await StartAsync();
        var (player, funder, other) = (await service.SignUpAsync(), await service.SignUpAsync(), await service.SignUpAsync());
        // Day 1 (1 March): points win 45, first drop 20, middle drop 40.
        await PlayedGame.PlayAsync(service, player, funder, "points", Win, 0, 45m);
        await PlayedGame.PlayAsync(service, player, funder, "points", FirstDrop, 20, 20m);
        await PlayedGame.PlayAsync(service, player, funder, "points", MiddleDrop, 40, 40m);
        // Two days are skipped so that 2 March has no game and must still appear as a row of
        // zeros.
        service.Clock.Advance(TimeSpan.FromDays(2));
        // Day 3: points win 30, win 12.5, a loss of 65, another first drop; a pool wrong show of 80 points for a fee of 10.
        await PlayedGame.PlayAsync(service, player, funder, "points", Win, 0, 30m);
        await PlayedGame.PlayAsync(service, player, funder, "points", Win, 0, 12.5m);
        await PlayedGame.PlayAsync(service, player, funder, "points", Lose, 65, 65m);
        await PlayedGame.PlayAsync(service, player, funder, "points", FirstDrop, 20, 20m);
        await PlayedGame.PlayAsync(service, player, funder, "pool", WrongShow, 80, 10m);
        // Someone else's games count for nobody else.
        await PlayedGame.PlayAsync(service, other, funder, "points", Win, 0, 99m);
        await PlayedGame.PlayAsync(service, other, funder, "deals", FirstDrop, 20, 5m);

        var answer = await service.GetAsync(TestService.Api("statistics"), player.Token);

        Assert.True(answer.Status, answer.ToString());
        var modes = answer["modes"].EnumerateArray().ToList();
        // The deals game belongs to the other player, so a third mode here would mean that games
        // leak between players.
        Assert.Equal(["points", "pool"], modes.Select(m => m.GetProperty("game_mode").GetString()));
        // points: 7 games, 3 wins (42.86%); losses 20, 40, 65, 20 -> 36.25, shown 36.3; the wins in a row on day 3 make the streak 2.
        AssertMode(modes[0], games: 7, wins: 3, rate: "42.9", lost: "36.3", first: 2, middle: 1, wrong: 0, streak: 2, won: "87.50", paid: "145.00");
        // The single pool game was lost by 80 points but cost 10, so this row would expose points
        // and money being mixed up.
        AssertMode(modes[1], games: 1, wins: 0, rate: "0.0", lost: "80.0", first: 0, middle: 0, wrong: 1, streak: 0, won: "0.00", paid: "10.00");

        var days = answer["days"].EnumerateArray().ToList();
        // The window includes today: 2 to 28 February is 27 days, and 1 to 3 March makes 30.
        Assert.Equal(30, days.Count);
        Assert.Equal("2026-03-03", days[^1].GetProperty("date").GetString());
        Assert.Equal("2026-02-02", days[0].GetProperty("date").GetString());
        // Paid is 20 + 40 = 60 against 45 won, so the net is -15.
        AssertDay(days[^3], "2026-03-01", games: 3, wins: 1, won: "45.00", paid: "60.00", net: "-15.00");
        AssertDay(days[^2], "2026-03-02", games: 0, wins: 0, won: "0.00", paid: "0.00", net: "0.00");
        // Days add up all modes: the pool fee is in 65 + 20 + 10 = 95, against 30 + 12.5 = 42.5
        // won, giving -52.5.
        AssertDay(days[^1], "2026-03-03", games: 5, wins: 2, won: "42.50", paid: "95.00", net: "-52.50");
    }

    [SkippableFact]
    public async Task A_player_with_no_game_gets_no_mode_and_thirty_empty_days()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();

        var answer = await service.GetAsync(TestService.Api("statistics"), player.Token);

        Assert.Empty(answer["modes"].EnumerateArray());
        Assert.All(answer["days"].EnumerateArray(), d => Assert.Equal(0, d.GetProperty("games").GetInt32()));
        // The check above also passes on an empty list, so the count is needed to prove that the
        // days are there.
        Assert.Equal(30, answer["days"].GetArrayLength());
    }

    /// <summary>
    /// Rates, averages and money are compared as text, so rounding and decimals count: 36.25 must
    /// read "36.3", where rounding half to even would give "36.2". The counts must be JSON numbers,
    /// or GetInt32 throws.
    /// </summary>
    private static void AssertMode(JsonElement mode, int games, int wins, string rate, string lost, int first, int middle, int wrong, int streak, string won, string paid)
    {
        Assert.Equal(games, mode.GetProperty("games").GetInt32());
        Assert.Equal(wins, mode.GetProperty("wins").GetInt32());
        Assert.Equal(rate, mode.GetProperty("win_rate").GetString());
        Assert.Equal(lost, mode.GetProperty("average_points_lost").GetString());
        Assert.Equal(first, mode.GetProperty("first_drops").GetInt32());
        Assert.Equal(middle, mode.GetProperty("middle_drops").GetInt32());
        Assert.Equal(wrong, mode.GetProperty("wrong_shows").GetInt32());
        Assert.Equal(streak, mode.GetProperty("best_streak").GetInt32());
        Assert.Equal(won, mode.GetProperty("money_won").GetString());
        Assert.Equal(paid, mode.GetProperty("money_lost").GetString());
    }

    /// <summary>
    /// The net is money won less money lost, written with a leading minus when the day was a loss.
    /// </summary>
    private static void AssertDay(JsonElement day, string date, int games, int wins, string won, string paid, string net)
    {
        Assert.Equal(date, day.GetProperty("date").GetString());
        Assert.Equal(games, day.GetProperty("games").GetInt32());
        Assert.Equal(wins, day.GetProperty("wins").GetInt32());
        Assert.Equal(won, day.GetProperty("money_won").GetString());
        Assert.Equal(paid, day.GetProperty("money_lost").GetString());
        Assert.Equal(net, day.GetProperty("net").GetString());
    }
}
