namespace Rummy.Rooms.Client.SignalR;

public sealed record SignalRRoomClientOptions
{
    /// <summary>How often the client pings a quiet connection.</summary>
    public TimeSpan KeepAliveInterval { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>A server silent this long is gone: the client reports a server timeout.</summary>
    public TimeSpan ServerTimeout { get; init; } = TimeSpan.FromSeconds(15);

    public TimeSpan HandshakeTimeout { get; init; } = TimeSpan.FromSeconds(10);

    public RoomHubProtocol Protocol { get; init; } = RoomHubProtocol.MessagePack;
}
