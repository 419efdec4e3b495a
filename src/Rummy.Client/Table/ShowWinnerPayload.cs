/*
 * Carries the declarer's name as a one-element array, checked by TryRead both before sending and
 * on receipt.
 */
using System.Diagnostics.CodeAnalysis;

namespace Rummy.Client.Table;

/// <summary><see cref="GameplayNetworkManager.SHOW_WINNER"/>: [display name of the declaring player].</summary>
public sealed record ShowWinnerPayload(string Name)
{
    /// <summary>
    /// Holds a display name and no user id, so the router cannot match it to the sender.
    /// </summary>
    public object?[] ToPayload() => [Name];

    public static bool TryRead(object? payload, [NotNullWhen(true)] out ShowWinnerPayload? value, out string error)
    {
        value = null;
        if (!PayloadLayout.TryItems(payload, 1, out var items, out error)
            || !PayloadLayout.TryText(items, 0, "name", out var name, out error))
            return false;
        value = new ShowWinnerPayload(name);
        return true;
    }
}
