using Rummy.Platform.Diagnostics;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Table;

/// <summary>
/// Hands received table events to the components subscribed to their codes. Each event is read
/// once; one whose payload does not fit its code, whose sender may not send it, or whose code is
/// unknown is dropped with one warning and reaches no handler. Handlers are called in the order
/// they subscribed; subscribing or unsubscribing inside a handler is safe and takes effect for
/// the next event (an unsubscribed handler gets nothing more, not even the current one).
/// Used on the frame loop only, like every room callback.
/// </summary>
public sealed class TableEventRouter : IRoomEventHandler
{
    private readonly Func<string?> hostUserId;
    private readonly TableEventHandler[][] handlers;

    /// <param name="hostUserId">The user id of the room's host as of the event being handled.</param>
    public TableEventRouter(Func<string?> hostUserId)
    {
        this.hostUserId = hostUserId;
        handlers = new TableEventHandler[TableEventTypes.All.Count][];
        Array.Fill(handlers, []);
    }

    /// <summary>A router whose host is the room client's master client.</summary>
    public static TableEventRouter For(IRoomClient room) => new(() => room.MasterClient?.UserId);

    /// <summary>Starts a component's subscription; add codes with <c>On</c>, end it with <c>Dispose</c>.</summary>
    public TableEventSubscription Subscribe() => new(this);

    /// <summary>
    /// Whether <paramref name="senderUserId"/> may act for the seat of <paramref name="seatUserId"/>:
    /// it is that player, or the host. For handlers whose payload names the seat in a form the
    /// router does not read (the user id inside a report).
    /// </summary>
    public bool MayActFor(string senderUserId, string seatUserId) =>
        SenderCheck.MayActFor(senderUserId, seatUserId, hostUserId());

    public void OnEvent(RoomEvent roomEvent)
    {
        var type = TableEventTypes.Find(roomEvent.Code);
        if (type is null)
        {
            Drop(roomEvent, $"{roomEvent.Code}", "unknown code");
            return;
        }
        if (!type.TryDecode(roomEvent.Payload, out var payload, out var error)
            || !SenderCheck.IsAllowed(type, payload, roomEvent.SenderUserId, hostUserId(), out error))
        {
            Drop(roomEvent, type.ToString(), error);
            return;
        }
        foreach (var handler in handlers[type.Code])
            handler.Deliver(payload, roomEvent.SenderUserId);
    }

    internal void Add(TableEventHandler handler) => handlers[handler.Code] = [.. handlers[handler.Code], handler];

    internal void Remove(TableEventHandler handler)
    {
        handler.Stop();
        handlers[handler.Code] = Array.FindAll(handlers[handler.Code], h => h != handler);
    }

    private static void Drop(RoomEvent roomEvent, string code, string reason) =>
        GameDebug.LogWarning($"Table event dropped || {code} || from \"{roomEvent.SenderUserId}\" || {reason}");
}
