using Rummy.Platform.Rooms;

namespace Rummy.Client.Table.Reconnect;

/// <summary>Keeps table events back, in arrival order, while the table is rebuilt from the service's copy.</summary>
public sealed class EventHold : IRoomEventHandler
{
    private readonly List<RoomEvent> held = [];

    public IReadOnlyList<RoomEvent> Held => held;

    public void OnEvent(RoomEvent roomEvent) => held.Add(roomEvent);

    /// <summary>Forgets what was held so far: the copy about to be read already has it.</summary>
    public void Clear() => held.Clear();
}
