using Rummy.Platform.Rooms;

namespace Rummy.Client.Table.Reconnect;

/// <summary>Keeps table events back, in arrival order, while the table is rebuilt from the service's copy.</summary>
public sealed class EventHold : IRoomEventHandler
{
    private readonly List<RoomEvent> held = [];

    public IReadOnlyList<RoomEvent> Held => held;

    /// <summary>How many of the held events had arrived when the copy that the rebuild uses was asked for.</summary>
    public int HeldBeforeRead { get; private set; }

    public void OnEvent(RoomEvent roomEvent) => held.Add(roomEvent);

    /// <summary>The copy is being asked for now: what arrived so far, after the settling wait, is in it.</summary>
    public void MarkRead() => HeldBeforeRead = held.Count;

    /// <summary>Forgets what was held so far: the copy about to be read already has it.</summary>
    public void Clear()
    {
        held.Clear();
        HeldBeforeRead = 0;
    }
}
