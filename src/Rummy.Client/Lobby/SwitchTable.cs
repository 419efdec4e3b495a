using System.Collections;
using System.Globalization;
using Rummy.Client.App;
using Rummy.Client.Table;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Rooms;
using Rummy.Platform.Tasks;

namespace Rummy.Client.Lobby;

/// <summary>
/// On a points table: moves this client on to the next table when the round is over. The host publishes
/// the next table's name in "nextRoomId"; the former host creates that table, everybody else joins it by
/// name (or, without a name, a matching table at random), and each then loads "Rummy Play" again.
/// </summary>
public sealed class SwitchTable : Component, IRoomCallbacks
{
    public const int MaxRetries = 5;
    public const float ReadyCheckSeconds = 0.1f;
    public const float RetryDelaySeconds = 0.5f;

    public string selectedGameType = "";
    public string selectedGameMode = "";
    public string selectedSubGameMode = "";
    public float selectedJoiningFee;
    public int selectedPlayer;
    public bool isMaster;
    public int retryCount;
    public string roomId = "";

    /// <summary>The UTC clock a table name is made from when none was published.</summary>
    public Func<DateTime> utcNow = () => DateTime.UtcNow;

    private IRoomClient? rooms;
    private bool switching;

    /// <summary>The room service; taken from the client when not set before the start.</summary>
    public IRoomClient? Rooms
    {
        get => rooms;
        set => rooms = value;
    }

    /// <summary>Leaves this table for the next one.</summary>
    public void SwitchCurrentTable()
    {
        switching = true;
        if (rooms is not { InRoom: true, CurrentRoom: { } room })
        {
            StartTask(GoToNextTable());
            return;
        }
        var properties = room.Properties;
        selectedJoiningFee = float.TryParse(Text(properties, RoomPropertyKeys.JoiningFee), NumberStyles.Float, CultureInfo.InvariantCulture, out var fee) ? fee : 0;
        selectedGameType = Text(properties, RoomPropertyKeys.GameType);
        selectedGameMode = Text(properties, RoomPropertyKeys.GameMode);
        selectedSubGameMode = Text(properties, RoomPropertyKeys.SubGameMode);
        selectedPlayer = room.MaxPlayers;
        isMaster = rooms.IsMasterClient;
        rooms.LeaveRoom(becomeInactive: true);
    }

    protected override void Start()
    {
        rooms ??= ClientApp.Of(Host!).Rooms;
        rooms?.AddCallbackTarget(this);
    }

    protected override void OnDestroy() => rooms?.RemoveCallbackTarget(this);

    public void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changed)
    {
        GameDebug.Log("Received Propertie Changes");
        if (changed.TryGetValue(RoomPropertyKeys.NextRoomId, out var next) && next is string id)
        {
            roomId = id;
            GameDebug.Log("Next Room ID is: " + id);
        }
    }

    public void OnLeftRoom()
    {
        if (switching)
            StartTask(GoToNextTable());
    }

    public void OnJoinRandomFailed(short code, string message)
    {
        GameDebug.Log("Joining Random Failed: " + message + " || " + code);
        if (!switching || code != RoomErrorCodes.NoMatchingRoom)
            return;
        if (retryCount < MaxRetries)
        {
            retryCount++;
            StartTask(JoinNext());
        }
        else
        {
            StartTask(CreateNext());
        }
    }

    /// <summary>
    /// The next table is not there yet (its creator is still on its way): try again shortly, and after the
    /// same number of tries as a random join, create it here, so no player is left without a table.
    /// </summary>
    public void OnJoinRoomFailed(short code, string message)
    {
        GameDebug.Log("Joining Next Table Failed: " + message + " || " + code);
        if (!switching || code != RoomErrorCodes.RoomNotFound)
            return;
        StartTask(retryCount++ < MaxRetries ? Later(JoinNext()) : CreateNext());
    }

    /// <summary>Someone else created the next table first: join it.</summary>
    public void OnCreateRoomFailed(short code, string message)
    {
        GameDebug.Log("Create Room Failed: " + message + " || " + code);
        if (switching && code == RoomErrorCodes.RoomAlreadyExists)
            StartTask(JoinNext());
    }

    public void OnJoinedRoom()
    {
        if (switching)
            TableLoad.Shared(ClientApp.Of(Host!), rooms!);
    }

    private IEnumerator GoToNextTable() => isMaster ? CreateNext() : JoinNext();

    private IEnumerator CreateNext()
    {
        yield return UntilReady();
        if (string.IsNullOrWhiteSpace(roomId))
            roomId = TimeBasedRoomId.Generate(utcNow(), ClientApp.Of(Host!).Preferences.GetString(PrefKeys.PlayerId));
        rooms!.CreateRoom(roomId, Request().NextTable());
    }

    private static IEnumerator Later(IEnumerator then)
    {
        yield return new WaitSeconds(RetryDelaySeconds);
        yield return then;
    }

    private IEnumerator JoinNext()
    {
        yield return UntilReady();
        if (string.IsNullOrWhiteSpace(roomId))
            rooms!.JoinRandomRoom(Request().Expected(nameof(GameManager.GameStyle.online)), selectedPlayer);
        else
            rooms!.JoinRoom(roomId);
    }

    private RoomRequest Request() =>
        new(RoomRequest.PlainFee(selectedJoiningFee), selectedPlayer, selectedGameType, selectedGameMode, selectedSubGameMode);

    private IEnumerator UntilReady()
    {
        while (rooms is not { IsConnectedAndReady: true })
            yield return new WaitSeconds(ReadyCheckSeconds);
    }

    private static string Text(IReadOnlyDictionary<string, object?> properties, string key) =>
        properties.TryGetValue(key, out var value) ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "" : "";
}
