/*
 * Carries a bot's user id with a group index and a card index as a three-item array, read back by
 * position. The host's stalled-turn step sends it with 0 for both indexes.
 */
using System.Diagnostics.CodeAnalysis;

namespace Rummy.Client.Table;

/// <summary><see cref="GameplayNetworkManager.DO_BOT_MOVE"/>: [bot user id, group index, card index] of the bot's discard step.</summary>
public sealed record DoBotMovePayload(string BotUserId, int GroupIndex, int CardIndex)
{
    public object?[] ToPayload() => [BotUserId, GroupIndex, CardIndex];

    public static bool TryRead(object? payload, [NotNullWhen(true)] out DoBotMovePayload? value, out string error)
    {
        value = null;
        // Items are checked left to right and the first failure ends the read, so the record is
        // built only when all three passed.
        if (!PayloadLayout.TryItems(payload, 3, out var items, out error)
            || !PayloadLayout.TryText(items, 0, "bot user id", out var botUserId, out error)
            || !PayloadLayout.TryIndex(items, 1, "group index", out var groupIndex, out error)
            || !PayloadLayout.TryIndex(items, 2, "card index", out var cardIndex, out error))
            return false;
        value = new DoBotMovePayload(botUserId, groupIndex, cardIndex);
        return true;
    }
}
