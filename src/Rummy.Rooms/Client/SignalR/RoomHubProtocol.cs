namespace Rummy.Rooms.Client.SignalR;

/// <summary>How a connection's messages are written on the wire; the server speaks both.</summary>
public enum RoomHubProtocol
{
    /// <summary>Binary and compact: the default.</summary>
    MessagePack,
    /// <summary>Text, for tools that read the wire.</summary>
    Json,
}
