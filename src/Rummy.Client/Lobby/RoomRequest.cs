using System.Globalization;
using Rummy.Client.App;
using Rummy.Client.Table;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Lobby;

/// <summary>
/// What a player asks a table for: the fee or point value as text, the seat count and the three names.
/// It knows the properties a matching room has and the options of each kind of room it may create.
/// </summary>
public sealed record RoomRequest(string JoiningFee, int Players, string GameType, string GameMode, string SubGameMode)
{
    public const string Game = "rummy";
    public const int PublicEmptyRoomTtlMs = 60000;
    public const int PrivateEmptyRoomTtlMs = 30000;
    public const int NextTableEmptyRoomTtlMs = 0;

    private static readonly string[] PublicLobbyKeys =
    [
        RoomPropertyKeys.Game, RoomPropertyKeys.Style, RoomPropertyKeys.JoiningFee, RoomPropertyKeys.GameType,
        RoomPropertyKeys.GameMode, RoomPropertyKeys.SubGameMode, RoomPropertyKeys.GameStarted,
    ];

    /// <summary>The stake as the lobby writes it: two decimals.</summary>
    public static string FeeText(float stake) => stake.ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>A room's fee as a plain decimal (10 rather than 10.00), as the next table carries it.</summary>
    public static string PlainFee(float fee) => fee.ToString(CultureInfo.InvariantCulture);

    /// <summary>The properties an open public room of <paramref name="style"/> must have to be joined.</summary>
    public IReadOnlyDictionary<string, object?> Expected(string style) => new Dictionary<string, object?>
    {
        [RoomPropertyKeys.Game] = Game,
        [RoomPropertyKeys.Style] = style,
        [RoomPropertyKeys.JoiningFee] = JoiningFee,
        [RoomPropertyKeys.GameType] = GameType,
        [RoomPropertyKeys.GameMode] = GameMode,
        [RoomPropertyKeys.SubGameMode] = SubGameMode,
        [RoomPropertyKeys.GameStarted] = false,
    };

    public RoomOptions PublicRoom(string style) => Options(style, PublicEmptyRoomTtlMs, withStarted: true, PublicLobbyKeys);

    public RoomOptions PrivateRoom() =>
        Options(nameof(GameManager.GameStyle.personal), PrivateEmptyRoomTtlMs, withStarted: false, PublicLobbyKeys[..^1]);

    /// <summary>The table a points table moves on to.</summary>
    public RoomOptions NextTable() =>
        Options(nameof(GameManager.GameStyle.online), NextTableEmptyRoomTtlMs, withStarted: true, PublicLobbyKeys);

    private RoomOptions Options(string style, int emptyTtl, bool withStarted, IReadOnlyList<string> lobbyKeys)
    {
        var properties = new Dictionary<string, object?>(Expected(style));
        if (!withStarted)
            properties.Remove(RoomPropertyKeys.GameStarted);
        return new RoomOptions
        {
            MaxPlayers = Players,
            IsVisible = true,
            IsOpen = true,
            PublishUserId = true,
            CleanupCacheOnLeave = true,
            PlayerTtlMs = -1,
            EmptyRoomTtlMs = emptyTtl,
            InitialProperties = properties,
            LobbyProperties = lobbyKeys,
        };
    }

    public override string ToString() => $"{JoiningFee} || {Players} || {GameType} || {GameMode} || {SubGameMode}";
}
