using System.Diagnostics.CodeAnalysis;

namespace Rummy.Client.Table;

/// <summary>
/// <see cref="GameplayNetworkManager.PICK_DROPPED_CARD_EVENT"/>: [user id] or [user id, deck index, card index];
/// that seat took the top of the discard pile. The indices name the record the picker took, so every
/// receiver takes that one whatever its own pile shows at that moment; without them, the top.
/// </summary>
public sealed record PickDroppedCardPayload(string UserId, int? DeckIndex = null, int? CardIndex = null)
{
    public object?[] ToPayload() => DeckIndex is { } deck && CardIndex is { } card ? [UserId, deck, card] : [UserId];

    public static bool TryRead(object? payload, [NotNullWhen(true)] out PickDroppedCardPayload? value, out string error)
    {
        value = null;
        var named = payload is object?[] { Length: 3 };
        if (payload is object?[] { Length: not (1 or 3) } array)
        {
            error = $"array of {array.Length} where 1 or 3 are expected";
            return false;
        }
        if (!PayloadLayout.TryItems(payload, named ? 3 : 1, out var items, out error)
            || !PayloadLayout.TryText(items, 0, "user id", out var userId, out error))
            return false;
        if (!named)
        {
            value = new PickDroppedCardPayload(userId);
            return true;
        }
        if (!PayloadLayout.TryIndex(items, 1, "deck index", out var deckIndex, out error)
            || !PayloadLayout.TryIndex(items, 2, "card index", out var cardIndex, out error))
            return false;
        value = new PickDroppedCardPayload(userId, deckIndex, cardIndex);
        return true;
    }
}
