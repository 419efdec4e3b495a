/*
 * Holds one mode's counted results, filled by StatisticsCount, and turns them into an entry of the
 * statistics answer. WinRate is worked out on each read, so 2 wins in 3 games give 66.7.
 */
using System.Globalization;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Statistics;

/// <summary>A player's figures in one mode; money in paise.</summary>
internal sealed record ModeFigures(string Mode, int Games, int Wins, double AveragePointsLost, int FirstDrops, int MiddleDrops, int WrongShows,
    int BestStreak, long MoneyWon, long MoneyLost)
{
    /// <summary>Wins per game in percent, one decimal; 0 with no game.</summary>
    public double WinRate => Games == 0 ? 0 : Math.Round(100.0 * Wins / Games, 1, MidpointRounding.AwayFromZero);

    /// <summary>
    /// Rate and average go out as text with one decimal and a point whatever the server's culture,
    /// so 50 becomes "50.0"; the counts stay numbers.
    /// </summary>
    public Dictionary<string, object?> ToJson() => new()
    {
        ["game_mode"] = Mode,
        ["games"] = Games,
        ["wins"] = Wins,
        ["win_rate"] = WinRate.ToString("0.0", CultureInfo.InvariantCulture),
        ["average_points_lost"] = AveragePointsLost.ToString("0.0", CultureInfo.InvariantCulture),
        ["first_drops"] = FirstDrops,
        ["middle_drops"] = MiddleDrops,
        ["wrong_shows"] = WrongShows,
        ["best_streak"] = BestStreak,
        ["money_won"] = Money.Format(MoneyWon),
        ["money_lost"] = Money.Format(MoneyLost),
    };
}
