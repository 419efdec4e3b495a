/*
 * Gives state log tests a room client whose room, user id and host role they set directly. The
 * connection always reads as up, the server clocks stay at 0, and every action on the service
 * throws, so a test fails as soon as the code under test reaches beyond the readable state.
 */
using Rummy.Platform.Rooms;

namespace Rummy.Testing.Client;

/// <summary>
/// The room service as the game state log sees it: a room (or none), this client's user id and the
/// host role. Everything else of the service is outside the tests that use it and refuses to be used.
/// </summary>
internal sealed class StateLogRoom : IRoomClient
{
    public string? UserId { get; set; } = "42";

    /// <summary>
    /// Host by default; set it to false to test a client that must not act as host.
    /// </summary>
    public bool IsMasterClient { get; set; } = true;

    /// <summary>
    /// Null means the client is in no room, and InRoom follows from it, so the two cannot disagree.
    /// </summary>
    public RoomSnapshot? CurrentRoom { get; set; }

    public bool InRoom => CurrentRoom is not null;

    /// <summary>
    /// Stays true even without a room: being connected and being in a room are separate states.
    /// </summary>
    public bool IsConnected => true;

    public bool IsConnectedAndReady => true;

    public string NickName { get; set; } = "";

    public bool InLobby => false;

    public RoomPlayer? LocalPlayer => null;

    public RoomPlayer? MasterClient => null;

    public double ServerTime => 0;

    public int ServerTimestamp => 0;

    public ISharedScreenLoader? ScreenLoader { get; set; }

    public void Connect(string userId, string token) => throw Unused();
    public void Disconnect() => throw Unused();
    public bool Reconnect() => throw Unused();
    public bool ReconnectAndRejoin() => throw Unused();
    public void KeepAliveInBackground(double seconds) => throw Unused();
    public void JoinLobby() => throw Unused();
    public void JoinRandomRoom(IReadOnlyDictionary<string, object?> expectedProperties, int maxPlayers) => throw Unused();
    public void CreateRoom(string name, RoomOptions options) => throw Unused();
    public void JoinRoom(string name) => throw Unused();
    public void RejoinRoom(string name) => throw Unused();
    public void LeaveRoom(bool becomeInactive = true) => throw Unused();
    public void SetRoomProperties(IReadOnlyDictionary<string, object?> properties) => throw Unused();
    public void SetLocalPlayerProperties(IReadOnlyDictionary<string, object?> properties) => throw Unused();
    public void SetRoomOpen(bool open) => throw Unused();
    public void SetRoomVisible(bool visible) => throw Unused();
    public bool RaiseEvent(byte code, object? payload, ReceiverGroup receivers) => throw Unused();
    public void LoadSharedScreen(string screenName) => throw Unused();
    public void AddCallbackTarget(object target) => throw Unused();
    public void RemoveCallbackTarget(object target) => throw Unused();

    /// <summary>
    /// Returns the exception instead of throwing it, so the one-line members can use it in a throw
    /// expression whatever their return type.
    /// </summary>
    private static NotSupportedException Unused() => new("The game state log does not use this part of the room service.");
}
