using Rummy.Platform.Rooms;

namespace Rummy.Client.Table;

/// <summary>Raising built table events through the room service.</summary>
public static class RoomClientTableEvents
{
    /// <summary>Sends the event reliably to its receivers; false when the room service refused it.</summary>
    public static bool Raise(this IRoomClient room, TableEvent tableEvent) =>
        room.RaiseEvent(tableEvent.Code, tableEvent.Payload, tableEvent.Receivers);
}
