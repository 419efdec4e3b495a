using Rummy.Platform.Rooms;
using Rummy.Table.Cards;
using Rummy.Table.Commands;

namespace Rummy.Client.Table.Dealt;

/// <summary>A command for the dealer in its wire form: the code and the payload table (or nothing; a text for a seed).</summary>
public sealed record DealtCommand(byte Code, object? Payload)
{
    /// <summary>This seat's own part of the next deal's seed, sent after the dealer's commitment.</summary>
    public static DealtCommand Seed(string seed) => new(DealtTableCodes.Seed, seed);

    public static DealtCommand PickFromDeck() => new(DealtTableCodes.PickFromDeck, null);

    public static DealtCommand PickFromPile() => new(DealtTableCodes.PickFromPile, null);

    public static DealtCommand Discard(Card card) => new(DealtTableCodes.Discard, new Dictionary<string, object?> { ["card"] = DealtWire.Of(card) });

    public static DealtCommand Group(IEnumerable<IReadOnlyList<Card>> groups) => new(DealtTableCodes.Group, new Dictionary<string, object?> { ["groups"] = DealtWire.Groups(groups) });

    public static DealtCommand Declare(Card showCard, IEnumerable<IReadOnlyList<Card>> groups) => new(DealtTableCodes.Declare, new Dictionary<string, object?>
    {
        ["showCard"] = DealtWire.Of(showCard),
        ["groups"] = DealtWire.Groups(groups),
    });

    public static DealtCommand Drop() => new(DealtTableCodes.Drop, null);

    public static DealtCommand FinishShow(IEnumerable<IReadOnlyList<Card>>? groups) =>
        new(DealtTableCodes.FinishShow, groups is null ? null : new Dictionary<string, object?> { ["groups"] = DealtWire.Groups(groups) });

    public static DealtCommand View() => new(DealtTableCodes.View, null);

    /// <summary>The wire form of a table command a seat may send; null for one only the dealer gives (a time-out, a deal).</summary>
    public static DealtCommand? Of(TableCommand command) => command switch
    {
        Rummy.Table.Commands.PickFromDeck => PickFromDeck(),
        Rummy.Table.Commands.PickFromPile => PickFromPile(),
        Rummy.Table.Commands.Discard d => Discard(d.Card),
        GroupCards g => Group(g.Groups),
        Rummy.Table.Commands.Declare d => Declare(d.ShowCard, d.Groups),
        Rummy.Table.Commands.Drop => Drop(),
        Rummy.Table.Commands.FinishShow f => FinishShow(f.Groups),
        _ => null,
    };
}
