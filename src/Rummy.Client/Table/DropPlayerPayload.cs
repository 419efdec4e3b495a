/*
 * Carries a seat's exit from the round as a two-item array, read back by position. DropPlayer
 * raises it with false, DropPlayerWrongShow with true.
 */
using System.Diagnostics.CodeAnalysis;

namespace Rummy.Client.Table;

/// <summary><see cref="GameplayNetworkManager.DROP_PLAYER"/>: [user id, wrong show]; that seat dropped, or made a wrong show.</summary>
public sealed record DropPlayerPayload(string UserId, bool WrongShow)
{
    public object?[] ToPayload() => [UserId, WrongShow];

    public static bool TryRead(object? payload, [NotNullWhen(true)] out DropPlayerPayload? value, out string error)
    {
        value = null;
        // Both items must pass before a record is built; otherwise value stays null.
        if (!PayloadLayout.TryItems(payload, 2, out var items, out error)
            || !PayloadLayout.TryText(items, 0, "user id", out var userId, out error)
            || !PayloadLayout.TryBool(items, 1, "wrong show", out var wrongShow, out error))
            return false;
        value = new DropPlayerPayload(userId, wrongShow);
        return true;
    }
}
