namespace Rummy.Platform.Rooms;

/// <summary>
/// Room-service notifications. A target implements the ones it needs; all arrive on the
/// client's frame loop, between frames, one at a time.
/// </summary>
public interface IRoomCallbacks
{
    void OnConnectedToMaster() { }
    void OnDisconnected(DisconnectCause cause) { }
    void OnJoinedLobby() { }
    void OnCreatedRoom() { }
    void OnCreateRoomFailed(short code, string message) { }
    void OnJoinedRoom() { }
    void OnJoinRoomFailed(short code, string message) { }
    void OnJoinRandomFailed(short code, string message) { }
    void OnLeftRoom() { }
    void OnPlayerEnteredRoom(RoomPlayer player) { }
    void OnPlayerLeftRoom(RoomPlayer player) { }
    void OnMasterClientSwitched(RoomPlayer newHost) { }
    /// <summary>Only the keys that changed; a null value means the key was deleted.</summary>
    void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changed) { }
    void OnPlayerPropertiesUpdate(RoomPlayer player, IReadOnlyDictionary<string, object?> changed) { }
    /// <summary>The service did not take an event this client raised: at a dealt table, a refused command and its reason.</summary>
    void OnRaiseEventFailed(short code, string message) { }
}
