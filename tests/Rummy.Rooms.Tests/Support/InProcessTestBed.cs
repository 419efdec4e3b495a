/*
 * Lets the contract suite run against a room service in the same process, with no network. Advance
 * only moves the clock shared with the service; the service gets its turn when Tick calls Update,
 * which Table.Until does on each pass.
 */
using Rummy.Platform.Tasks;
using Rummy.Platform.Timing;
using Rummy.Rooms.Client;
using Rummy.Rooms.Client.InProcess;
using Rummy.Rooms.Protocol;

namespace Rummy.Rooms.Tests.Support;

public sealed class InProcessTestBed : IRoomTestBed
{
    private readonly InProcessRoomService service;

    private readonly VirtualClock clock = new();

    public InProcessTestBed() => service = new InProcessRoomService(clock, new TokenAuthenticator(), IRoomTestBed.SweepInterval);

    public void Advance(double seconds) => clock.Advance(seconds);

    public void Tick() => service.Update();

    public RoomClientBase NewClient(FrameDispatcher dispatcher) => service.NewClient(dispatcher);

    /// <summary>
    /// Accepts only in-process clients; one made by another kind of test bed fails the cast.
    /// </summary>
    public void KillConnection(RoomClientBase client) => ((InProcessRoomClient)client).SimulateConnectionLoss();

    public void RestoreConnection(RoomClientBase client)
    {
        // A new in-process connection always gets through.
    }

    public async Task<IRoomHubServer?> OpenRawAsync(string userId, string token, IRoomHubClient receiver)
    {
        // The token has to be checked here, because Rooms.Open below takes a user id and no token.
        if (!await service.Authenticator.AuthenticateAsync(userId, token, CancellationToken.None))
            return null;
        return new InProcessHubServer(service.Rooms, service.Rooms.Open(userId, new WireCopyingHubClient(receiver)));
    }

    public ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
