/*
 * Carries a player's answer to the pool split as a two-element array, written by ToPayload and
 * read back by TryRead.
 */
using System.Diagnostics.CodeAnalysis;

namespace Rummy.Client.Table;

/// <summary><see cref="GameplayNetworkManager.SPLIT_RESPONSE"/>: [user id, accepted]; senders only ever send true.</summary>
public sealed record SplitResponsePayload(string UserId, bool Accepted)
{
    /// <summary>
    /// The user id must stay first: TryRead takes element 0 as text and element 1 as a bool, and
    /// the sender check uses that id.
    /// </summary>
    public object?[] ToPayload() => [UserId, Accepted];

    public static bool TryRead(object? payload, [NotNullWhen(true)] out SplitResponsePayload? value, out string error)
    {
        value = null;
        if (!PayloadLayout.TryItems(payload, 2, out var items, out error)
            || !PayloadLayout.TryText(items, 0, "user id", out var userId, out error)
            || !PayloadLayout.TryBool(items, 1, "accepted", out var accepted, out error))
            return false;
        value = new SplitResponsePayload(userId, accepted);
        return true;
    }
}
