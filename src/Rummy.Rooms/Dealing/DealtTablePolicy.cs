namespace Rummy.Rooms.Dealing;

/// <summary>
/// Which rooms the server deals. A room is a table when its "game" is "rummy"; other rooms only
/// relay. Enforced, every cash table and every public table is dealt, and only a private practice
/// table whose creator sets "dealt" to false is dealt by its host. Not enforced (while the client
/// still deals its own tables), a table is dealt when its creator sets "dealt" to true.
/// </summary>
public sealed class DealtTablePolicy
{
    /// <summary>The room property that says whether the server deals the table; the server writes it when the room is made.</summary>
    public const string DealtKey = "dealt";

    public const string GameKey = "game";
    public const string StyleKey = "style";
    public const string GameTypeKey = "gameType";

    /// <summary>Whether every cash and public table is dealt, whatever its creator asks.</summary>
    public bool Enforced { get; init; }

    /// <summary>Whether a room made with these properties is dealt by the server.</summary>
    public bool IsDealt(IReadOnlyDictionary<string, object?> properties)
    {
        if (properties.GetValueOrDefault(GameKey) is not "rummy")
            return false;
        var asked = properties.GetValueOrDefault(DealtKey);
        if (!Enforced)
            return asked is true;
        var privatePractice = properties.GetValueOrDefault(StyleKey) is "personal" && properties.GetValueOrDefault(GameTypeKey) is not "cash";
        return !privatePractice || asked is not false;
    }
}
