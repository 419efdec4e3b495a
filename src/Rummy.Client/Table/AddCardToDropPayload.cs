/*
 * Carries two indexes as a two-item array, deck index first; TryRead takes the items back in the
 * order ToPayload writes them, so both must change together.
 */
using System.Diagnostics.CodeAnalysis;

namespace Rummy.Client.Table;

/// <summary><see cref="GameplayNetworkManager.ADD_CARD_TO_DROP"/>: [deck index, card index] of the deal's first open card.</summary>
public sealed record AddCardToDropPayload(int DeckIndex, int CardIndex)
{
    public object?[] ToPayload() => [DeckIndex, CardIndex];

    public static bool TryRead(object? payload, [NotNullWhen(true)] out AddCardToDropPayload? value, out string error)
    {
        value = null;
        // The chain stops at the first failed check, leaving value null and error as that check
        // set it.
        if (!PayloadLayout.TryItems(payload, 2, out var items, out error)
            || !PayloadLayout.TryIndex(items, 0, "deck index", out var deckIndex, out error)
            || !PayloadLayout.TryIndex(items, 1, "card index", out var cardIndex, out error))
            return false;
        value = new AddCardToDropPayload(deckIndex, cardIndex);
        return true;
    }
}
