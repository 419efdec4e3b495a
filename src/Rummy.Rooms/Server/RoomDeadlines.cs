namespace Rummy.Rooms.Server;

/// <summary>
/// When each room next has something to end (an inactive seat, or the room itself), soonest first,
/// so that a sweep touches only the rooms whose time has come. Entries may be stale: a sweep
/// checks the room again and books its next deadline.
/// </summary>
internal sealed class RoomDeadlines
{
    private readonly Lock gate = new();
    private readonly PriorityQueue<Room, double> queue = new();

    public void Book(Room room, double? at)
    {
        if (at is not { } due)
            return;
        lock (gate)
            queue.Enqueue(room, due);
    }

    /// <summary>Takes out every room whose deadline is at or before <paramref name="now"/>.</summary>
    public List<Room> TakeDue(double now)
    {
        var due = new List<Room>();
        lock (gate)
        {
            while (queue.TryPeek(out var room, out var at) && at <= now)
            {
                queue.Dequeue();
                due.Add(room);
            }
        }
        return due;
    }
}
