/*
 * Stands in for the room service with fixed answers: connected, inside one room, and host of it.
 * The state members can be read freely, while the methods that would act on the service throw
 * through Unused, so a test fails loudly if the code under test starts to depend on them. Only
 * UserId, NickName and ScreenLoader can be changed after construction.
 */
using Rummy.Platform.Rooms;

namespace Rummy.WebService.Tests.Client;

/// <summary>
/// The room service as the game state log sees it: one room, this client's user id, the host role.
/// The rest of the service is outside the web contract and refuses to be used.
/// </summary>
internal sealed class TableRoom(string name, IReadOnlyDictionary<string, object?> properties) : IRoomClient
{
    public string? UserId { get; set; }

    public bool IsMasterClient => true;

    /// <summary>
    /// Built once from the constructor arguments, so each read returns the same snapshot.
    /// </summary>
    public RoomSnapshot? CurrentRoom { get; } = new() { Name = name, Properties = properties };

    public bool InRoom => true;

    public bool IsConnected => true;

    public bool IsConnectedAndReady => true;

    public string NickName { get; set; } = "";

    public bool InLobby => false;

    /// <summary>
    /// Null here and for MasterClient although the host flag is true: code under test has to go by
    /// IsMasterClient and UserId, not by player objects.
    /// </summary>
    public RoomPlayer? LocalPlayer => null;

    public RoomPlayer? MasterClient => null;

    /// <summary>
    /// Server time stands still at zero, so nothing that waits for it to advance will finish.
    /// </summary>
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
    /// Returns the exception instead of throwing it, so the void and bool members can share the
    /// same "throw" expression body.
    /// </summary>
    private static NotSupportedException Unused() => new("The web contract does not use this part of the room service.");
}
