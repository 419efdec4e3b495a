/*
 * Collects what a room client reports through its callback and event interfaces, split over lists
 * by kind. Calls holds the names of connection, lobby and room lifecycle callbacks and of
 * failures; events, player arrivals and departures, host changes and property changes go only to
 * lists of their own, so their order relative to Calls is not kept. The lists have no locking, so
 * callbacks and the reading test must not overlap.
 */
using System.Collections.Concurrent;
using Rummy.Platform.Rooms;

namespace Rummy.Rooms.Tests.Support;

/// <summary>Writes down every callback a client gets, in order.</summary>
public sealed class Recorder : IRoomCallbacks, IRoomEventHandler
{
    public List<RoomEvent> Events { get; } = [];
    public List<string> Calls { get; } = [];
    public List<RoomPlayer> Entered { get; } = [];
    public List<RoomPlayer> Left { get; } = [];
    public List<RoomPlayer> HostChanges { get; } = [];
    public List<IReadOnlyDictionary<string, object?>> RoomChanges { get; } = [];
    public List<(short Code, string Message)> Failures { get; } = [];
    public List<DisconnectCause> Disconnects { get; } = [];

    public void OnEvent(RoomEvent roomEvent) => Events.Add(roomEvent);
    public void OnConnectedToMaster() => Calls.Add(nameof(OnConnectedToMaster));
    public void OnDisconnected(DisconnectCause cause)
    {
        // Both lists grow together, so the second "OnDisconnected" in Calls belongs to the second
        // cause in Disconnects.
        Calls.Add(nameof(OnDisconnected));
        Disconnects.Add(cause);
    }
    public void OnJoinedLobby() => Calls.Add(nameof(OnJoinedLobby));
    public void OnCreatedRoom() => Calls.Add(nameof(OnCreatedRoom));
    public void OnJoinedRoom() => Calls.Add(nameof(OnJoinedRoom));
    public void OnLeftRoom() => Calls.Add(nameof(OnLeftRoom));
    public void OnCreateRoomFailed(short code, string message) => Failed(nameof(OnCreateRoomFailed), code, message);
    public void OnJoinRoomFailed(short code, string message) => Failed(nameof(OnJoinRoomFailed), code, message);
    public void OnJoinRandomFailed(short code, string message) => Failed(nameof(OnJoinRandomFailed), code, message);
    public void OnPlayerEnteredRoom(RoomPlayer player) => Entered.Add(player);
    public void OnPlayerLeftRoom(RoomPlayer player) => Left.Add(player);
    public void OnMasterClientSwitched(RoomPlayer newHost) => HostChanges.Add(newHost);
    public void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changed) => RoomChanges.Add(changed);

    /// <summary>
    /// Needs the exact method name; one that is not written to Calls, such as OnPlayerLeftRoom,
    /// gives 0.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>
    /// Failures does not say which operation failed; that name is only in Calls.
    /// </summary>
    private void Failed(string call, short code, string message)
    {
        Calls.Add(call);
        Failures.Add((code, message));
    }
}
