using Rummy.Platform.Rooms;

namespace Rummy.RoomBench;

/// <summary>Event payloads the size of a table's: card moves, turn changes and the occasional result report.</summary>
public static class TablePayloads
{
    private static readonly string Report = new('r', 600);

    /// <summary>A payload carrying its sequence number and send time, and the receivers it goes to.</summary>
    public static (byte Code, object? Payload, ReceiverGroup Receivers) Next(int sequence, double sentAt, string userId, Random random)
    {
        var roll = random.Next(100);
        if (roll < 70)
            return (4, new object?[] { sequence, sentAt, userId, "37", false }, ReceiverGroup.Others);
        if (roll < 90)
            return (1, new Dictionary<string, object?> { ["seq"] = sequence, ["sentAt"] = sentAt, ["CurrentTurn"] = userId }, ReceiverGroup.All);
        return (7, new object?[] { sequence, sentAt, Report, 42 }, ReceiverGroup.All);
    }

    public static (int Sequence, double SentAt) Read(object? payload) => payload switch
    {
        object?[] items => ((int)items[0]!, (double)items[1]!),
        IReadOnlyDictionary<string, object?> table => ((int)table["seq"]!, (double)table["sentAt"]!),
        _ => throw new InvalidOperationException("A bench event without its sequence number."),
    };
}
