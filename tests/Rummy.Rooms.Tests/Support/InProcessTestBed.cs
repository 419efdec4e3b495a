using Rummy.Platform.Tasks;
using Rummy.Rooms.Client;
using Rummy.Rooms.Client.InProcess;

namespace Rummy.Rooms.Tests.Support;

public sealed class InProcessTestBed : IRoomTestBed
{
    private readonly InProcessRoomService service;

    public InProcessTestBed() => service = new InProcessRoomService(Clock, new TokenAuthenticator());

    public AdjustableClock Clock { get; } = new();

    public RoomClientBase NewClient(FrameDispatcher dispatcher) => new InProcessRoomClient(service, dispatcher);

    public void KillConnection(RoomClientBase client) => ((InProcessRoomClient)client).SimulateConnectionLoss();

    public void RestoreConnection(RoomClientBase client)
    {
        // A new in-process connection always gets through.
    }

    public ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
