namespace Rummy.Rooms.Server;

/// <summary>
/// When each room next has something to do (an inactive seat or the room itself to end, a dealer's
/// timer), soonest first, so that a sweep touches only the rooms whose time has come. A room is
/// booked once, at its soonest time: a later time adds nothing (the sweep at the sooner one books
/// the room's next), a sooner one replaces it, and the replaced entry is dropped when it comes up.
/// </summary>
internal sealed class RoomDeadlines
{
    private readonly Lock gate = new();
    private readonly PriorityQueue<Room, double> queue = new();
    private readonly Dictionary<Room, double> booked = [];

    public void Book(Room room, double? at)
    {
        if (at is not { } due)
            return;
        lock (gate)
        {
            if (booked.TryGetValue(room, out var sooner) && sooner <= due)
                return;
            booked[room] = due;
            queue.Enqueue(room, due);
        }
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
                // An entry a sooner booking replaced: the room came up, or comes up, at that one.
                if (!booked.TryGetValue(room, out var current) || current != at)
                    continue;
                booked.Remove(room);
                due.Add(room);
            }
        }
        return due;
    }
}
