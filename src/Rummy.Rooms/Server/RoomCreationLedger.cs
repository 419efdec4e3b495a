namespace Rummy.Rooms.Server;

/// <summary>Who created which living room, and when each user last created rooms. Not thread-safe: its owner (the service's creation lock, or a cluster's grain of one user) guards it.</summary>
public sealed class RoomCreationLedger
{
    private const double Minute = 60;
    private readonly Dictionary<string, Queue<double>> recent = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> creatorOf = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> aliveOf = new(StringComparer.Ordinal);

    public string? Refusal(string userId, double now, RoomBounds bounds)
    {
        if (recent.TryGetValue(userId, out var times))
        {
            while (times.Count > 0 && now - times.Peek() >= Minute)
                times.Dequeue();
            if (times.Count >= bounds.MaxRoomsCreatedPerMinute)
                return $"At most {bounds.MaxRoomsCreatedPerMinute} rooms a minute; please wait a moment.";
        }
        return aliveOf.GetValueOrDefault(userId) >= bounds.MaxRoomsAlivePerUser
            ? $"At most {bounds.MaxRoomsAlivePerUser} rooms of yours may be open at once."
            : null;
    }

    public void Created(string userId, string room, double now)
    {
        if (!recent.TryGetValue(userId, out var times))
            recent[userId] = times = new Queue<double>();
        times.Enqueue(now);
        creatorOf[room] = userId;
        aliveOf[userId] = aliveOf.GetValueOrDefault(userId) + 1;
    }

    public void Removed(string room)
    {
        if (!creatorOf.Remove(room, out var userId))
            return;
        if (--aliveOf[userId] == 0)
            aliveOf.Remove(userId);
    }

    /// <summary>Forgets users whose last creation is over a minute old and who keep no room.</summary>
    public void Trim(double now)
    {
        foreach (var (userId, times) in recent.Where(r => (r.Value.Count == 0 || now - r.Value.Last() >= Minute) && !aliveOf.ContainsKey(r.Key)).ToList())
            recent.Remove(userId);
    }
}
