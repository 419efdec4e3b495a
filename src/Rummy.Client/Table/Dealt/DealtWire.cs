/*
 * Converts cards and card groups to nested object arrays for the wire, and reads them back by type
 * tests, so a missing or mistyped value becomes a default rather than an exception. The group
 * readers build on CardsOf, which builds on CardOf.
 */
using Rummy.Table.Cards;

namespace Rummy.Client.Table.Dealt;

/// <summary>Cards on a dealt table's wire, [deck index, card index], read into the table library's cards and written back.</summary>
public static class DealtWire
{
    public static object?[] Of(Card card)
    {
        var (deck, index) = card.ToWire();
        return [deck, index];
    }

    public static object?[] Groups(IEnumerable<IReadOnlyList<Card>> groups) =>
        groups.Select(g => (object?)g.Select(c => (object?)Of(c)).ToArray()).ToArray();

    /// <summary>The card, or <see cref="Card.None"/> for null or anything that is not a card.</summary>
    public static Card CardOf(object? value) =>
        value is object?[] { Length: 2 } pair && pair[0] is int deck && pair[1] is int index && Card.TryFromWire(deck, index, out var card) ? card : Card.None;

    /// <summary>
    /// Unreadable entries are dropped, so the list can be shorter than the array and later cards
    /// move up.
    /// </summary>
    public static List<Card> CardsOf(object? value) =>
        value is object?[] items ? items.Select(CardOf).Where(c => !c.IsNone).ToList() : [];

    /// <summary>
    /// A malformed group stays as an empty list, so group positions still match the wire.
    /// </summary>
    public static List<List<Card>> GroupsOf(object? value) =>
        value is object?[] groups ? groups.Select(CardsOf).ToList() : [];

    /// <summary>
    /// Only a boxed int counts: a double 3.0 gives the fallback.
    /// </summary>
    public static int Int(IReadOnlyDictionary<string, object?> payload, string key, int fallback = -1) =>
        payload.GetValueOrDefault(key) is int value ? value : fallback;

    /// <summary>
    /// An int 5 becomes 5.0; null keeps "no time given" distinct from zero.
    /// </summary>
    public static double? Seconds(IReadOnlyDictionary<string, object?> payload, string key) => payload.GetValueOrDefault(key) switch
    {
        double d => d,
        int i => i,
        _ => null,
    };

    public static bool Bool(IReadOnlyDictionary<string, object?> payload, string key) => payload.GetValueOrDefault(key) is true;

    public static string Text(IReadOnlyDictionary<string, object?> payload, string key) => payload.GetValueOrDefault(key) as string ?? "";

    public static IEnumerable<IReadOnlyDictionary<string, object?>> Tables(object? value) =>
        value is object?[] items ? items.OfType<IReadOnlyDictionary<string, object?>>() : [];
}
