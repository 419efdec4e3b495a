using Rummy.Platform.Tasks;
using Rummy.Rooms.Client;

namespace Rummy.Rooms.Tests.Support;

/// <summary>One client with its own frame loop inbox and a recorder of what it was told.</summary>
public sealed class TestPlayer(string userId, RoomClientBase client, FrameDispatcher dispatcher)
{
    public string UserId { get; } = userId;
    public RoomClientBase Client { get; } = client;
    public FrameDispatcher Dispatcher { get; } = dispatcher;
    public Recorder Seen { get; } = new();

    public int ActorNumber => Client.LocalPlayer?.ActorNumber ?? 0;
}
