using Rummy.Rooms.Dealing;

namespace Rummy.Rooms.Tests.Dealing.Support;

/// <summary>Keeps every settlement a dealer reports, in order.</summary>
public sealed class SettlementRecorder : ISettlementReporter
{
    public List<TableSettlement> Settlements { get; } = [];

    public void Report(TableSettlement settlement) => Settlements.Add(settlement);
}
