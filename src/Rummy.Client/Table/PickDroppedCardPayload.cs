using System.Diagnostics.CodeAnalysis;

namespace Rummy.Client.Table;

/// <summary><see cref="GameplayNetworkManager.PICK_DROPPED_CARD_EVENT"/>: [user id]; that seat took the top of the discard pile.</summary>
public sealed record PickDroppedCardPayload(string UserId)
{
    public object?[] ToPayload() => [UserId];

    public static bool TryRead(object? payload, [NotNullWhen(true)] out PickDroppedCardPayload? value, out string error)
    {
        value = null;
        if (!PayloadLayout.TryItems(payload, 1, out var items, out error)
            || !PayloadLayout.TryText(items, 0, "user id", out var userId, out error))
            return false;
        value = new PickDroppedCardPayload(userId);
        return true;
    }
}
