using Rummy.Platform.Rooms;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;

namespace Rummy.RoomServer.Hubs;

/// <summary>
/// One connection's table events taken as its hub protocol reads them, on the reading thread, with no
/// hub instance, binding or dispatch between the frame and the room. Only for rooms that finish every
/// request before returning: an earlier request of the connection is then done before the next frame
/// is read, so taking the event here keeps the connection's order.
/// </summary>
internal sealed class TableEventIntake(IRoomFront rooms, RoomSession session, RequestBudget budget)
{
    public void Raise(byte code, byte[] payload, ReceiverGroup receivers)
    {
        if (budget.TrySpend(session, RoomOperation.RaiseEvent, payload.Length))
            rooms.RaiseEvent(session, code, payload, receivers);
    }
}
