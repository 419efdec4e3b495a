namespace Rummy.Rooms.Dealing;

/// <summary>
/// Where a dealer sends the result of each round it settled. Called under the room's lock: it must
/// only queue the settlement, never wait. Each settlement carries its own id and may be sent again.
/// </summary>
public interface ISettlementReporter
{
    void Report(TableSettlement settlement);
}
