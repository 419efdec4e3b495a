using Rummy.WebService.Wallet;

namespace Rummy.WebService.Statistics;

/// <summary>One UTC day of the last 30: games finished, games won, and the money the ledger moved for games (paise).</summary>
internal sealed record DayFigures(DateOnly Day, int Games, int Wins, long MoneyWon, long MoneyLost)
{
    public Dictionary<string, object?> ToJson() => new()
    {
        ["date"] = Day.ToString("yyyy-MM-dd"),
        ["games"] = Games,
        ["wins"] = Wins,
        ["money_won"] = Money.Format(MoneyWon),
        ["money_lost"] = Money.Format(MoneyLost),
        ["net"] = Money.Format(MoneyWon - MoneyLost),
    };
}
