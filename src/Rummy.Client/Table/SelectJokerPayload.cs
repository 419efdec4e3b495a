/*
 * Carries the joker's card index as a one-element array, which TableEvents.SelectJoker builds and
 * the router decodes through TryRead.
 */
using System.Diagnostics.CodeAnalysis;

namespace Rummy.Client.Table;

/// <summary><see cref="GameplayNetworkManager.SELECT_JOKER"/>: [card index of the joker card in the first deck].</summary>
public sealed record SelectJokerPayload(int CardIndex)
{
    public object?[] ToPayload() => [CardIndex];

    public static bool TryRead(object? payload, [NotNullWhen(true)] out SelectJokerPayload? value, out string error)
    {
        value = null;
        // The checks short-circuit, so element 0 is read after the item check passes, and error
        // describes the first failure.
        if (!PayloadLayout.TryItems(payload, 1, out var items, out error)
            || !PayloadLayout.TryIndex(items, 0, "card index", out var cardIndex, out error))
            return false;
        value = new SelectJokerPayload(cardIndex);
        return true;
    }
}
