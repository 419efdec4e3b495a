/*
 * Carries one seat's discard as a three-item array, read back by position. LastDrop matters to the
 * turn watch: NoteDiscard records the seat's discard only when it is false.
 */
using System.Diagnostics.CodeAnalysis;

namespace Rummy.Client.Table;

/// <summary><see cref="GameplayNetworkManager.DROP_CARD_EVENT"/>: [user id, card name, last drop]; that seat discarded the card.</summary>
public sealed record DropCardPayload(string UserId, string CardName, bool LastDrop)
{
    public object?[] ToPayload() => [UserId, CardName, LastDrop];

    public static bool TryRead(object? payload, [NotNullWhen(true)] out DropCardPayload? value, out string error)
    {
        value = null;
        // The card name must pass the non-empty check, while the user id goes through the plain
        // text check.
        if (!PayloadLayout.TryItems(payload, 3, out var items, out error)
            || !PayloadLayout.TryText(items, 0, "user id", out var userId, out error)
            || !PayloadLayout.TryNonEmptyText(items, 1, "card name", out var cardName, out error)
            || !PayloadLayout.TryBool(items, 2, "last drop", out var lastDrop, out error))
            return false;
        value = new DropCardPayload(userId, cardName, lastDrop);
        return true;
    }
}
