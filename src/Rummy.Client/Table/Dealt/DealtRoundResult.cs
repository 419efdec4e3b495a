namespace Rummy.Client.Table.Dealt;

/// <summary>A round the dealer settled (its <c>RoundEnded</c>): the winner, whether the series is over, every seat's line.</summary>
public sealed record DealtRoundResult(int Round, int Winner, bool SeriesOver, int SeriesWinner, IReadOnlyList<DealtSeatResult> Seats)
{
    public static DealtRoundResult Read(IReadOnlyDictionary<string, object?> payload) => new(
        DealtWire.Int(payload, "round", 0),
        DealtWire.Int(payload, "winner"),
        DealtWire.Bool(payload, "seriesOver"),
        DealtWire.Int(payload, "seriesWinner"),
        DealtWire.Tables(payload.GetValueOrDefault("seats")).Select(DealtSeatResult.Read).ToList());
}
