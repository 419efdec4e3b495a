using Rummy.Table.Cards;

namespace Rummy.Rooms.Dealing;

/// <summary>
/// What the dealer lays open once a round is over: its seed, the commitment it published before the
/// deal, every seat's seed (empty for a seat that sent none), and the deal itself.
/// </summary>
/// <param name="Hands">Per seat, the 13 cards dealt to it in the order they were dealt; empty for a seat not dealt in.</param>
/// <param name="ClosedDeck">The closed deck as the deal left it, its top card last.</param>
public sealed record DealReveal(
    int Round,
    byte[] Commitment,
    byte[] ServerSeed,
    IReadOnlyList<byte[]> SeatSeeds,
    Card JokerCard,
    IReadOnlyList<IReadOnlyList<Card>> Hands,
    Card OpenCard,
    IReadOnlyList<Card> ClosedDeck)
{
    /// <summary>The payload of the dealer's reveal message.</summary>
    public Dictionary<string, object?> ToWire() => new()
    {
        ["round"] = Round,
        ["commitment"] = Convert.ToHexStringLower(Commitment),
        ["serverSeed"] = Convert.ToHexStringLower(ServerSeed),
        ["seatSeeds"] = SeatSeeds.Select(s => (object?)Convert.ToHexStringLower(s)).ToArray(),
        ["joker"] = WireCards.Of(JokerCard),
        ["hands"] = WireCards.Groups(Hands),
        ["openCard"] = WireCards.Of(OpenCard),
        ["closedDeck"] = WireCards.List(ClosedDeck),
    };

    /// <summary>Reads a reveal message; null when it is not one.</summary>
    public static DealReveal? FromWire(IReadOnlyDictionary<string, object?> payload)
    {
        try
        {
            if (payload["round"] is not int round || payload["seatSeeds"] is not object?[] seeds
                || !WireCards.TryRead(payload["joker"], out var joker) || !WireCards.TryRead(payload["openCard"], out var open)
                || !WireCards.TryReadGroups(payload["hands"], out var hands)
                || !WireCards.TryReadGroups(new object?[] { payload["closedDeck"] }, out var closed))
                return null;
            return new DealReveal(round, Hex(payload["commitment"]), Hex(payload["serverSeed"]), seeds.Select(Hex).ToArray(),
                joker, hands, open, closed[0]);
        }
        catch (Exception e) when (e is KeyNotFoundException or FormatException or InvalidCastException)
        {
            return null;
        }
    }

    private static byte[] Hex(object? text) => Convert.FromHexString((string)text!);
}
