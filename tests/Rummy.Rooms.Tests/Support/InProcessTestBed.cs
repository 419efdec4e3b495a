using Rummy.Platform.Tasks;
using Rummy.Rooms.Client;
using Rummy.Rooms.Client.InProcess;
using Rummy.Rooms.Protocol;

namespace Rummy.Rooms.Tests.Support;

public sealed class InProcessTestBed : IRoomTestBed
{
    private readonly InProcessRoomService service;

    public InProcessTestBed() => service = new InProcessRoomService(Clock, new TokenAuthenticator(), IRoomTestBed.SweepInterval);

    public AdjustableClock Clock { get; } = new();

    public RoomClientBase NewClient(FrameDispatcher dispatcher) => service.NewClient(dispatcher);

    public void KillConnection(RoomClientBase client) => ((InProcessRoomClient)client).SimulateConnectionLoss();

    public void RestoreConnection(RoomClientBase client)
    {
        // A new in-process connection always gets through.
    }

    public async Task<IRoomHubServer?> OpenRawAsync(string userId, string token, IRoomHubClient receiver)
    {
        if (!await service.Authenticator.AuthenticateAsync(userId, token, CancellationToken.None))
            return null;
        return new InProcessHubServer(service.Rooms, service.Rooms.Open(userId, new WireCopyingHubClient(receiver)));
    }

    public ValueTask DisposeAsync()
    {
        service.Dispose();
        return ValueTask.CompletedTask;
    }
}
