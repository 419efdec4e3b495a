namespace Rummy.Table.State;

/// <summary>What a table is played by.</summary>
/// <param name="Mode">Points, pool or deals.</param>
/// <param name="SeatCount">Seats at the table, 2 to 6.</param>
/// <param name="PointValue">V: the value of a point (points) or the entry fee (pool, deals).</param>
/// <param name="CommissionPercent">C: the house's percentage of every win, 0 to 100.</param>
public sealed record TableSettings(TableMode Mode, int SeatCount, decimal PointValue, decimal CommissionPercent)
{
    /// <summary>A turn's main and extra time together, after which the seat may be timed out.</summary>
    public TimeSpan TurnTime { get; init; } = TimeSpan.FromSeconds(51);

    /// <summary>How long the other seats have to group their cards after a declaration.</summary>
    public TimeSpan ShowTime { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Timeouts in one round after which a seat is dropped.</summary>
    public int TimeoutsToDrop { get; init; } = 2;

    /// <summary>Pool: the split score of each band of pool scores; with none, a split is shared equally.</summary>
    public IReadOnlyList<Series.SplitBand> SplitBands { get; init; } = [];

    /// <summary>Decks in play: the first only at two seats.</summary>
    public int Decks => Cards.CardSet.DecksFor(SeatCount);
}
