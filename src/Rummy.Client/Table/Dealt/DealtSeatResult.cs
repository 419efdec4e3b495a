using Rummy.Table.Cards;

namespace Rummy.Client.Table.Dealt;

/// <summary>One seat's line of a settled round as the dealer booked it: its points, status, shown hand and amount.</summary>
public sealed record DealtSeatResult(
    int Seat,
    string UserId,
    bool IsBot,
    int Points,
    string Status,
    bool Dropped,
    bool WrongShow,
    IReadOnlyList<IReadOnlyList<Card>> Groups,
    string Amount,
    int Score,
    bool Out)
{
    public static DealtSeatResult Read(IReadOnlyDictionary<string, object?> line) => new(
        DealtWire.Int(line, "seat"),
        DealtWire.Text(line, "userId"),
        DealtWire.Bool(line, "isBot"),
        DealtWire.Int(line, "points", 0),
        DealtWire.Text(line, "status"),
        DealtWire.Bool(line, "dropped"),
        DealtWire.Bool(line, "wrongShow"),
        DealtWire.GroupsOf(line.GetValueOrDefault("groups")),
        DealtWire.Text(line, "amount"),
        DealtWire.Int(line, "score", 0),
        DealtWire.Bool(line, "out"));
}
