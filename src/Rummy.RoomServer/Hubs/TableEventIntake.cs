using Rummy.Platform.Rooms;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;

namespace Rummy.RoomServer.Hubs;

/// <summary>
/// One connection's table events taken as its hub protocol reads them, on the reading thread, with no
/// hub instance, binding or dispatch between the frame and the room. Only for rooms that finish every
/// request before returning, and only while no earlier request of the connection is still running:
/// otherwise the event goes the hub's way, where SignalR starts it after that request, in order.
/// </summary>
internal sealed class TableEventIntake(IRoomFront rooms, RoomSession session, RequestBudget budget)
{
    private volatile Task running = Task.CompletedTask;

    /// <summary>Whether an event read now may be taken here without overtaking an earlier request.</summary>
    public bool IsFree => running.IsCompleted;

    /// <summary>A request of this connection that the hub started; events wait behind it until it is done.</summary>
    public void After(Task request)
    {
        if (!request.IsCompleted)
            running = request;
    }

    public void Raise(byte code, byte[] payload, ReceiverGroup receivers)
    {
        if (budget.TrySpend(session, RoomOperation.RaiseEvent, payload.Length))
            rooms.RaiseEvent(session, code, payload, receivers);
    }
}
