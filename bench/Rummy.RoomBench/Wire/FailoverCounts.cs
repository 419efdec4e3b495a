namespace Rummy.RoomBench.Wire;

/// <summary>What lost connections cost the clients of a run: recoveries, sends the service never answered or refused, events skipped, rooms and seats not found again.</summary>
public sealed record FailoverCounts(long Recoveries, long Unacknowledged, long Refused, long Missed, long MissedAway, long RoomsLost, long SeatsLost)
{
    public static FailoverCounts Sum(IEnumerable<FailoverCounts> counts) =>
        counts.Aggregate(new FailoverCounts(0, 0, 0, 0, 0, 0, 0), (a, b) => new FailoverCounts(
            a.Recoveries + b.Recoveries, a.Unacknowledged + b.Unacknowledged, a.Refused + b.Refused, a.Missed + b.Missed,
            a.MissedAway + b.MissedAway, a.RoomsLost + b.RoomsLost, a.SeatsLost + b.SeatsLost));

    public void Write(BinaryWriter writer)
    {
        writer.Write(Recoveries);
        writer.Write(Unacknowledged);
        writer.Write(Refused);
        writer.Write(Missed);
        writer.Write(MissedAway);
        writer.Write(RoomsLost);
        writer.Write(SeatsLost);
    }

    public static FailoverCounts Read(BinaryReader reader) =>
        new(reader.ReadInt64(), reader.ReadInt64(), reader.ReadInt64(), reader.ReadInt64(), reader.ReadInt64(), reader.ReadInt64(), reader.ReadInt64());
}
