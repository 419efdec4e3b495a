using System.Diagnostics.CodeAnalysis;

namespace Rummy.Client.Table;

/// <summary><see cref="GameplayNetworkManager.PICK_CARD_EVENT"/>: [deck index, card index, user id]; a card drawn from the closed deck by that seat.</summary>
public sealed record PickCardPayload(int DeckIndex, int CardIndex, string UserId)
{
    public object?[] ToPayload() => [DeckIndex, CardIndex, UserId];

    public static bool TryRead(object? payload, [NotNullWhen(true)] out PickCardPayload? value, out string error)
    {
        value = null;
        if (!PayloadLayout.TryItems(payload, 3, out var items, out error)
            || !PayloadLayout.TryIndex(items, 0, "deck index", out var deckIndex, out error)
            || !PayloadLayout.TryIndex(items, 1, "card index", out var cardIndex, out error)
            || !PayloadLayout.TryText(items, 2, "user id", out var userId, out error))
            return false;
        value = new PickCardPayload(deckIndex, cardIndex, userId);
        return true;
    }
}
