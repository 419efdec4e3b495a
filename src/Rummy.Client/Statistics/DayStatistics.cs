using Rummy.Client.Records;

namespace Rummy.Client.Statistics;

/// <summary>One day of the last 30: games, wins, and the money won less the money lost.</summary>
public sealed record DayStatistics(string Date, int Games, int Wins, decimal Net)
{
    public static DayStatistics Parse(JsonData d) => new(d["date"].Text, d["games"].Int, d["wins"].Int, d["net"].Decimal);
}
