/*
 * Reads one mode's figures from the service's JSON and turns them into captioned text. Counts
 * become integers, while rates and money stay as text until Figures formats them.
 * ProfileStatistics shows the values by position, so the order in Figures must match the captions
 * laid out by ProfileRecordsView.
 */
using Rummy.Client.Account;
using Rummy.Client.Records;

namespace Rummy.Client.Statistics;

/// <summary>The player's figures in one mode as the service counted them; amounts as the service writes them.</summary>
public sealed record ModeStatistics(string Mode, int Games, int Wins, string WinRate, string AveragePointsLost, int FirstDrops, int MiddleDrops,
    int WrongShows, int BestStreak, string MoneyWon, string MoneyLost)
{
    public static ModeStatistics Parse(JsonData m) => new(m["game_mode"].Text, m["games"].Int, m["wins"].Int, m["win_rate"].Text,
        m["average_points_lost"].Text, m["first_drops"].Int, m["middle_drops"].Int, m["wrong_shows"].Int, m["best_streak"].Int,
        m["money_won"].Text, m["money_lost"].Text);

    /// <summary>The figures in the order the profile shows them, each with its caption; money in the deployment's unit.</summary>
    public IReadOnlyList<(string Caption, string Value)> Figures(bool? cashGames) =>
    [
        ("Games", Games.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ("Wins", Wins.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ("Win rate", WinRate + "%"),
        ("Avg points lost", AveragePointsLost),
        ("First drops", FirstDrops.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ("Middle drops", MiddleDrops.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ("Wrong shows", WrongShows.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ("Best streak", BestStreak.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ("Money won", Amount(MoneyWon, cashGames)),
        ("Money lost", Amount(MoneyLost, cashGames)),
    ];

    /// <summary>
    /// Parses with the invariant culture, so "1,250.50" reads as 1250.50 whatever the device's
    /// language, and passes the number to Amounts.Show. Text that is not a number, an empty one
    /// included, is shown just as it came.
    /// </summary>
    private static string Amount(string text, bool? cashGames) =>
        decimal.TryParse(text, System.Globalization.NumberStyles.Number, System.Globalization.CultureInfo.InvariantCulture, out var amount) ? Amounts.Show(amount, cashGames) : text;
}
