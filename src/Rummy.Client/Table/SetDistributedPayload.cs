/*
 * Carries one dealt card as a three-element array; TableEvents runs the same TryRead before
 * sending that the router runs on receipt.
 */
using System.Diagnostics.CodeAnalysis;

namespace Rummy.Client.Table;

/// <summary><see cref="GameplayNetworkManager.SET_DISTRIBUTED"/>: [deck index, card index, user id]; a card dealt to that seat.</summary>
public sealed record SetDistributedPayload(int DeckIndex, int CardIndex, string UserId)
{
    /// <summary>
    /// The order here must match the positions 0, 1 and 2 read in TryRead, or cards would be
    /// misread.
    /// </summary>
    public object?[] ToPayload() => [DeckIndex, CardIndex, UserId];

    public static bool TryRead(object? payload, [NotNullWhen(true)] out SetDistributedPayload? value, out string error)
    {
        value = null;
        // Stops at the first failing check, leaving value null and error naming that element.
        if (!PayloadLayout.TryItems(payload, 3, out var items, out error)
            || !PayloadLayout.TryIndex(items, 0, "deck index", out var deckIndex, out error)
            || !PayloadLayout.TryIndex(items, 1, "card index", out var cardIndex, out error)
            || !PayloadLayout.TryText(items, 2, "user id", out var userId, out error))
            return false;
        value = new SetDistributedPayload(deckIndex, cardIndex, userId);
        return true;
    }
}
