/*
 * Converts the turn event between a typed record and the keyed table sent as its payload;
 * ToPayload writes the one entry that TryRead looks up and checks.
 */
using System.Diagnostics.CodeAnalysis;

namespace Rummy.Client.Table;

/// <summary><see cref="GameplayNetworkManager.GIVE_TURN_EVENT"/>: a table whose "CurrentTurn" is the user id whose turn begins.</summary>
public sealed record GiveTurnPayload(string CurrentTurn)
{
    public const string CurrentTurnKey = "CurrentTurn";

    public IReadOnlyDictionary<string, object?> ToPayload() =>
        new Dictionary<string, object?> { [CurrentTurnKey] = CurrentTurn };

    public static bool TryRead(object? payload, [NotNullWhen(true)] out GiveTurnPayload? value, out string error)
    {
        value = null;
        // Matches on the interface, so a null payload or a table with other key or value types is
        // refused here with an error, not an exception.
        if (payload is not IReadOnlyDictionary<string, object?> table)
        {
            error = $"{PayloadLayout.Describe(payload)} where a table with \"{CurrentTurnKey}\" is expected";
            return false;
        }
        if (!table.TryGetValue(CurrentTurnKey, out var turn))
        {
            error = $"the table has no \"{CurrentTurnKey}\"";
            return false;
        }
        // A key present with a null value fails here, not above; an empty string passes.
        if (turn is not string userId)
        {
            error = $"\"{CurrentTurnKey}\" is {PayloadLayout.Describe(turn)} where text is expected";
            return false;
        }
        value = new GiveTurnPayload(userId);
        error = "";
        return true;
    }
}
