namespace Rummy.Rooms.Dealing;

/// <summary>What every dealer of one room service shares: its pacing and where settlements go.</summary>
public sealed class DealerServices
{
    public DealerOptions Options { get; init; } = new();

    /// <summary>Hears each settled round; null where no web service books them (practice in process, tests).</summary>
    public ISettlementReporter? Settlements { get; init; }

    /// <summary>Takes the seats' holds at cash tables; null where no money moves (practice, tests).</summary>
    public IEscrowKeeper? Escrow { get; init; }
}
