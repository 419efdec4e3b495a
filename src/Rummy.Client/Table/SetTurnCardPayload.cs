using System.Diagnostics.CodeAnalysis;

namespace Rummy.Client.Table;

/// <summary><see cref="GameplayNetworkManager.SET_TURN_CARD"/>: [deck index, card index, user id] of a toss card; the deck is always the first.</summary>
public sealed record SetTurnCardPayload(int CardIndex, string UserId)
{
    private const int TossDeck = 0;

    /// <summary>Toss cards come from the first deck only.</summary>
    public int DeckIndex => TossDeck;

    public object?[] ToPayload() => [TossDeck, CardIndex, UserId];

    public static bool TryRead(object? payload, [NotNullWhen(true)] out SetTurnCardPayload? value, out string error)
    {
        value = null;
        if (!PayloadLayout.TryItems(payload, 3, out var items, out error)
            || !PayloadLayout.TryInt(items, 0, "deck index", out var deckIndex, out error)
            || !IsTossDeck(deckIndex, out error)
            || !PayloadLayout.TryIndex(items, 1, "card index", out var cardIndex, out error)
            || !PayloadLayout.TryText(items, 2, "user id", out var userId, out error))
            return false;
        value = new SetTurnCardPayload(cardIndex, userId);
        return true;
    }

    private static bool IsTossDeck(int deckIndex, out string error)
    {
        error = deckIndex == TossDeck ? "" : $"element 0 (deck index) is {deckIndex} where {TossDeck} is expected";
        return error.Length == 0;
    }
}
