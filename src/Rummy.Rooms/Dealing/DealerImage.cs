using Rummy.Table.State;

namespace Rummy.Rooms.Dealing;

/// <summary>
/// Everything a dealer knows, in plain values, so another process takes its table over where it
/// was: the seats, every event of the table in order (the table is rebuilt by applying them), the
/// round's commitment and how far its draw has gone, and the times it waits for.
/// </summary>
public sealed record DealerImage
{
    public DealerStage Stage { get; init; }
    public required SeatInfo[] Seats { get; init; }
    /// <summary>Null before the first deal.</summary>
    public StoredEvent[]? Events { get; init; }
    public byte[]? ServerSeed { get; init; }
    public Dictionary<int, byte[]> SeatSeeds { get; init; } = [];
    public byte[]? DrawSeed { get; init; }
    public int[] Drawn { get; init; } = [];
    public double? WaitUntil { get; init; }
    public double? SeedsUntil { get; init; }
    public double? BotAt { get; init; }
    public double? NextRoundAt { get; init; }
    /// <summary>The commission the seats' holds were taken at; null for the dealer's own.</summary>
    public decimal? CommissionPercent { get; init; }
    public string[] Refused { get; init; } = [];
    public bool BotsRefused { get; init; }
}
