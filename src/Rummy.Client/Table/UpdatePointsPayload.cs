/*
 * Carries one seat's points as a two-item array, with a reader that checks the layout before
 * building the record.
 */
using System.Diagnostics.CodeAnalysis;

namespace Rummy.Client.Table;

/// <summary><see cref="GameplayNetworkManager.UPDATE_POINTS"/>: [user id, points] of that seat's hand.</summary>
public sealed record UpdatePointsPayload(string UserId, int Points)
{
    /// <summary>
    /// The order must match the indexes in TryRead: user id 0, points 1.
    /// </summary>
    public object?[] ToPayload() => [UserId, Points];

    public static bool TryRead(object? payload, [NotNullWhen(true)] out UpdatePointsPayload? value, out string error)
    {
        value = null;
        // Checks stop at the first failure, whose error is returned with a null value.
        if (!PayloadLayout.TryItems(payload, 2, out var items, out error)
            || !PayloadLayout.TryText(items, 0, "user id", out var userId, out error)
            || !PayloadLayout.TryInt(items, 1, "points", out var points, out error))
            return false;
        value = new UpdatePointsPayload(userId, points);
        return true;
    }
}
