namespace Rummy.Client.Table;

/// <summary>The table's room property keys (case-sensitive).</summary>
public static class RoomPropertyKeys
{
    /// <summary>Text "rummy"; lobby filter.</summary>
    public const string Game = "game";
    /// <summary>Text: a <c>GameStyle</c> name ("online", "offline", "personal").</summary>
    public const string Style = "style";
    /// <summary>Decimal text: the entry fee, or the value of a point.</summary>
    public const string JoiningFee = "joiningFee";
    /// <summary>Text: "cash", "practice" or "team_play".</summary>
    public const string GameType = "gameType";
    /// <summary>Text: "points", "pool" or "deals".</summary>
    public const string GameMode = "gameMode";
    /// <summary>Text: "none", "pool201", "pool101", "pool61", "bestOf2" or "bestOf3".</summary>
    public const string SubGameMode = "subGameMode";
    /// <summary>Bool; random joins look for false.</summary>
    public const string GameStarted = "gameStarted";
    /// <summary>32-bit room timestamp: start of the waiting countdown.</summary>
    public const string GameStartTimestamp = "GameStartTimestamp";
    /// <summary>Text: the user id whose turn it is.</summary>
    public const string CurrentTurnIndex = "CurrentTurnIndex";
    /// <summary>Double, room clock: when the current turn began.</summary>
    public const string TurnStartTimestamp = "TurnStartTimestamp";
    /// <summary>Text: the room the table moves to next.</summary>
    public const string NextRoomId = "nextRoomId";
    /// <summary>Text "userId:total;...": each seat's series total as the last round handed it on.</summary>
    public const string SeriesTotals = "seriesTotals";

    /// <summary>Bool, written by the room server when it makes the room: whether the server deals the table.</summary>
    public const string Dealt = "dealt";

    private const string DisconnectedPrefix = "Player";
    private const string DisconnectedSuffix = "DisconnectedTime";

    /// <summary>The key marking a player who left a running table (value: room clock, double).</summary>
    public static string DisconnectedTime(string userId)
    {
        ArgumentException.ThrowIfNullOrEmpty(userId);
        return DisconnectedPrefix + userId + DisconnectedSuffix;
    }
}
